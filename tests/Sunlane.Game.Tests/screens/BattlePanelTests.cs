/*
 * Drives the pause, game-over and win panels of a battle through a whole App and checks which
 * scene, level, stored settings, sounds and advertisement calls each button leads to. A test seeds
 * the settings, opens the play scene, brings a panel up, clicks a button and then runs the clock,
 * because a choice is carried out only once the panel's closing animation has ended. Loading the
 * play scene builds a new BattleController, so tests look it up again after a reload instead of
 * keeping the old reference. The layout tests at the end compare screen rectangles of the win
 * panel's parts.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class BattlePanelTests
{
    /// <summary>
    /// Searches on each call, since a replay, retry or next level replaces the controller and an
    /// earlier reference would still point at the old battle.
    /// </summary>
    private static BattleController Controller(App app) => app.Find<BattleController>();

    /// <summary>
    /// Brings the panel up through the controller's own pause, loss or win call, so the side
    /// effects come with it: a win also stores the next level. Any name other than "pause" and
    /// "gameover" wins the battle.
    /// </summary>
    private static GameObject Open(App app, string panel)
    {
        var controller = Controller(app);
        switch (panel)
        {
            case "pause": controller.PauseGame(); return controller.pausePanel!;
            case "gameover": controller.GameOver(); return controller.gameOverPanel!;
            default: controller.FinishGame(); return controller.winPanel!;
        }
    }

    [Theory]
    // panel, button, scene after "Out", battle built anew, level index the battle then plays, index stored then
    // (a win is recorded as it comes: the next level is reached whatever the player picks)
    [InlineData("pause", "btnContinue", "Play", false, 4, 4)]
    [InlineData("pause", "btnReplay", "Play", true, 4, 4)]
    [InlineData("pause", "btnMenu", "Menu", true, 4, 4)]
    [InlineData("gameover", "btnMenu", "Menu", true, 4, 4)]
    [InlineData("gameover", "btnRetry", "Play", true, 4, 4)]
    [InlineData("win", "btnMenu", "Splash", true, 4, 5)]
    [InlineData("win", "btnReplay", "Play", true, 4, 5)]
    [InlineData("win", "btnNext", "Play", true, 5, 5)]
    public void Each_choice_is_carried_out_when_the_closing_animation_ends(string panelName, string button, string scene, bool anew,
        int level, int stored)
    {
        var app = new App(new Dictionary<string, int> { ["Level"] = 4 }).Open(GameBoot.PlayScene);
        var controller = Controller(app);
        var panel = Open(app, panelName);
        app.Run(0.5f);
        App.Click(panel, button);
        // One frame only: the click has been taken in, but the closing animation is far from over.
        app.Engine.Tick(App.Frame);
        // Still closing: nothing has happened yet, and the game still stands still.
        Assert.Same(controller, Controller(app));
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0, app.Engine.Time.TimeScale);

        // Enough for the closing animation to end and the choice to be carried out.
        app.Run(0.3f);
        Assert.Equal(scene, app.Engine.Scenes.ActiveName);
        Assert.Equal(1, app.Engine.Time.TimeScale);
        // Read from the controller taken before the click, so the flag is checked even where a new
        // battle has replaced that controller.
        Assert.False(controller.isOver);
        // Menu and Splash rows have no battle to look at, so their "anew" and level columns go
        // unchecked.
        if (scene == "Play")
        {
            var now = Controller(app);
            Assert.Equal(anew, !ReferenceEquals(controller, now));
            Assert.Equal(level, now.GetLevel());
            Assert.False(now.fadePanel!.ActiveSelf);
            Assert.False(now.pausePanel!.ActiveSelf);
        }
        // Checked apart from the level played, as the two can differ: after a win on level 4,
        // replay plays 4 while 5 is stored.
        Assert.Equal(stored, app.Engine.Settings.GetInt("Level", 0));
    }

    [Fact]
    public void A_win_is_recorded_at_once_and_a_replayed_earlier_level_never_takes_it_back()
    {
        var app = new App(new Dictionary<string, int> { ["Level"] = 4 }).Open(GameBoot.PlayScene);
        Controller(app).FinishGame();
        // Stored before any button: a window closed on the win panel keeps it.
        Assert.Equal(5, app.Engine.Settings.GetInt("Level", 0));
        // The battle on screen keeps the level it was started with, although the stored one has
        // already moved on to 5.
        Assert.Equal(4, Controller(app).GetLevel());

        // Replay after the win, then lose and retry: both play level 4 again.
        App.Click(Controller(app).winPanel!, "btnReplay");
        app.Run(0.5f);
        Assert.Equal(4, Controller(app).GetLevel());
        Controller(app).GameOver();
        App.Click(Controller(app).gameOverPanel!, "btnRetry");
        app.Run(0.5f);
        Assert.Equal(4, Controller(app).GetLevel());
        Assert.Equal(5, app.Engine.Settings.GetInt("Level", 0));
        Controller(app).FinishGame();
        // The second win of level 4 leaves 5 in place; a counter raised by one with each win would
        // give 6 here.
        Assert.Equal(5, app.Engine.Settings.GetInt("Level", 0));

        // From the menu the battle plays the stored level.
        App.Click(Controller(app).winPanel!, "btnMenu");
        // The win panel's menu button leads to the splash, so the play scene is then opened
        // directly instead of by way of the menu.
        app.Run(0.5f);
        app.Open(GameBoot.PlayScene);
        Assert.Equal(5, Controller(app).GetLevel());
    }

    /// <summary>
    /// Levels run from 0 to 49, and a stored index outside that range goes to the nearer end: 50,
    /// the first one too many, plays 49, and -3 plays 0.
    /// </summary>
    [Theory]
    [InlineData(57, 49)]
    [InlineData(50, 49)]
    [InlineData(-3, 0)]
    public void A_stored_level_with_no_level_file_plays_the_nearest_level_there_is_with_one_log_line(int stored, int played)
    {
        var app = new App(new Dictionary<string, int> { ["Level"] = stored }).Open(GameBoot.PlayScene);
        Assert.Equal(played, Controller(app).GetLevel());
        Assert.Single(app.Log.Lines, l => l.Contains("has no level file", StringComparison.Ordinal));
        // The level is corrected before its file is read, so no failed read may show up in the
        // log.
        Assert.DoesNotContain(app.Log.Lines, l => l.Contains("could not be read", StringComparison.Ordinal));
        // The wave spawner must have a level too, not only the controller an index.
        Assert.NotNull(app.Engine.FindWithTag("Manager")!.GetComponent<ZombieWaves>()!.GetLevel());
        // The store keeps what it holds.
        Assert.Equal(stored, app.Engine.Settings.GetInt("Level", 0));
    }

    [Fact]
    public void A_reloaded_battle_starts_clean_and_pauses_again()
    {
        var app = new App().Open(GameBoot.PlayScene);
        var panel = Open(app, "gameover");
        app.Run(0.4f);
        App.Click(panel, "btnRetry");
        app.Run(0.5f);
        Assert.False(Controller(app).isOver);
        // The plant slots are read from the new engine context, so nothing may be left over from
        // the lost battle.
        Assert.Equal(0, BattleContext.Of(app.Engine)!.Slots.OccupiedCount);
        // Taken only after the reload, so the pause below is looked for on the new battle's panel.
        var controller = Controller(app);
        // The press is only noted here; the tick that follows acts on it.
        app.Engine.Input.PressBack();
        app.Engine.Tick(App.Frame);
        Assert.True(controller.pausePanel!.ActiveSelf);
        Assert.Equal(0, app.Engine.Time.TimeScale);
    }

    [Fact]
    public void Replay_and_retry_ask_for_the_two_advertisement_kinds_in_turn_each_on_its_own()
    {
        var app = new App().Open(GameBoot.PlayScene);
        // Retry comes first, second and fourth and gets YS, Video, YS; replay comes third and
        // fifth and gets YS, Video. A turn shared by both buttons would give Video fourth and YS
        // fifth. The turns must also outlast the scene loads, as each of these choices builds a
        // new battle.
        foreach (var (panel, button) in new[] { ("gameover", "btnRetry"), ("gameover", "btnRetry"), ("pause", "btnReplay"), ("gameover", "btnRetry"), ("pause", "btnReplay") })
        {
            App.Click(Open(app, panel), button);
            app.Run(0.5f);
        }
        Assert.Equal(["ShowAD_YS", "ShowAD_Video", "ShowAD_YS", "ShowAD_YS", "ShowAD_Video"], app.Host.Calls);
    }

    [Fact]
    public void The_last_choice_before_the_end_of_the_animation_wins()
    {
        var app = new App().Open(GameBoot.PlayScene);
        var controller = Controller(app);
        var panel = Open(app, "pause");
        App.Click(panel, "btnReplay");
        // Still inside the closing animation, so the second click can replace the first choice.
        app.Run(0.1f);
        App.Click(panel, "btnContinue");
        app.Run(0.5f);
        Assert.Same(controller, Controller(app));
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, app.Engine.Time.TimeScale);
        // One call for the two clicks: the replay that was overruled brings no second one when the
        // animation ends.
        Assert.Equal(["ShowAD_YS"], app.Host.Calls);
    }

    /// <summary>
    /// Level 49 is the last. From 48 the win stores 49 and next plays it; from 49 there is no 50 to
    /// store, so 49 stays and next leads to the splash.
    /// </summary>
    [Theory]
    [InlineData(48, true)]
    [InlineData(49, false)]
    public void After_the_last_level_there_is_no_next_level_and_next_goes_back_to_the_start(int level, bool more)
    {
        var app = new App(new Dictionary<string, int> { ["Level"] = level }).Open(GameBoot.PlayScene);
        var panel = Open(app, "win");
        // Gives the panel's components a frame to set up their children before these are read.
        app.Engine.Tick(App.Frame);
        Assert.Equal(more, panel.FindChild("btnNext")!.ActiveSelf);
        Assert.Equal(!more, panel.FindChild("txtAllClear")!.ActiveSelf);

        // Called directly, because on the last level the button is hidden and the behaviour behind
        // it is still to be checked.
        panel.GetComponent<WinPanel>()!.Next();
        app.Run(0.5f);
        Assert.Equal(more ? "Play" : "Splash", app.Engine.Scenes.ActiveName);
        Assert.Equal(more ? level + 1 : level, app.Engine.Settings.GetInt("Level", 0));
        Assert.DoesNotContain(app.Log.Lines, l => l.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_won_custom_level_has_no_next_level_does_not_say_every_level_is_cleared_and_says_nothing_of_coins()
    {
        // The smallest battle that will do: one wave with one zombie, given as level text under
        // the index kept for custom levels.
        var setup = new BattleSetup
        {
            Level = CustomLevel.PlayedAs,
            LevelName = "tiny",
            LevelText = """{"type_zombie": [0], "waves": [{"zombies": [{"zombie": 0, "numb": 1}]}], "num_help": -1}""",
        };
        var app = new App(new Dictionary<string, int> { ["Level"] = CustomLevel.PlayedAs, ["Coin"] = 7 }, setup.Texts());
        // Set before the play scene is opened, since the battle is built during that call.
        BattleChoice.Of(app.Engine).PlayingName = setup.LevelName;
        app.Open(GameBoot.PlayScene);
        var panel = Open(app, "win");
        app.Engine.Tick(App.Frame);
        Assert.False(panel.FindChild("btnNext")!.ActiveSelf);
        Assert.False(panel.FindChild("txtAllClear")!.ActiveSelf);
        // A custom battle pays nothing: no coins line, and the counter keeps what the player had.
        Assert.False(panel.FindChild("txtBody")!.ActiveSelf);
        Assert.Equal(7, app.Engine.Settings.GetInt("Coin", 0));
        // The label is checked as well as the store, so a payout that was only shown would be
        // noticed.
        Assert.Equal("7", app.Engine.FindComponent<PowerManager>()!.coinLabel!.Text);
    }

    [Fact]
    public void A_won_level_of_the_game_pays_its_coins_and_says_so()
    {
        // Level 3 is one of the game's own levels, the counterpart to the custom one, so the same
        // 7 coins must grow by the prize for a win.
        var app = new App(new Dictionary<string, int> { ["Level"] = 3, ["Coin"] = 7 }).Open(GameBoot.PlayScene);
        var panel = Open(app, "win");
        app.Engine.Tick(App.Frame);
        Assert.True(panel.FindChild("txtBody")!.ActiveSelf);
        Assert.Equal(7 + PowerManager.CoinWin, app.Engine.Settings.GetInt("Coin", 0));
    }

    [Theory]
    // panel, music, sound, clips heard from the panel showing to its menu button
    [InlineData("gameover", 1, 1, new[] { "lose", "click" })]
    [InlineData("gameover", 0, 1, new[] { "click" })]
    [InlineData("win", 1, 0, new[] { "win" })]
    [InlineData("win", 0, 0, new string[0])]
    public void Jingles_follow_the_music_switch_and_clicks_the_sound_switch(string panelName, int music, int sound, string[] heard)
    {
        var app = new App(new Dictionary<string, int> { ["music"] = music, ["sound"] = sound }).Open(GameBoot.PlayScene);
        // Drops whatever was played while the scene opened, so the list starts with the panel.
        app.Audio.Played.Clear();
        var panel = Open(app, panelName);
        app.Run(0.4f);
        App.Click(panel, "btnMenu");
        // One frame after the click the panel is still closing, so no sound of the next scene can
        // get into the list.
        app.Engine.Tick(App.Frame);
        Assert.Equal(heard, app.Audio.Played);
    }
}

/// <summary>
/// Checks the finished layout of the win panel in screen coordinates, with and without the unlock
/// row, which takes up extra room.
/// </summary>
public class EndPanelLayoutTests
{
    /// <summary>
    /// The comparisons are strict, so parts that merely share an edge do not overlap: X 0 to 10
    /// beside X 10 to 20 is allowed.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rect RectOf(GameObject panel, string name) =>
        App.Search(panel, name)!.GetComponent<UiRect>()!.ScreenRect;

    // The unlock row sat over the watch and report buttons.
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_win_panels_lines_and_buttons_touch_none_of_each_other_and_stay_on_the_paper(int level, bool unlock)
    {
        var app = new App(new Dictionary<string, int> { ["Level"] = level }).Open(GameBoot.PlayScene);
        app.Find<BattleController>().FinishGame();
        // Lets the panel finish opening, so the rectangles are those of its resting place.
        app.Run(1f);
        var panel = app.Find<BattleController>().winPanel!;
        Assert.Equal(unlock, App.Search(panel, "pnUnlocked")!.ActiveSelf);
        // Hidden parts are left out, as their rectangles cover nothing the player sees.
        var parts = new[] { "txtBody", "pnUnlocked", "btnWatch", "btnReport", "btnMenu", "btnReplay", "btnNext" }
            .Where(n => App.Search(panel, n)!.ActiveInHierarchy).ToArray();
        // Without this count, a part that wrongly stayed hidden would drop out and the checks
        // below would pass without it.
        Assert.Equal(unlock ? 7 : 6, parts.Length);
        var paper = panel.GetComponent<UiRect>()!.ScreenRect;
        foreach (var a in parts)
        {
            var r = RectOf(panel, a);
            // Only top and bottom are held against the paper; the sides are not checked.
            Assert.True(r.Y >= paper.Y && r.Y + r.Height <= paper.Y + paper.Height, a + " leaves the paper");
            // The name order takes each pair once and skips a part against itself: 7 parts give 21
            // comparisons.
            foreach (var b in parts)
                if (string.CompareOrdinal(a, b) < 0) Assert.False(Overlap(r, RectOf(panel, b)), a + " covers " + b);
        }
    }
}
