/*
 * Covers the battle speed as it shows in the engine's TimeScale: the F key and the speed button
 * step it through 1, 2 and 3 and back to 1, the choice is kept in the settings, and an open panel
 * overrides it with 0. Playing starts a battle, with a stored speed if one is given, and F presses
 * the key and runs the frame that handles it.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class GameSpeedTests
{
    private static Selection Playing(int? stored = null)
    {
        var settings = stored is { } s ? new Dictionary<string, int> { [SettingsKeys.Speed] = s } : null;
        return Selection.Playing(Battle.Load(settings));
    }

    private static void F(Engine engine)
    {
        engine.Input.PressKey(InputKey.F);
        engine.Tick(Battle.Frame);
    }

    private static string Label(Selection s) => s.Battle.Object("btnSpeed").FindChild("Text")!.GetComponent<UiText>()!.Text;

    [Fact]
    public void F_and_the_button_step_through_1x_2x_3x_and_the_choice_is_kept()
    {
        var s = Playing();
        Assert.Equal(1, s.Engine.Time.TimeScale);
        Assert.Equal("1x", Label(s));
        F(s.Engine);
        Assert.Equal(2, s.Engine.Time.TimeScale);
        Assert.Equal("2x", Label(s));
        s.Battle.Object("btnSpeed").GetComponent<UiButton>()!.Click();
        Assert.Equal(3, s.Engine.Time.TimeScale);
        s.Engine.Tick(Battle.Frame);
        Assert.Equal(3, s.Battle.Settings.Stored[SettingsKeys.Speed]);
        double before = s.Engine.Time.GameTime;
        // Sixty frames are one real second, so at 3x game time has to advance by 3.0, compared to
        // one decimal place.
        for (int i = 0; i < 60; i++) s.Engine.Tick(Battle.Frame);
        Assert.Equal(3.0, s.Engine.Time.GameTime - before, 1);
        F(s.Engine);
        Assert.Equal(1, s.Engine.Time.TimeScale);
    }

    /// <summary>
    /// A stored value that is no valid speed opens at 1x; it is not clamped, or 9 would give 3.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(9, 1)]
    [InlineData(-1, 1)]
    public void The_battle_opens_at_the_kept_speed(int stored, int speed) =>
        Assert.Equal(speed, Playing(stored).Engine.Time.TimeScale);

    [Fact]
    public void A_panel_stops_time_whatever_the_speed_and_closing_it_returns_to_the_chosen_speed()
    {
        var s = Playing(2);
        s.Battle.Controller.PauseGame();
        s.Engine.Tick(Battle.Frame);
        Assert.Equal(0, s.Engine.Time.TimeScale);
        // The key still moves the chosen speed from 2 to 3 while time stands still, which is why
        // the battle resumes at 3 below.
        F(s.Engine);
        Assert.Equal(0, s.Engine.Time.TimeScale);
        s.Battle.Controller.pausePanel!.GetComponent<PausePanel>()!.Continue();
        for (int i = 0; i < 40; i++) s.Engine.Tick(Battle.Frame);
        Assert.Equal(3, s.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_menu_runs_at_1x_after_a_fast_battle()
    {
        var s = Playing(3);
        s.Battle.Controller.PauseGame();
        s.Engine.Tick(Battle.Frame);
        s.Battle.Controller.pausePanel!.GetComponent<PausePanel>()!.Menu();
        // The cap of 60 frames makes a scene change that never comes fail on the assertion instead
        // of hanging.
        for (int i = 0; i < 60 && s.Engine.Scenes.ActiveIndex != GameBoot.MenuScene; i++) s.Engine.Tick(Battle.Frame);
        Assert.Equal(GameBoot.MenuScene, s.Engine.Scenes.ActiveIndex);
        Assert.Equal(1, s.Engine.Time.TimeScale);
    }
}
