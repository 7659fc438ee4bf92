/*
 * Checks when a press and release count as a click, and which object hears of it. The tests drive
 * a UiScene with Press, MoveTo, Release or Tap, then compare the shared log filled by the click
 * and drag recorders, or a counter raised by a button's listener. The object pressed gets the up
 * event wherever the release happens; a click also needs the release to be over it and no drag to
 * have begun.
 */
namespace Sunlane.Platform.Tests.UI;

public class PointerClickTests
{
    [Fact]
    public void A_tap_on_a_button_runs_its_listeners_once_and_tells_down_and_up()
    {
        var scene = new UiScene();
        var button = scene.AddBox(scene.AddCanvas("Canvas"), "Button", 100, 100, 100, 50);
        int clicks = 0;
        button.AddComponent<UiButton>().AddListener(() => clicks++);
        // The recorder sits beside the UiButton on one object, and both must hear the same tap.
        scene.RecordClicks(button);

        scene.Tap(150, 120);
        // An extra frame after the tap would show a click that was delivered twice.
        scene.Frame();

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "Button:down", "Button:up", "Button:click" }, scene.Log.Names());
        var click = scene.Log.Last("Button", "click");
        Assert.Equal(new System.Numerics.Vector2(150, 120), click.Position);
        Assert.Equal(new System.Numerics.Vector2(150, 120), click.PressPosition);
    }

    /// <summary>
    /// The threshold is 6 pixels and must be exceeded: a move of 6 still clicks, 7 begins a drag.
    /// The 40 pixel move ends at x = 190, still inside the card, which spans 100 to 300.
    /// </summary>
    [Theory]
    [InlineData(5, true, true)]
    [InlineData(6, true, true)]   // at the threshold: not past it
    [InlineData(7, true, false)]  // a drag began, so no click
    [InlineData(40, false, true)] // nothing to drag: moving within the button still clicks
    public void Moving_past_the_drag_threshold_turns_a_click_into_a_drag(float move, bool draggable, bool clicked)
    {
        var scene = new UiScene();
        var card = scene.AddBox(scene.AddCanvas("Canvas"), "Card", 100, 100, 200, 200);
        scene.RecordClicks(card);
        if (draggable) scene.RecordDrags(card);

        scene.Press(150, 150);
        scene.MoveTo(150 + move, 150);
        scene.Release();

        // A drag replaces the click but not the up event, which arrives exactly once in all the
        // rows.
        Assert.Equal(clicked ? 1 : 0, scene.Log.Count("Card", "click"));
        Assert.Equal(draggable && !clicked ? 1 : 0, scene.Log.Count("Card", "begin"));
        Assert.Equal(1, scene.Log.Count("Card", "up"));
    }

    [Fact]
    public void Releasing_over_something_else_clicks_nothing_and_coming_back_still_clicks()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var a = scene.AddBox(canvas, "A", 0, 0, 100, 100);
        var b = scene.AddBox(canvas, "B", 200, 0, 100, 100);
        scene.RecordClicks(a);
        scene.RecordClicks(b);

        // B is under the pointer at release and has a recorder too, yet it logs nothing: up
        // belongs to the object that was pressed.
        scene.Press(50, 50);
        scene.MoveTo(250, 50);
        scene.Release();
        Assert.Equal(new[] { "A:down", "A:up" }, scene.Log.Names());

        // Emptying the log lets the second gesture be compared as a whole sequence. Leaving A on
        // the way does not cancel the click, since only the place of release counts.
        scene.Log.Entries.Clear();
        scene.Press(50, 50);
        scene.MoveTo(250, 50);
        scene.MoveTo(60, 50);
        scene.Release();
        Assert.Equal(new[] { "A:down", "A:up", "A:click" }, scene.Log.Names());
    }

    [Fact]
    public void Events_bubble_from_a_child_to_the_first_live_handler_above_it()
    {
        var scene = new UiScene();
        var button = scene.AddBox(scene.AddCanvas("Canvas"), "Button", 0, 0, 200, 200);
        var label = scene.AddBox(button, "Label", 10, 10, 50, 50);
        var icon = scene.AddBox(label, "Icon", 0, 0, 20, 20);
        scene.RecordClicks(button);
        scene.RecordClicks(icon).Enabled = false; // a disabled handler takes no events

        // (15, 15) is inside Icon, which spans 10 to 30. Its recorder is disabled and Label has no
        // handler, so the search climbs to Button.
        scene.Tap(15, 15);

        Assert.Equal(new[] { "Button:down", "Button:up", "Button:click" }, scene.Log.Names());
    }

    /// <summary>
    /// A button needs both its own flag and that of the group above it; either one being false is
    /// enough to refuse.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void Non_interactable_groups_and_buttons_refuse_clicks_but_still_catch_the_pointer(
        bool groupInteractable, bool buttonInteractable, int expectedClicks)
    {
        var scene = new UiScene();
        int behindClicks = 0;
        // This button lies under the same point on a lower canvas. Its counter staying at 0 shows
        // that a refused click is swallowed and not passed down.
        var behind = scene.AddBox(scene.AddCanvas("Low", 0), "Behind", 0, 0, 400, 400);
        behind.AddComponent<UiButton>().AddListener(() => behindClicks++);
        var panel = scene.AddBox(scene.AddCanvas("High", 1), "Panel", 0, 0, 300, 300);
        panel.AddComponent<UiGroup>().Interactable = groupInteractable;
        var buttonObject = scene.AddBox(panel, "Button", 10, 10, 100, 100);
        int clicks = 0;
        var button = buttonObject.AddComponent<UiButton>();
        button.Interactable = buttonInteractable;
        button.AddListener(() => clicks++);

        scene.Tap(50, 50);
        button.Click(); // a click from code obeys the same rule

        // The tap and the Click call each count once when allowed, hence twice the expected
        // number: 2 or 0.
        Assert.Equal(expectedClicks * 2, clicks);
        Assert.Equal(0, behindClicks);
        Assert.Equal(expectedClicks == 1, button.IsInteractable);
    }

    [Fact]
    public void Buttons_click_while_the_game_is_paused()
    {
        var scene = new UiScene();
        var button = scene.AddBox(scene.AddCanvas("Panel"), "Resume", 500, 300, 200, 100);
        var ui = button.AddComponent<UiButton>();
        ui.AddListener(() => scene.Engine.Time.TimeScale = 1f);
        // Time is stopped before the tap, and only the listener sets the scale back to 1, so the
        // final value proves that the click ran without game time.
        scene.Engine.Time.TimeScale = 0f;

        scene.Tap(600, 350);

        Assert.Equal(1f, scene.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_button_that_hides_its_panel_on_click_leaves_the_pointer_ready_for_the_next_tap()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        int lower = 0;
        // Lower fills the same area as Panel but is added first, so Panel and its Close button
        // cover it until they are hidden.
        scene.AddBox(canvas, "Lower", 0, 0, 400, 400).AddComponent<UiButton>().AddListener(() => lower++);
        var panel = scene.AddBox(canvas, "Panel", 0, 0, 400, 400);
        var close = scene.AddBox(panel, "Close", 0, 0, 100, 100);
        // The listener deactivates the parent of the button being clicked, so the press target
        // disappears while its own click is being delivered.
        close.AddComponent<UiButton>().AddListener(() => panel.SetActive(false));
        scene.RecordClicks(close);

        scene.Tap(50, 50);
        // The same point now reaches Lower. This works only if the first tap left no press state
        // behind, and Close must not see a second down.
        scene.Tap(50, 50);

        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, lower);
        Assert.Equal(1, scene.Log.Count("Close", "down"));
    }
}
