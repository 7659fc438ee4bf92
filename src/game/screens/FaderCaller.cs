using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Makes sure the screen fader exists early, and on the very first run of the game starts the coin
/// balance at zero when none is stored.</summary>
public sealed class FaderCaller : Component
{
    protected override void Start()
    {
        Singleton<ScreenFader>.Instance(Engine);
        var settings = Engine.Settings;
        if (settings.GetInt(SettingsKeys.FirstRun, 0) != 0) return;
        settings.SetInt(SettingsKeys.FirstRun, 1);
        // A file that lost its mark (an old one, or one set aside and read back in part) may still hold coins: keep them.
        if (!settings.HasKey(SettingsKeys.Coin)) settings.SetInt(SettingsKeys.Coin, 0);
    }
}
