using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Advertisement requests for the buttons and panels that carry it; optionally one each time its
/// object becomes active.</summary>
public sealed class AdRequest : Component
{
    internal bool showOnEnable;

    protected override void OnEnable()
    {
        if (showOnEnable) HostBridge.Of(Engine).ShowCustomAd();
    }

    /// <summary>A rewarded advertisement that pays coins when the host reports it watched.</summary>
    public void ShowRewardedAd()
    {
        var bridge = HostBridge.Of(Engine);
        bridge.rewardCallback = bridge.PayCoinsAction;
        bridge.ShowRewardedAd();
    }

    public void ShowCustomAd() => HostBridge.Of(Engine).ShowCustomAd();

    public void CleanPackageData() => HostBridge.Of(Engine).CleanPackageData();

    public void ShowRewardedVideo() => HostBridge.Of(Engine).ShowRewardedVideo();

    /// <summary>Goes to the host's home scene, where the build has one.</summary>
    public void GoHome()
    {
        if (Engine.Scenes.IndexOf("Home") >= 0) Engine.Scenes.Load("Home");
    }

    public void AddToDesk()
    {
    }
}
