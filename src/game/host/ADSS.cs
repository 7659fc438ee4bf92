using System.Globalization;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>
/// The bridge to the host application: asks it by method name to show advertisements, and runs the reward
/// left here when the host calls back after a rewarded advertisement. One per application, kept across loads
/// under the fixed name the host addresses.
/// </summary>
public sealed class ADSS : Component
{
    /// <summary>Coins paid for one finished rewarded advertisement.</summary>
    public const int COIN_REWARD = 20;

    /// <summary>Run when the host reports a finished rewarded advertisement; kept after use.</summary>
    internal Action? rewardCallback;

    private Action? coinReward;

    /// <summary>The coin reward, one action shared by every requester.</summary>
    public Action CoinReward => coinReward ??= PayCoins;

    /// <summary>The bridge of this application: the scene's one if there is one, else a new kept object "ADSS".</summary>
    public static ADSS Ins(Engine engine)
    {
        var found = engine.FindComponent<ADSS>();
        if (found is not null) return found;
        var go = engine.Create(nameof(ADSS));
        var bridge = go.AddComponent<ADSS>();
        engine.KeepAcrossLoads(go);
        return bridge;
    }

    public void ShowCustomAd() => ShowAD("ShowAD_YS");

    public void ShowAD_Video() => ShowAD("ShowAD_Video");

    public void ShowAD_JL() => ShowAD("ShowAD_JL");

    public void ShowRewardVideoAd() => ShowAD_JL();

    public void ShowJLVideo() => ShowAD("ShowJLVideo");

    public void CleanPackageData() => ShowAD("CleanPackageData");

    public void ShowAD_Panel() => ShowAD("ShowAD_Panel");

    public void GameExit() => ShowAD("GameExit");

    /// <summary>Called by the host after a rewarded advertisement.</summary>
    public void RVCallBack() => rewardCallback?.Invoke();

    // Nothing waits for the host and nothing is told when it fails: no host, no such method or an error inside
    // it all leave the game as it was.
    private void ShowAD(string name)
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
        int coin = WholeNumber.SaturatingAdd(settings.GetInt(SettingsKeys.Coin, 0), COIN_REWARD);
        settings.SetInt(SettingsKeys.Coin, coin);
        settings.Save();
        var label = Engine.FindComponent<PowerManager>()?.txtCoin;
        if (label is not null) label.Text = coin.ToString(CultureInfo.InvariantCulture);
    }
}
