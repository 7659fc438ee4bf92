using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Advertisement requests for the buttons and panels that carry it; optionally one each time its
/// object becomes active.</summary>
public sealed class ShowAD : Component
{
    internal bool isEnableShow;

    protected override void OnEnable()
    {
        if (isEnableShow) ADSS.Ins(Engine).ShowCustomAd();
    }

    /// <summary>A rewarded advertisement that pays coins when the host reports it watched.</summary>
    public void Show_JL()
    {
        var bridge = ADSS.Ins(Engine);
        bridge.rewardCallback = bridge.CoinReward;
        bridge.ShowAD_JL();
    }

    public void ShowCustomAd() => ADSS.Ins(Engine).ShowCustomAd();

    public void CleanPackageData() => ADSS.Ins(Engine).CleanPackageData();

    public void ShowJLVideo() => ADSS.Ins(Engine).ShowJLVideo();

    /// <summary>Goes to the host's home scene, where the build has one.</summary>
    public void 首页()
    {
        if (Engine.Scenes.IndexOf("Home") >= 0) Engine.Scenes.Load("Home");
    }

    public void AddToDesk()
    {
    }
}
