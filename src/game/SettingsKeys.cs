using System.Globalization;

namespace Sunlane.Game;

/// <summary>The names the game stores its progress under, and the names of its level files: they are read by
/// saved settings files and shipped content, so each is written once, here. A plant's unlock flag is stored
/// under the plant's card key (<see cref="PlantCards"/>).</summary>
public static class SettingsKeys
{
    /// <summary>The level being played, 0 first.</summary>
    public const string Level = "Level";

    /// <summary>The coin balance.</summary>
    public const string Coin = "Coin";

    /// <summary>Sound effects on (1) or off (0).</summary>
    public const string Sound = "sound";

    /// <summary>Music on (1) or off (0).</summary>
    public const string Music = "music";

    /// <summary>Set once the game has started for the first time.</summary>
    public const string FirstRun = "AAA";

    /// <summary>The text resource of a level file ("Level" and the index).</summary>
    public static string LevelFile(int index) => Level + index.ToString(CultureInfo.InvariantCulture);
}
