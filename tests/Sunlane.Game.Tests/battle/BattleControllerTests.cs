/*
 * Checks BattleController inside loaded battles: the sun balance and the cards it opens, the
 * placement allowance, winning and losing, pausing, and the tip. Tests call the controller or
 * press its buttons, then read its fields, the stored settings, the log and the events of
 * GameEvents. Many need a tick in between, since key presses and animations are handled in the
 * frame. Pause, tip and either ending set TimeScale to 0, which stops game time while ticks still
 * go on.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class BattleControllerTests
{
    [Fact]
    public void Scene_start_sets_balance_and_shows_the_stored_level_plus_one()
    {
        // The stored level is an index from zero and the label counts from one, so index 4 is
        // shown as 5.
        var battle = Battle.Load(new Dictionary<string, int> { ["Level"] = 4 }.AsReadOnly());
        var controller = battle.Controller;
        Assert.Equal(100, controller.sun);
        Assert.Equal("100", controller.sunLabel!.Text);
        Assert.Equal(4, controller.GetLevel());
        Assert.Equal("第 5 关", controller.levelLabel!.Text);
    }

    [Fact]
    public void Collected_and_spent_sun_change_the_shown_balance()
    {
        var controller = Battle.Load().Controller;
        // One sun is worth 25: 100 becomes 125, and spending 150 then leaves -25.
        controller.AddSun();
        Assert.Equal(125, controller.sun);
        Assert.Equal("125", controller.sunLabel!.Text);
        controller.SpendSun(150);
        // The balance has no floor: the cards are what keeps unaffordable plants off the lawn.
        Assert.Equal(-25, controller.sun);
        Assert.Equal("-25", controller.sunLabel.Text);
    }

    /// <summary>
    /// Builds a selection panel by hand, so that a test sets price, cooling and open count for each
    /// card without going through the card selection.
    /// </summary>
    private sealed class Tray
    {
        public readonly SelectionPanel Panel;
        public readonly TrayCard[] Cards;

        public Tray(Engine engine, int numOpen, params (int price, bool coolDown)[] tray)
        {
            Panel = engine.Create("SelectionPanel").AddComponent<SelectionPanel>();
            Cards = new TrayCard[tray.Length];
            for (int i = 0; i < tray.Length; i++)
            {
                var card = engine.Create("Card" + i);
                // The overlay is a child of its card and needs its own UiImage, because
                // OverlayShown reads the state from that image.
                var overlay = engine.Create("pnCanDrag", card);
                overlay.AddComponent<UiImage>();
                var help = card.AddComponent<TrayCard>();
                help.readyOverlay = overlay;
                help.price = tray[i].price;
                help.coolingDown = tray[i].coolDown;
                // Every card starts blocked, so a card found touchable later was opened by the
                // controller.
                help.CanTouch(false);
                Cards[i] = help;
            }
            Panel.trayCards = Cards;
            Panel.openCount = numOpen;
        }

        /// <summary>
        /// A card takes touches while its group blocks raycasts, so true here means that it can be
        /// picked up.
        /// </summary>
        public bool[] Touchable() => Array.ConvertAll(Cards, c => c.GetComponent<UiGroup>()!.BlocksRaycasts);

        /// <summary>
        /// The overlay covers a card that is not ready, so for these cards the result is the
        /// reverse of Touchable.
        /// </summary>
        public bool[] OverlayShown() => Array.ConvertAll(Cards, c => c.readyOverlay!.GetComponent<UiImage>()!.Enabled);
    }

    [Fact]
    public void Card_update_unblocks_affordable_trayout_of_cool_down_only()
    {
        var battle = Battle.Load();
        var controller = battle.Controller;
        // 125 and 150 as in play; a cooling card stays as it is; the fifth card is beyond the open count.
        var tray = new Tray(battle.Engine, 4, (50, false), (125, false), (150, false), (25, true), (0, false));
        controller.selection = tray.Panel;

        controller.AddSun();
        // The balance is 125. The cards at 50 and 125 open, as a price equal to the balance is
        // payable; 150 is too dear, the fourth is cooling although 25 could be paid, and the fifth
        // lies beyond the four open places.
        Assert.Equal([true, true, false, false, false], tray.Touchable());
        Assert.Equal([false, false, true, true, true], tray.OverlayShown());

        // Leaves 25, less than the cheapest card that is not cooling, so the two open cards must
        // be blocked again.
        controller.SpendSun(100);
        Assert.Equal([false, false, false, false, false], tray.Touchable());
        Assert.Equal([true, true, true, true, true], tray.OverlayShown());

        // The cards are taken once and kept.
        tray.Panel.trayCards = [];
        controller.AddSun();
        controller.AddSun();
        // Two suns raise the balance from 25 to 75, which pays for the first card only. That it
        // opens, with the panel's array now empty, shows that the controller works on the cards it
        // took earlier.
        Assert.Equal([true, false, false, false, false], tray.Touchable());
    }

    [Fact]
    public void A_cooling_card_that_cannot_be_paid_is_blocked()
    {
        var battle = Battle.Load();
        var tray = new Tray(battle.Engine, 1, (200, true));
        // The card is opened by hand first, so the refresh has to block it actively: 125 does not
        // pay for 200. A cooling card that can be paid is left as it stands.
        tray.Cards[0].CanTouch(true);
        battle.Controller.selection = tray.Panel;
        battle.Controller.AddSun();
        Assert.Equal([false], tray.Touchable());
    }

    /// <summary>
    /// An allowance of -1 means no limit: changes leave it at -1 and the counter stays hidden. Any
    /// other value is a count that is shown even at 0, can rise again from 0, and may pass its
    /// starting value, as 3 with two returns gives 5.
    /// </summary>
    [Theory]
    // num_help, changes applied in turn, placements then reported, counter shown, counter text
    [InlineData(-1, new[] { -1, -1, 1 }, -1, false, null)]
    [InlineData(0, new int[0], 0, true, "0")]
    [InlineData(3, new[] { -1, -1, -1 }, 0, true, "0")]
    [InlineData(3, new[] { -1, -1, -1, 1 }, 1, true, "1")]
    [InlineData(3, new[] { 1, 1 }, 5, true, "5")]
    public void Placement_allowance_comes_from_the_level(int numHelp, int[] changes, int expected, bool shown, string? text)
    {
        var battle = Battle.WithLevel(Battle.LevelJson(numHelp));
        var controller = battle.Controller;
        foreach (int d in changes) controller.ChangePlacements(d);
        Assert.Equal(expected, controller.PlacementsLeft());
        Assert.Equal(shown, controller.limitBox!.GameObject.ActiveSelf);
        if (text is not null) Assert.Equal(text, controller.limitLabel!.Text);
    }

    /// <summary>
    /// One text is broken JSON, the other is well-formed but has no zombie types or waves; both
    /// must end in the same way.
    /// </summary>
    [Theory]
    [InlineData("{ oops")]
    [InlineData("{ \"type_zombie\": [], \"waves\": [] }")]
    public void A_level_that_fails_to_read_logs_one_line_and_leaves_the_battle_inert(string json)
    {
        var battle = Battle.WithLevel(json);
        // A full second of frames would show an error that repeats, since the log may hold one
        // line only.
        battle.Run(1f);
        var line = Assert.Single(battle.Log.Lines);
        Assert.Contains("\"Level0\"", line);
        Assert.Contains("could not be read", line);
        var controller = battle.Controller;
        // An unread level counts as one without a limit, so the change below must neither count
        // down nor bring up the counter.
        Assert.Equal(-1, controller.PlacementsLeft());
        controller.ChangePlacements(-1);
        Assert.False(controller.limitBox!.GameObject.ActiveSelf);
        Assert.Null(battle.Object("Manager").GetComponent<ZombieWaves>()!.GetLevel());
    }

    [Fact]
    public void A_missing_level_file_is_reported_the_same_way()
    {
        // With no level files at all there is no nearer level to play.
        var battle = Battle.Load(_ => null, new Dictionary<string, int> { ["Level"] = 999 }.AsReadOnly());
        var line = Assert.Single(battle.Log.Lines);
        Assert.Contains("\"Level999\"", line);
        Assert.Contains("no text resource", line);
    }

    /// <summary>
    /// Pairs the index of the level won with the key it unlocks, or null where a win unlocks
    /// nothing.
    /// </summary>
    public static TheoryData<int, string?> UnlockTable => new()
    {
        { 0, null }, { 1, "Stone" }, { 2, null }, { 3, null }, { 4, "TwoShooter" }, { 6, "FireShooter" },
        { 8, "TwinSunflower" }, { 11, "Shoot Sky" }, { 12, null }, { 13, "PotatoMine" }, { 15, "ThreeShooter" },
        { 17, "Boom" }, { 20, "Gun" }, { 22, "KernelPult" }, { 24, "Lightning" }, { 26, "BoomAround" }, { 27, null },
    };

    /// <summary>
    /// Holds each key that the table can give, so the test can check that a win sets its own key
    /// and leaves the others at 0. A new unlock must be added both here and in the table.
    /// </summary>
    private static readonly string[] unlockKeys =
        ["Stone", "TwoShooter", "FireShooter", "TwinSunflower", "Shoot Sky", "PotatoMine", "ThreeShooter", "Boom", "Gun", "KernelPult", "Lightning", "BoomAround"];

    [Theory]
    [MemberData(nameof(UnlockTable))]
    public void Winning_a_level_unlocks_by_the_table(int levelIndex, string? key)
    {
        var battle = Battle.WithLevel(Battle.LevelJson(-1), new Dictionary<string, int> { ["Level"] = levelIndex }.AsReadOnly());
        var unlocked = new List<string>();
        // The handler has to be in place before FinishGame, which raises the event during the
        // call.
        GameEvents.Of(battle.Engine).Unlock += unlocked.Add;
        battle.Controller.FinishGame();
        battle.Engine.Tick(Battle.Frame);

        var store = battle.Engine.Settings;
        foreach (var k in unlockKeys) Assert.Equal(k == key ? 1 : 0, store.GetInt(k, 0));
        Assert.Equal(key is null ? [] : [key], unlocked);
        // The win reaches the next level at once; the battle still shows the level just won.
        Assert.Equal(levelIndex + 1, store.GetInt("Level", 0));
        Assert.Equal(levelIndex, battle.Controller.GetLevel());
    }

    [Fact]
    public void The_win_pays_coins_shows_the_panel_and_stops_time()
    {
        var battle = Battle.Load(new Dictionary<string, int> { ["Coin"] = 35, ["Level"] = 1 }.AsReadOnly());
        var controller = battle.Controller;
        var order = new List<string>();
        var events = GameEvents.Of(battle.Engine);
        events.Win += () => order.Add("win");
        events.Unlock += k => order.Add("unlock " + k);
        controller.FinishGame();

        // A win pays 20 coins, 35 to 55, and they are stored before FinishGame returns, as no tick
        // has run.
        Assert.Equal(55, battle.Settings.Stored["Coin"]);
        Assert.True(battle.Controller.isOver);
        Assert.Equal(0, battle.Engine.Time.TimeScale);
        Assert.True(controller.winPanel!.ActiveSelf);
        Assert.True(controller.fadePanel!.ActiveSelf);
        Assert.False(controller.gameOverPanel!.ActiveSelf);
        // The order matters to listeners: the win is announced before the plant it unlocks.
        Assert.Equal(["win", "unlock Stone"], order);
    }

    [Fact]
    public void IncreaseLevel_advances_and_stores_the_index()
    {
        var battle = Battle.Load(new Dictionary<string, int> { ["Level"] = 2 }.AsReadOnly());
        // Unlike FinishGame, which stores the next level but keeps showing the one just won, this
        // moves both the running index and the stored one.
        battle.Controller.IncreaseLevel();
        battle.Engine.Tick(Battle.Frame);
        Assert.Equal(3, battle.Controller.GetLevel());
        Assert.Equal(3, battle.Settings.Stored["Level"]);
    }

    [Fact]
    public void GameOver_twice_keeps_the_panel_and_raises_twice()
    {
        // GameOver does not hold back a second call: the event is raised each time, so a listener
        // must bear hearing it twice.
        var battle = Battle.Load();
        int raised = 0;
        GameEvents.Of(battle.Engine).GameOver += () => raised++;
        var controller = battle.Controller;
        controller.GameOver();
        controller.GameOver();
        Assert.Equal(2, raised);
        Assert.True(controller.gameOverPanel!.ActiveSelf);
        Assert.True(controller.fadePanel!.ActiveSelf);
        Assert.True(battle.Controller.isOver);
        Assert.Equal(0, battle.Engine.Time.TimeScale);
    }

    [Fact]
    public void Panels_pop_in_on_real_time_while_the_game_stands_still()
    {
        var battle = Battle.Load();
        var controller = battle.Controller;
        controller.GameOver();
        // One tick starts the animation, so scale and alpha are caught on their way up. Half a
        // second later both have reached 1, although TimeScale is 0 throughout.
        battle.Engine.Tick(Battle.Frame);
        var panel = controller.gameOverPanel!;
        var animator = panel.GetComponent<Animator>()!;
        Assert.Equal("In", animator.CurrentState);
        Assert.True(panel.LocalScale.X < 1f);
        Assert.True(panel.GetComponent<UiGroup>()!.Alpha < 1f);
        battle.Run(0.5f);
        Assert.Equal(1f, panel.LocalScale.X, 3);
        Assert.Equal(1f, panel.GetComponent<UiGroup>()!.Alpha, 3);
        Assert.Equal(1f, controller.fadePanel!.GetComponent<UiGroup>()!.Alpha, 3);
        Assert.Equal("In", controller.fadePanel.GetComponent<Animator>()!.CurrentState);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void The_back_key_pauses_with_a_click_when_sound_is_on(int sound, int clicks)
    {
        var battle = Battle.Load(new Dictionary<string, int> { ["sound"] = sound }.AsReadOnly());
        var controller = battle.Controller;
        // Counting from here leaves out sounds requested while the battle was loading.
        long before = battle.Engine.Audio.PlaysRequested;
        battle.Engine.Tick(Battle.Frame);
        Assert.False(controller.pausePanel!.ActiveSelf);

        // The press is only noted in the input; the tick that follows acts on it.
        battle.Engine.Input.PressBack();
        battle.Engine.Tick(Battle.Frame);
        Assert.True(controller.pausePanel.ActiveSelf);
        Assert.True(controller.fadePanel!.ActiveSelf);
        Assert.Equal(0, battle.Engine.Time.TimeScale);
        Assert.Equal(clicks, battle.Engine.Audio.PlaysRequested - before);

        // Pressed again during the pause, it resumes (with the continue button's click).
        battle.Engine.Input.PressBack();
        battle.Engine.Tick(Battle.Frame);
        // Function turns to 1 when the panel is told to resume; the panel itself is checked only
        // after the 30 frames below.
        Assert.Equal(1, controller.pausePanel.GetComponent<PausePanel>()!.Function);
        // The count still runs from the start: one click for the pause and one for the resume, or
        // none with sound off.
        Assert.Equal(2 * clicks, battle.Engine.Audio.PlaysRequested - before);
        for (int i = 0; i < 30; i++) battle.Engine.Tick(Battle.Frame);
        Assert.False(controller.pausePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_does_nothing_while_the_win_or_game_over_panel_is_up(bool won)
    {
        var battle = Battle.Load();
        var controller = battle.Controller;
        if (won) controller.FinishGame(); else controller.GameOver();
        // The panel's jingle starts in its first frame; only what the back key does is counted.
        battle.Engine.Tick(Battle.Frame);
        long before = battle.Engine.Audio.PlaysRequested;
        battle.Engine.Input.PressBack();
        battle.Engine.Tick(Battle.Frame);
        Assert.False(controller.pausePanel!.ActiveSelf);
        Assert.Equal(before, battle.Engine.Audio.PlaysRequested);
    }

    [Fact]
    public void The_pause_button_pauses_once_and_does_nothing_over_a_panel_or_after_the_battle()
    {
        var battle = Battle.Load();
        var controller = battle.Controller;
        var button = battle.Object("btnPause");
        battle.Engine.Tick(Battle.Frame);

        Pointer.Click(battle.Engine, button);
        Assert.True(controller.pausePanel!.ActiveSelf);
        Assert.Equal(0, battle.Engine.Time.TimeScale);

        // Pressed again under its own panel nothing more happens; after a loss it no longer pauses.
        controller.pausePanel.SetActive(false);
        // The panel was hidden by hand while time still stands, so if the button paused again the
        // panel would reappear.
        controller.PauseButton();
        Assert.False(controller.pausePanel.ActiveSelf);
        battle.Engine.Time.TimeScale = 1;
        controller.GameOver();
        controller.PauseButton();
        Assert.False(controller.pausePanel.ActiveSelf);
    }

    [Fact]
    public void The_tip_comes_once_after_60_s_of_play_and_game_time_stands_still_while_it_is_up()
    {
        var battle = Battle.Load();
        var controller = battle.Controller;
        var tip = controller.tip!;
        Assert.False(tip.ActiveSelf);

        // LetGo starts the battle, and with it the 60 seconds until the tip.
        controller.LetGo();
        // A second start press must not bring a second tip.
        controller.LetGo();
        Assert.Empty(battle.Log.Lines);
        // The two runs close in on the minute: nothing at 59.5 seconds, the tip by 60.1.
        battle.Run(59.5f);
        Assert.False(tip.ActiveSelf);
        battle.Run(0.6f);
        Assert.True(tip.ActiveSelf);
        Assert.Equal(0, battle.Engine.Time.TimeScale);

        // Exact equality is meant: two minutes of ticks may not add anything to game time while
        // the tip is up.
        double frozenAt = battle.Engine.Time.GameTime;
        battle.Run(120f);
        Assert.Equal(frozenAt, battle.Engine.Time.GameTime);

        tip.Find("Panel/Image")!.GetComponent<UiButton>()!.Click();
        Assert.False(tip.ActiveSelf);
        Assert.Equal(1, battle.Engine.Time.TimeScale);
        // More than three further minutes show that closing the tip does not start its countdown
        // again.
        battle.Run(200f);
        Assert.False(tip.ActiveSelf);
    }

    [Fact]
    public void The_tips_switch_of_the_pause_panel_turns_the_tip_off_and_is_kept()
    {
        var battle = Battle.Load();
        var controller = battle.Controller;
        battle.Engine.Tick(Battle.Frame);
        controller.PauseGame();
        battle.Engine.Tick(Battle.Frame);
        var tips = controller.pausePanel!.GetComponentInChildren<TipsSwitch>()!;
        var caption = tips.caption!;
        Assert.Equal("提示：开", caption.Text);
        tips.button!.Click();
        Assert.Equal("提示：关", caption.Text);
        Assert.Equal("button_grey", tips.button.GetComponent<UiImage>()!.Picture);
        // The default passed is 1, so reading 0 proves that the switch was stored and not merely
        // missing.
        Assert.Equal(0, battle.Engine.Settings.GetInt(SettingsKeys.Tips, 1));
        // The pause has to end first, or game time would stand still and the tip would stay away
        // for the wrong reason.
        controller.pausePanel.GetComponent<PausePanel>()!.Continue();

        controller.LetGo();
        // Runs 10 seconds past the moment at which the tip would have come.
        battle.Run(70f);
        Assert.False(controller.tip!.ActiveSelf);
        Assert.False(controller.TipShown);
    }

    [Fact]
    public void The_sun_balance_stops_at_the_top_of_its_counter_and_shows_a_made_text()
    {
        var controller = Battle.Load().Controller;
        // Ten below the top, a sun of 25 would overshoot by 15; the balance must stop at MostSun,
        // and a further sun must leave it there.
        controller.sun = BattleController.MostSun - 10;
        controller.AddSun();
        Assert.Equal(BattleController.MostSun, controller.sun);
        controller.AddSun();
        Assert.Equal(BattleController.MostSun, controller.sun);
        // Assert.Same asks for the very same string object, so the label must take its text from
        // NumberText, which has to hand out one instance per number, rather than build a new
        // string.
        Assert.Same(NumberText.Of(BattleController.MostSun), controller.sunLabel!.Text);
    }
}
