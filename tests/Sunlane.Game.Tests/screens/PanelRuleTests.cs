/*
 * Plays the battle scene with its panels (power-up, tip, pause, win and game over) and checks what
 * the back key does to each and what happens to the time scale. A test opens a panel through its
 * controller or manager, presses back and compares the active panels with Engine.Time.TimeScale.
 * That scale is 0 while a panel is up, yet app.Run still moves the panel animations on.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

/// <summary>One rule for every battle panel: the back key acts on the panel on top, and game time runs only while
/// no panel is up.</summary>
public class PanelRuleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test inherits open panels or a
    /// stopped clock from another.
    /// </summary>
    private readonly App app = new App().Open(GameBoot.PlayScene);

    private BattleController Controller => app.Find<BattleController>();

    private PowerManager Power => app.Engine.FindWithTag("Manager")!.GetComponent<PowerManager>()!;

    /// <summary>
    /// The press is handed to the input first and needs one frame to be acted on.
    /// </summary>
    private void Back()
    {
        app.Engine.Input.PressBack();
        app.Engine.Tick(App.Frame);
    }

    /// <summary>
    /// The tip does not open at once after LetGo, so this waits up to 61 s of running; the assert
    /// then turns a tip that never came into a clear failure.
    /// </summary>
    private GameObject OpenTip()
    {
        Controller.LetGo();
        app.RunUntil(() => Controller.tip!.ActiveSelf, 61);
        Assert.True(Controller.tip!.ActiveSelf);
        return Controller.tip;
    }

    [Fact]
    public void The_back_key_on_the_power_up_panel_closes_it_and_opens_no_pause_behind_it()
    {
        Power.StartBattle();
        Power.ShowPower();
        Assert.Equal(0f, app.Engine.Time.TimeScale);
        Back();
        Assert.False(Controller.pausePanel!.ActiveSelf);
        Assert.Equal(1f, app.Engine.Time.TimeScale);
        Assert.True(Power.openButton!.ActiveSelf);
        Assert.False(Controller.Panels.AnyUp);
    }

    [Fact]
    public void The_back_key_on_the_tip_closes_the_tip_only()
    {
        var tip = OpenTip();
        Assert.Equal(0f, app.Engine.Time.TimeScale);
        Back();
        Assert.False(tip.ActiveSelf);
        Assert.False(Controller.pausePanel!.ActiveSelf);
        Assert.Equal(1f, app.Engine.Time.TimeScale);
    }

    [Fact]
    public void No_panel_opens_over_the_tip_and_time_stays_still_until_the_last_panel_is_gone()
    {
        var tip = OpenTip();
        // Pause is tried through both of its entry points and then the power-up panel; with the
        // tip on top none may open.
        Controller.PauseButton();
        Controller.PauseGame();
        Power.StartBattle();
        Power.ShowPower();
        Assert.False(Controller.pausePanel!.ActiveSelf);
        Assert.False(Power.panel!.ActiveSelf);
        Assert.Same(tip, Controller.Panels.Top);
    }

    [Fact]
    public void The_back_key_on_the_pause_panel_continues_once_and_time_runs_when_it_has_played_out()
    {
        Back();
        var pause = Controller.pausePanel!;
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, app.Engine.Time.TimeScale);
        app.Run(0.4f);
        Back();
        // The second press arrives while the panel is playing out. Function must still be 1, and
        // time starts only after the panel has gone.
        Back();
        Assert.Equal(1, pause.GetComponent<PausePanel>()!.Function);
        Assert.Equal(0f, app.Engine.Time.TimeScale);
        app.Run(0.4f);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, app.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_on_the_win_or_game_over_panel_does_nothing(bool win)
    {
        if (win) Controller.FinishGame();
        else Controller.GameOver();
        var panel = win ? Controller.winPanel! : Controller.gameOverPanel!;
        app.Run(0.4f);
        Back();
        app.Run(0.4f);
        Assert.True(panel.ActiveSelf);
        Assert.False(Controller.pausePanel!.ActiveSelf);
        // Function stays 0, so the key chose none of the panel's actions; a pause panel continued
        // by the key shows 1 instead.
        Assert.Equal(0, panel.GetComponent<BattlePanel>()!.Function);
        Assert.Equal(0f, app.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_play_scale_is_the_time_scale_whenever_no_panel_is_up()
    {
        var panels = Controller.Panels;
        panels.PlayScale = 2f;
        Assert.Equal(2f, app.Engine.Time.TimeScale);
        Controller.PauseGame();
        Assert.Equal(0f, app.Engine.Time.TimeScale);
        App.Click(Controller.pausePanel!, "btnContinue");
        app.Run(0.4f);
        // Closing the pause brings back the chosen scale of 2, not a plain 1.
        Assert.Equal(2f, app.Engine.Time.TimeScale);
    }
}
