/*
 * Checks the bridge between the game and its host app: requests go out as host method names, and
 * finished ads come back as calls on a named object that survives scene changes. Each test opens
 * an App on a scene and reads the host's recorded calls, the stored settings or the active scene.
 * A reward takes two steps, first a request through AdRequest and then RewardedAdFinished, after
 * which a tick runs before the balance is read. The last tests cover buttons that change scene.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class HostBridgeTests
{
    /// <summary>
    /// Pairs each operation with the host method it must call. The two are not one to one:
    /// ShowRewardedAd and ShowRewardedVideoAd both end in ShowAD_JL.
    /// </summary>
    public static TheoryData<string, string> Requests => new()
    {
        { nameof(HostBridge.ShowCustomAd), "ShowAD_YS" },
        { nameof(HostBridge.ShowVideoAd), "ShowAD_Video" },
        { nameof(HostBridge.ShowRewardedAd), "ShowAD_JL" },
        { nameof(HostBridge.ShowRewardedVideoAd), "ShowAD_JL" },
        { nameof(HostBridge.ShowRewardedVideo), "ShowJLVideo" },
        { nameof(HostBridge.CleanPackageData), "CleanPackageData" },
        { nameof(HostBridge.ShowAdPanel), "ShowAD_Panel" },
        { nameof(HostBridge.GameExit), "GameExit" },
    };

    /// <summary>
    /// Calls the operation by reflection so that one test body serves the whole table. EmptyTypes
    /// picks the overload without parameters, and an exception inside the operation would surface
    /// here and fail the test.
    /// </summary>
    private static void Request(HostBridge bridge, string operation) =>
        typeof(HostBridge).GetMethod(operation, Type.EmptyTypes)!.Invoke(bridge, null);

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_calls_its_host_method_by_name(string operation, string hostMethod)
    {
        var app = new App().Open(GameBoot.MenuScene);
        Request(HostBridge.Of(app.Engine), operation);
        // Compares the whole list, so an extra or repeated call fails as well.
        Assert.Equal([hostMethod], app.Host.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_host_or_with_a_failing_one_every_request_does_nothing(bool hostThatThrows)
    {
        var app = new App().Open(GameBoot.MenuScene);
        if (hostThatThrows) app.Host.Throws = true;
        else app.Engine.Host = new NullHostActivity();
        var bridge = HostBridge.Of(app.Engine);
        foreach (var request in Requests) Request(bridge, (string)request[0]);
        app.Engine.Tick(App.Frame);
        Assert.Equal("Menu", app.Engine.Scenes.ActiveName);
        // A failing host leaves no trace in the log, and the scene has not changed either.
        Assert.Empty(app.Log.Lines);
        // A throwing host still records each call, which proves that the requests reached it. With
        // the null host in place, the app's own recorder sees none.
        Assert.Equal(hostThatThrows ? Requests.Count : 0, app.Host.Calls.Count);
    }

    [Fact]
    public void The_bridge_is_one_kept_object_named_for_the_host()
    {
        var app = new App().Open(GameBoot.MenuScene);
        var bridge = HostBridge.Of(app.Engine);
        Assert.Same(bridge, HostBridge.Of(app.Engine));
        // The name is part of the contract, because the object is also looked up by it, as the
        // next test does.
        Assert.Equal("ADSS", bridge.GameObject.Name);
        app.Open(GameBoot.PlayScene);
        Assert.Same(bridge, HostBridge.Of(app.Engine));
        Assert.False(bridge.IsDestroyed);
    }

    [Fact]
    public void Two_call_backs_after_one_rewarded_request_pay_40_and_show_in_the_battle()
    {
        var app = new App(new Dictionary<string, int> { ["Coin"] = 15 }).Open(GameBoot.PlayScene);
        // The coin display of the battle's HUD, wherever it is drawn.
        var powerManager = app.Find<PowerManager>();
        // Supplies a label only where the scene has not set one, so that the text can be read
        // either way.
        powerManager.coinLabel ??= app.Engine.Create("txtCoin").AddComponent<UiText>();
        var box = app.Engine.Create("RewardButton").AddComponent<AdRequest>();
        box.ShowRewardedAd();
        Assert.Equal(["ShowAD_JL"], app.Host.Calls);
        var bridge = app.Engine.Find("ADSS")!.GetComponent<HostBridge>()!;
        bridge.RewardedAdFinished();
        bridge.RewardedAdFinished();
        app.Engine.Tick(App.Frame);
        // One request sets a reward of 20 and each call back pays it again: 15 + 20 + 20 = 55.
        Assert.Equal(55, app.Settings.Stored["Coin"]);
        Assert.Equal("55", powerManager.coinLabel.Text);
    }

    [Fact]
    public void A_call_back_with_no_reward_set_or_outside_the_battle_only_stores()
    {
        var app = new App(new Dictionary<string, int> { ["Coin"] = 7 }).Open(GameBoot.MenuScene);
        var bridge = HostBridge.Of(app.Engine);
        // No request has been made yet, so there is nothing to pay and the 7 stays. After the
        // request below, the same call adds 20 and makes 27.
        bridge.RewardedAdFinished();
        app.Engine.Tick(App.Frame);
        Assert.Equal(7, app.Settings.Stored["Coin"]);

        app.Engine.Create("RewardButton").AddComponent<AdRequest>().ShowRewardedAd();
        bridge.RewardedAdFinished();
        app.Engine.Tick(App.Frame);
        Assert.Equal(27, app.Settings.Stored["Coin"]);
    }

    [Fact]
    public void A_reward_on_the_largest_balance_keeps_it()
    {
        // One below the largest int, so adding 20 in plain 32-bit arithmetic would wrap to a
        // negative balance. The sum has to stop at the maximum instead.
        var app = new App(new Dictionary<string, int> { ["Coin"] = int.MaxValue - 1 }).Open(GameBoot.MenuScene);
        var bridge = HostBridge.Of(app.Engine);
        app.Engine.Create("RewardButton").AddComponent<AdRequest>().ShowRewardedAd();
        bridge.RewardedAdFinished();
        app.Engine.Tick(App.Frame);
        Assert.Equal(int.MaxValue, app.Settings.Stored["Coin"]);
    }

    [Fact]
    public void A_button_that_shows_on_activation_asks_each_time_it_becomes_active()
    {
        var app = new App().Open(GameBoot.MenuScene);
        var go = app.Engine.Create("Banner");
        // Switched off before the component is added, so that showOnEnable is already set when the
        // object first becomes active.
        go.SetActive(false);
        go.AddComponent<AdRequest>().showOnEnable = true;
        var quiet = app.Engine.Create("Quiet");
        // The flag is left unset here, so this active object must add nothing to the two calls
        // expected below.
        quiet.AddComponent<AdRequest>();
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(["ShowAD_YS", "ShowAD_YS"], app.Host.Calls);
    }

    /// <summary>
    /// The scene's name is the stored level plus one: level 2 opens "3". In the last case scene "6"
    /// is not registered, and the menu stays open.
    /// </summary>
    [Theory]
    [InlineData(2, "3", true)]
    [InlineData(0, "1", true)]
    [InlineData(5, "6", false)]
    public void The_level_start_button_opens_the_scene_named_by_the_next_level_number(int level, string scene, bool exists)
    {
        var app = new App(new Dictionary<string, int> { ["Level"] = level }).Open(GameBoot.MenuScene);
        if (exists) app.Engine.Scenes.Register(scene, e => e.Create("Level scene " + scene));
        var button = app.Engine.Create("Start").AddComponent<LevelSceneButton>();
        button.StartGame();
        app.Engine.Tick(App.Frame);
        Assert.Equal(exists ? scene : "Menu", app.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void The_home_button_does_nothing_where_there_is_no_home_scene()
    {
        var app = new App().Open(GameBoot.MenuScene);
        app.Engine.Create("Home").AddComponent<AdRequest>().GoHome();
        app.Engine.Tick(App.Frame);
        Assert.Equal("Menu", app.Engine.Scenes.ActiveName);
    }
}
