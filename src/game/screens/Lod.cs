using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The splash: after 3 s asks the host for an advertisement and fades to the menu.</summary>
public sealed class Lod : Component
{
    public const float TIME_SPLASH = 3f;

    protected override void Start() => Invoke(nameof(GoMenu), GoMenu, TIME_SPLASH);

    private void GoMenu()
    {
        ADSS.Ins(Engine).ShowCustomAd();
        Singleton<ScreenFaderSingleton>.Instance(Engine)?.FadeAndLoadSpecificLevel(GameBoot.MenuSceneName);
    }
}
