using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The sound and music switches of the settings store ("sound", "music"; 1 = on).</summary>
public sealed class ManagerMusic
{
    private readonly SettingsStore settings;

    public ManagerMusic(SettingsStore settings) => this.settings = settings;

    /// <summary>Whether sound effects are on.</summary>
    public bool GetSound() => settings.GetInt(SettingsKeys.Sound, 1) == 1;

    /// <summary>Whether music is on.</summary>
    public bool GetMusic() => settings.GetInt(SettingsKeys.Music, 1) == 1;

    /// <summary>Turns sound effects on or off.</summary>
    public void SetSound(bool isOn) => settings.SetInt(SettingsKeys.Sound, isOn ? 1 : 0);

    /// <summary>Flips the music switch.</summary>
    public void SetMusic() => settings.SetInt(SettingsKeys.Music, GetMusic() ? 0 : 1);
}
