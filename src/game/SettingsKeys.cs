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

    /// <summary>The furthest level ever reached (the level map opens every level up to it).</summary>
    public const string LevelReached = "LevelReached";

    /// <summary>1 while the battle to come is the endless one (the menu sets it).</summary>
    public const string Endless = "Endless";

    /// <summary>The furthest endless wave reached.</summary>
    public const string EndlessBest = "EndlessBest";

    /// <summary>The UI scale of the panels and their texts, in percent: 100, 125 or 150.</summary>
    public const string UiScale = "ui_scale";

    /// <summary>The battle's chosen speed, 1 to 3.</summary>
    public const string Speed = "speed";

    /// <summary>The language: 0 Chinese, the default; 1 English.</summary>
    public const string Language = "language";

    /// <summary>Tips in battle on (1, the default) or off (0).</summary>
    public const string Tips = "tips";

    /// <summary>The effects' volume, 0 to 100.</summary>
    public const string SoundVolume = "soundVolume";

    /// <summary>The music's volume, 0 to 100.</summary>
    public const string MusicVolume = "musicVolume";

    /// <summary>1 (the default) when a battle pauses as the window loses the focus; 0 when it plays on.</summary>
    public const string PauseOnFocusLoss = "pauseOnFocusLoss";

    /// <summary>The window's remembered width and height in pixels.</summary>
    public const string WindowWidth = "windowWidth";

    public const string WindowHeight = "windowHeight";

    /// <summary>The window's remembered place on the desktop.</summary>
    public const string WindowX = "windowX";

    public const string WindowY = "windowY";

    /// <summary>1 when the window was last in full screen.</summary>
    public const string WindowFullScreen = "windowFullScreen";

    /// <summary>The text resource of a level file ("Level" and the index).</summary>
    public static string LevelFile(int index) => LevelFilePrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>What every level file's resource name starts with.</summary>
    public const string LevelFilePrefix = "Level";
}
