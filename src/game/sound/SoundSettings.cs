using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The sound and music switches of the settings store (1 = on) and their volumes
/// (0 to 100).</summary>
public sealed class SoundSettings
{
    private readonly SettingsStore settings;

    public SoundSettings(SettingsStore settings) => this.settings = settings;

    /// <summary>Whether sound effects are on.</summary>
    public bool GetSound() => settings.GetInt(SettingsKeys.Sound, 1) == 1;

    /// <summary>Whether music is on.</summary>
    public bool GetMusic() => settings.GetInt(SettingsKeys.Music, 1) == 1;

    /// <summary>Turns sound effects on or off.</summary>
    public void SetSound(bool isOn) => settings.SetInt(SettingsKeys.Sound, isOn ? 1 : 0);

    /// <summary>Flips the music switch.</summary>
    public void SetMusic() => settings.SetInt(SettingsKeys.Music, GetMusic() ? 0 : 1);

    /// <summary>The effects volume, 0 to 100.</summary>
    public int GetSoundVolume() => Math.Clamp(settings.GetInt(SettingsKeys.SoundVolume, 100), 0, 100);

    /// <summary>The music volume, 0 to 100.</summary>
    public int GetMusicVolume() => Math.Clamp(settings.GetInt(SettingsKeys.MusicVolume, 100), 0, 100);

    public void SetSoundVolume(int percent) => settings.SetInt(SettingsKeys.SoundVolume, Math.Clamp(percent, 0, 100));

    public void SetMusicVolume(int percent) => settings.SetInt(SettingsKeys.MusicVolume, Math.Clamp(percent, 0, 100));

    /// <summary>Hands the stored volumes to the engine's audio.</summary>
    public void ApplyVolumes(AudioSystem audio)
    {
        audio.EffectsVolume = GetSoundVolume() / 100f;
        audio.MusicVolume = GetMusicVolume() / 100f;
    }
}
