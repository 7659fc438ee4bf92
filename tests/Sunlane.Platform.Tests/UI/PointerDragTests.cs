/*
 * Checks the life of a drag: begin once the pointer passes the threshold, a drag event for each
 * real move, then end, followed by up. Recorders for clicks and drags write to one log per scene,
 * so the asserts check the order between the two kinds as well. A target that is deactivated or
 * destroyed gets no further events, and the next press must work normally afterwards.
 */
using System.Numerics;

namespace Sunlane.Platform.Tests.UI;

public class PointerDragTests
{
    /// <summary>
    /// The card spans 100 to 200 both ways, so a press at (120, 120) lands on it. It records clicks
    /// and drags, which lets a test see a click that should not have come.
    /// </summary>
    private static (UiScene scene, GameObject card) SceneWithCard()
    {
        var scene = new UiScene();
        var card = scene.AddBox(scene.AddCanvas("Canvas"), "Card", 100, 100, 100, 100);
        scene.RecordClicks(card);
        scene.RecordDrags(card);
        return (scene, card);
    }

    [Fact]
    public void A_drag_is_told_its_begin_each_move_and_its_end_with_positions()
    {
        var (scene, _) = SceneWithCard();

        scene.Press(120, 120);
        scene.MoveTo(123, 120);  // within the threshold
        scene.MoveTo(140, 120);  // begins
        scene.MoveTo(140, 120);  // no move, no event
        scene.MoveTo(400, 300);  // outside the card: the drag goes on
        scene.Release();

        Assert.Equal(new[] { "Card:down", "Card:begin", "Card:drag", "Card:drag", "Card:end", "Card:up" }, scene.Log.Names());
        var e = scene.Log.Entries;
        // The first delta covers the whole way from the press, 140 - 120 = 20, and not 17 from the
        // move to 123 that stayed within the threshold. Nothing of the movement is lost to the
        // threshold.
        Assert.Equal(new PointerEvent(new(140, 120), new(20, 0), new(120, 120)), e[1].Event);
        // Begin and the first drag come from the same move and carry equal data, so a handler may
        // apply the delta in only one of them.
        Assert.Equal(e[1].Event, e[2].Event);
        // Later deltas count from the previous event: 400 - 140 = 260 and 300 - 120 = 180. The
        // press position stays the same throughout.
        Assert.Equal(new PointerEvent(new(400, 300), new(260, 180), new(120, 120)), e[3].Event);
        Assert.Equal(new Vector2(400, 300), e[4].Event.Position);
        Assert.False(scene.Engine.Ui.Dragging);
    }

    [Fact]
    public void A_move_in_the_release_frame_reaches_the_drag_before_it_ends()
    {
        var (scene, _) = SceneWithCard();

        scene.Press(120, 120);
        scene.MoveTo(140, 120);
        // Move and release arrive in one frame. The move is sent first as a drag, so end has the
        // final position and a zero delta; a handler that adds up deltas counts nothing twice.
        scene.ReleaseAt(600, 500);

        Assert.Equal(new[] { "Card:down", "Card:begin", "Card:drag", "Card:drag", "Card:end", "Card:up" }, scene.Log.Names());
        Assert.Equal(new Vector2(600, 500), scene.Log.Last("Card", "drag").Position);
        Assert.Equal(new Vector2(600, 500), scene.Log.Last("Card", "end").Position);
        Assert.Equal(Vector2.Zero, scene.Log.Last("Card", "end").Delta);
    }

