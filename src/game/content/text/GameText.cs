using System.Globalization;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The language the player chose (<see cref="SettingsKeys.Language"/>: 0 Chinese, the default; 1 English) and the
/// lookup of every shown text in its table.</summary>
public static class GameText
{
    /// <summary>The languages in the order the settings switch steps through them.</summary>
    public static readonly IReadOnlyList<IReadOnlyDictionary<string, string>> Tables = [ChineseTexts.Table, EnglishTexts.Table];

    /// <summary>The chosen language's index in <see cref="Tables"/> (an unknown stored value counts as Chinese).</summary>
    public static int Language(Engine engine)
    {
        int i = engine.Settings.GetInt(SettingsKeys.Language, 0);
        return i >= 0 && i < Tables.Count ? i : 0;
    }

    /// <summary>Steps to the next language and keeps the choice.</summary>
    public static void NextLanguage(Engine engine) => engine.Settings.SetInt(SettingsKeys.Language, (Language(engine) + 1) % Tables.Count);

    /// <summary>The text under <paramref name="key"/> in the chosen language (the Chinese one when the chosen
    /// table lacks it, the key itself when no table has it).</summary>
    public static string Get(Engine engine, string key) => Get(Language(engine), key);

    public static string Get(int language, string key)
    {
        if (Tables[language].TryGetValue(key, out var text)) return text;
        return ChineseTexts.Table.TryGetValue(key, out text) ? text : key;
    }

    /// <summary>A text with one word put in for "{0}".</summary>
    public static string Format(Engine engine, string key, string word) => Get(engine, key).Replace("{0}", word, StringComparison.Ordinal);

    /// <summary>A text with one number put in for "{0}".</summary>
    public static string Format(Engine engine, string key, int number) =>
        Get(engine, key).Replace("{0}", number.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
