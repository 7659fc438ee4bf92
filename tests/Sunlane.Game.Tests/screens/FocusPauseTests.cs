/*
 * Checks that a battle pauses when the window loses the focus, if the player's setting allows it,
 * and that the switch on the pause panel changes that setting. The loss of focus is fed in as an
 * input key and acted on in the next tick, so each test goes through the same path as a key press.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class FocusPauseTests
{
    private static void LoseFocus(Engine engine)
    {
        engine.Input.PressKey(InputKey.FocusLost);
        engine.Tick(Battle.Frame);
    }

    [Theory]
    [InlineData(null, true)] // on unless the player turned it off
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_battle_under_way_pauses_when_the_window_loses_the_focus_as_the_player_set_it(int? stored, bool pauses)
    {
        // Null leaves the setting unstored, which tests the default and not a stored 1.
        var settings = stored is { } v ? new Dictionary<string, int> { [SettingsKeys.PauseOnFocusLoss] = v } : null;
        var s = Selection.Playing(Battle.Load(settings));
        LoseFocus(s.Engine);
        Assert.Equal(pauses, s.Battle.Controller.pausePanel!.ActiveSelf);
        // The panel and the stopped clock must agree: neither may come without the other.
        Assert.Equal(pauses, s.Engine.Time.TimeScale == 0);
        // A second loss while paused leaves the pause as it is.
        LoseFocus(s.Engine);
        Assert.Equal(pauses, s.Battle.Controller.pausePanel.ActiveSelf);
    }

    [Fact]
    public void Nothing_pauses_before_the_battle_has_begun()
    {
        // Stops while plants are still being chosen, when there is no running battle to pause.
        var s = new Selection(Battle.Load()).WaitForPanel();
        LoseFocus(s.Engine);
        Assert.False(s.Battle.Controller.pausePanel!.ActiveSelf);
        // Covers the other panels too, not only the pause.
        Assert.False(s.Battle.Controller.Panels.AnyUp);
    }

    [Fact]
    public void The_pause_panels_switch_says_how_it_stands_and_turning_it_off_is_kept_and_heeded()
    {
        var s = Selection.Playing(Battle.Load());
        s.Battle.Controller.PauseGame();
        s.Engine.Tick(Battle.Frame);
        var focus = s.Battle.Controller.pausePanel!.GetComponent<FocusPauseSwitch>()!;
        var button = s.Battle.Object("btnFocusPause").GetComponent<UiButton>()!;
        Assert.Equal(GameText.Get(s.Engine, "pause.focusOn"), focus.caption!.Text);
        button.Click();
        Assert.Equal(GameText.Get(s.Engine, "pause.focusOff"), focus.caption.Text);
        // The fallback is 1, so a 0 can only come from a value really stored.
        Assert.Equal(0, s.Engine.Settings.GetInt(SettingsKeys.PauseOnFocusLoss, 1));
        s.Battle.Controller.pausePanel.GetComponent<PausePanel>()!.Continue();
        // Continue takes effect when the panel has closed, so these 40 frames let the battle get
        // going before the focus is lost.
        for (int i = 0; i < 40; i++) s.Engine.Tick(Battle.Frame);
        Assert.False(s.Battle.Controller.pausePanel.ActiveSelf);
        LoseFocus(s.Engine);
        Assert.False(s.Battle.Controller.pausePanel.ActiveSelf);
    }
}