    /// <summary>
    /// The hit object, the drag handler and the click handler are three different objects here. The
    /// search upwards is made separately for each kind of event.
    /// </summary>
    [Fact]
    public void The_drag_goes_to_the_ancestor_that_handles_it_and_clicks_to_the_one_that_clicks()
    {
        var scene = new UiScene();
        var tray = scene.AddBox(scene.AddCanvas("Canvas"), "Tray", 0, 0, 600, 200);
        var card = scene.AddBox(tray, "Card", 100, 50, 100, 100);
        scene.AddBox(card, "Picture", 10, 10, 80, 80);
        scene.RecordDrags(card);
        scene.RecordClicks(tray);
        Assert.Equal("Picture", scene.Engine.Ui.HitTest(new(150, 100))?.Name);

        scene.Press(150, 100);
        scene.MoveTo(300, 400);
        scene.Release();

        // Tray gets no click: a drag began, and (300, 400) is above the tray, which is 200 high.
        Assert.Equal(new[] { "Tray:down", "Card:begin", "Card:drag", "Card:end", "Tray:up" }, scene.Log.Names());
    }

    [Fact]
    public void A_disabled_drag_handler_gets_no_drag_and_the_tap_still_clicks()
    {
        var scene = new UiScene();
        var card = scene.AddBox(scene.AddCanvas("Canvas"), "Card", 100, 100, 100, 100);
        scene.RecordClicks(card);
        var drag = scene.RecordDrags(card);
        // With its only drag handler disabled, the card counts as not draggable. The move of 60
        // pixels each way ends inside it at (180, 180), so the release is a click.
        drag.Enabled = false;

        scene.Press(120, 120);
        scene.MoveTo(180, 180);
        scene.Release();

        Assert.Equal(new[] { "Card:down", "Card:up", "Card:click" }, scene.Log.Names());
    }

    /// <summary>
    /// The target can go away by itself, through its parent or for good. In each case it hears
    /// neither end nor up, so a handler must not rely on OnEndDrag for its cleanup.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    public void A_drag_whose_target_goes_away_ends_quietly(string how)
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var holder = scene.Engine.Create("Holder", canvas);
        var card = scene.AddBox(holder, "Card", 100, 100, 100, 100);
        scene.RecordClicks(card);
        scene.RecordDrags(card);
        var other = scene.AddBox(canvas, "Other", 500, 100, 100, 100);
        scene.RecordDrags(other);

        scene.Press(120, 120);
        scene.MoveTo(160, 120);
        // This happens between two frames, after begin and one drag have been delivered.
        switch (how)
        {
            case "deactivate": card.SetActive(false); break;
            case "deactivate parent": holder.SetActive(false); break;
            case "destroy": scene.Engine.Destroy(card); break;
        }
        scene.MoveTo(300, 300);
        scene.Release();

        Assert.Equal(new[] { "Card:down", "Card:begin", "Card:drag" }, scene.Log.Names());
        Assert.False(scene.Engine.Ui.Dragging);

        // A full drag on another object shows that the lost one left nothing behind that blocks
        // the next press.
        scene.Press(520, 120);
        scene.MoveTo(560, 120);
        scene.Release();
        Assert.Equal(1, scene.Log.Count("Other", "end"));
    }

    [Fact]
    public void A_drag_ends_where_the_pointer_was_last_seen_when_it_leaves_the_window()
    {
        var (scene, _) = SceneWithCard();

        scene.Press(120, 120);
        scene.MoveTo(300, 250);
        // Losing the pointer while the button is held acts as a release. With no new position to
        // report, end uses the last one, (300, 250).
        scene.Engine.Input.ClearPointer();
        scene.Frame();

        Assert.Equal(new[] { "Card:down", "Card:begin", "Card:drag", "Card:end", "Card:up" }, scene.Log.Names());
        Assert.Equal(new Vector2(300, 250), scene.Log.Last("Card", "end").Position);
    }

    [Fact]
    public void Drags_run_while_the_game_is_paused()
    {
        var (scene, _) = SceneWithCard();
        // With the scale at 0 no game time passes, so the end event shows that drags do not wait
        // for it.
        scene.Engine.Time.TimeScale = 0f;

        scene.Press(120, 120);
        scene.MoveTo(200, 200);
        scene.Release();

        Assert.Equal(1, scene.Log.Count("Card", "end"));
    }
}
