using System.Globalization;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>
/// The bridge to the host application: asks it by method name to show advertisements, and runs the reward
/// left here when the host calls back after a rewarded advertisement. One per application, kept across loads
/// under the fixed name the host addresses.
/// </summary>
public sealed class HostBridge : Component
{
    /// <summary>The name the host application addresses the bridge object by.</summary>
    public const string ObjectName = "ADSS";

    /// <summary>Coins paid for one finished rewarded advertisement.</summary>
    public const int RewardCoins = 20;

    /// <summary>Run when the host reports a finished rewarded advertisement; kept after use.</summary>
    internal Action? rewardCallback;

    private Action? coinReward;

    /// <summary>The coin reward, one action shared by every requester.</summary>
    public Action PayCoinsAction => coinReward ??= PayCoins;

    /// <summary>The bridge of this application: the scene's one if there is one, else a new kept object named <see cref="ObjectName"/>.</summary>
    public static HostBridge Of(Engine engine)
    {
        var found = engine.FindComponent<HostBridge>();
        if (found is not null) return found;
        var go = engine.Create(ObjectName);
        var bridge = go.AddComponent<HostBridge>();
        engine.KeepAcrossLoads(go);
        return bridge;
    }

    public void ShowCustomAd() => Ask("ShowAD_YS");

    public void ShowVideoAd() => Ask("ShowAD_Video");

    public void ShowRewardedAd() => Ask("ShowAD_JL");

    public void ShowRewardedVideoAd() => ShowRewardedAd();

    public void ShowRewardedVideo() => Ask("ShowJLVideo");

    public void CleanPackageData() => Ask("CleanPackageData");

    public void ShowAdPanel() => Ask("ShowAD_Panel");

    public void GameExit() => Ask("GameExit");

    /// <summary>Called by the host after a rewarded advertisement.</summary>
    public void RewardedAdFinished() => rewardCallback?.Invoke();

    // Nothing waits for the host and nothing is told when it fails: no host, no such method or an error inside
    // it all leave the game as it was.
    private void Ask(string name)
    {
        try
        {
            Engine.Host.Call(name);
        }
#pragma warning disable CA1031 // every failure of the host is meant to be swallowed
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    private void PayCoins()
    {
        var settings = Engine.Settings;
        int coin = WholeNumber.SaturatingAdd(settings.GetInt(SettingsKeys.Coin, 0), RewardCoins);
        settings.SetInt(SettingsKeys.Coin, coin);
        settings.Save();
        var label = Engine.FindComponent<PowerManager>()?.coinLabel;
        if (label is not null) label.Text = coin.ToString(CultureInfo.InvariantCulture);
    }
}
