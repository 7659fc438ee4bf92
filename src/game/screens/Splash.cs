using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The splash: after 3 s asks the host for an advertisement and fades to the menu.</summary>
public sealed class Splash : Component
{
    public const float SplashSeconds = 3f;

    protected override void Start() => Invoke(nameof(GoMenu), GoMenu, SplashSeconds);

    private void GoMenu()
    {
        HostBridge.Of(Engine).ShowCustomAd();
        Singleton<ScreenFader>.Instance(Engine)?.FadeAndLoadSpecificLevel(GameBoot.MenuSceneName);
    }
}
