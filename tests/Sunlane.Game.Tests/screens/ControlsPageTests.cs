/*
 * Changes key and pad bindings and the interface scale on the settings' pages and checks captions,
 * stored values and the effect on input and layout. Tests start from ControlsPage, which goes from
 * the menu to the controls page, then click a binding button and press the new key or pad button
 * while the page waits for it. The clock has to run after each press, since input is handled in
 * the engine's ticks.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

/// <summary>The settings' controls page and the menu played with the keys alone.</summary>
public sealed class ControlsPageTests
{
    /// <summary>
    /// Runs the clock after each key, so that one press has been dealt with, and any panel it opens
    /// is up, before the next arrives.
    /// </summary>
    private static void Keys(App app, params int[] codes)
    {
        foreach (var code in codes)
        {
            app.Engine.Input.PressKeyCode(code);
            app.Run(0.3f);
        }
    }

    /// <summary>
    /// Null when nothing has the focus.
    /// </summary>
    private static string? Focused(App app) => app.Find<FocusNavigator>().Focused?.Name;

    // The menu, its settings and the controls page, reached with the keys: Tab shows the focus on the play button.
    private static App ControlsPage(Dictionary<string, int>? settings = null)
    {
        var app = new App(settings).Open(GameBoot.MenuScene);
        Keys(app, KeyCode.Tab);
        Assert.Equal("PlayArea", Focused(app));
        // Right moves the focus from the play button to the settings button, and Enter presses it.
        Keys(app, KeyCode.Right, KeyCode.Enter);
        Assert.True(app.Object("pnSetting").ActiveSelf);
        App.Click(app.Object("pnSetting"), "btnControls");
        app.Run(0.3f);
        Assert.True(app.Object("controlsPanel").ActiveSelf);
        return app;
    }

    private static string Caption(App app, string button) => app.Object(button).GetComponentInChildren<UiText>()!.Text;

    [Fact]
    public void A_new_key_is_kept_and_works_and_a_taken_one_is_refused_with_a_note()
    {
        var app = ControlsPage();
        // The page's buttons and the stored settings are both named by the action's number, hence
        // the cast.
        int shovel = (int)ControlAction.Shovel;
        App.Click(app.Object("controlsPanel"), "btnKey" + shovel);
        // P already belongs to pause, so the shovel keeps S and the note has to name the action
        // that holds the key.
        Keys(app, 'P');
        var note = app.Object("txtNote").GetComponent<UiText>()!.Text;
        Assert.Contains(ControlNames.Action(app.Engine, ControlAction.Pause), note);
        Assert.Equal("S", Caption(app, "btnKey" + shovel));

        App.Click(app.Object("controlsPanel"), "btnKey" + shovel);
        Keys(app, 'D');
        Assert.Equal("D", Caption(app, "btnKey" + shovel));
        // The key is stored as its character code, so D is kept as 68.
        Assert.Equal('D', app.Settings.Stored["control_key_" + shovel]);
        // The next engine, as the next battle or start makes, reads the choice.
        var next = GameBoot.CreateEngine(2, new MemorySettingsBackend(app.Settings.Stored));
        next.Input.PressKeyCode('D');
        next.Tick(App.Frame);
        // The game goes on asking for S, the shovel's default key; the input layer turns the
        // chosen D into it.
        Assert.True(next.Input.KeyPressed(InputKey.S));
    }

    [Fact]
    public void A_pad_button_goes_in_the_pad_column_and_Escape_leaves_a_choice_as_it_was()
    {
        var app = ControlsPage();
        int speed = (int)ControlAction.Speed;
        App.Click(app.Object("controlsPanel"), "btnPad" + speed);
        app.Engine.Input.PressPad(PadButton.RightTrigger);
        app.Run(0.3f);
        Assert.Equal("RT", Caption(app, "btnPad" + speed));
        App.Click(app.Object("controlsPanel"), "btnKey" + speed);
        // The page is waiting for a key here, so this Escape only ends the waiting and F stays.
        Keys(app, KeyCode.Escape);
        Assert.Equal("F", Caption(app, "btnKey" + speed));
        Assert.True(app.Object("controlsPanel").ActiveSelf);
        // Not waiting any more, Escape closes the page and leaves the settings open.
        Keys(app, KeyCode.Escape);
        Assert.False(app.Object("controlsPanel").ActiveSelf);
        Assert.True(app.Object("pnSetting").ActiveSelf);
    }

    [Fact]
    public void The_ui_scale_steps_through_its_range_is_kept_and_grows_the_panels()
    {
        // The setting is kept in percent: 125 gives a panel scale of 1.25.
        var app = ControlsPage(new Dictionary<string, int> { [SettingsKeys.UiScale] = 125 });
        var panel = app.Object("pnSetting").GetComponent<UiRect>()!;
        Assert.Equal(1.25f, app.Engine.Ui.PanelScale);
        float height = panel.ScreenRect.Height;
        App.Click(app.Object("pnSetting"), "btnUiScale");
        app.Run(0.1f);
        Assert.Equal(150, app.Settings.Stored[SettingsKeys.UiScale]);
        // The height measured at 1.25 is brought back to 1 and then taken times 1.5; the
        // comparison is to one decimal.
        Assert.Equal(height * 1.5f / 1.25f, panel.ScreenRect.Height, 1);
        App.Click(app.Object("pnSetting"), "btnUiScale");
        // 150 is the top step, so the next click wraps round to 100 percent.
        Assert.Equal(1f, app.Engine.Ui.PanelScale);
        Assert.Contains("100%", Caption(app, "btnUiScale"));
    }
}
