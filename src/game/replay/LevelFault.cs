using System.Globalization;
using System.Text.Json;

namespace Sunlane.Game;

/// <summary>Why a level file cannot be played, as the custom list says it: a text key ("fault." and
/// <see cref="Key"/>) of both languages and the words put in for its "{0}", "{1}" and "{2}" (names of the file's
/// keys, numbers, places), which read the same in either.</summary>
public sealed record LevelFault(string Key, params string[] Args)
{
    /// <summary>The reason in the given language.</summary>
    public string Say(int language)
    {
        string text = GameText.Get(language, "fault." + Key);
        for (int i = 0; i < Args.Length; i++) text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", Args[i], StringComparison.Ordinal);
        return text;
    }

    /// <summary>Text that is not JSON, with the line and column (from 1) where the reader stopped.</summary>
    public static LevelFault NotJson(JsonException e) => new("json",
        ((e.LineNumber ?? 0) + 1).ToString(CultureInfo.InvariantCulture), ((e.BytePositionInLine ?? 0) + 1).ToString(CultureInfo.InvariantCulture));
}
