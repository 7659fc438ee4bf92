/*
 * Checks which UI object lies under a point, and how the engine's hover, press and key state
 * follows from frame to frame. A UiScene builds canvases and boxes at known pixel positions,
 * bottom-left based. The first tests call HitTest directly, which needs no tick; the later ones
 * set the pointer, tick, and read Hovered, Pressed or PointerOverUi. Most boxes sit at (600, 300)
 * with size 100, so they cover the shared centre point, and a change to the upper one uncovers the
 * lower one.
 */
using System.Numerics;

namespace Sunlane.Platform.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Inside the usual box, which spans 600 to 700 across and 300 to 400 up.
    /// </summary>
    private static readonly Vector2 centre = new(640, 360);

    /// <summary>
    /// The order may be negative: -3 beats -7, so A is hit although B was added later. Order of
    /// creation decides only between equal values.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "B")]
    [InlineData(1, 0, "A")]
    [InlineData(-3, -7, "A")]
    [InlineData(5, 5, "B")] // equal orders: the canvas that became live later draws on top
    public void The_canvas_with_the_highest_sort_order_is_hit_first(int orderA, int orderB, string expected)
    {
        var scene = new UiScene();
        scene.AddBox(scene.AddCanvas("CanvasA", orderA), "A", 600, 300, 100, 100);
        scene.AddBox(scene.AddCanvas("CanvasB", orderB), "B", 600, 300, 100, 100);

        Assert.Equal(expected, scene.Engine.Ui.HitTest(centre)?.Name);
    }

    /// <summary>
    /// Draw order goes depth first, a parent before its children and siblings in order of creation:
    /// First, FirstChild, Spill, Second, SecondChild. The last one in that list that contains the
    /// point wins.
    /// </summary>
    [Fact]
    public void Inside_a_canvas_the_object_drawn_last_wins()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var first = scene.AddBox(canvas, "First", 0, 0, 400, 400);
        scene.AddBox(first, "FirstChild", 50, 50, 100, 100);
        // Spans 350 to 550 across and 250 to 350 up, while First ends at 400.
        scene.AddBox(first, "Spill", 350, 250, 200, 100); // reaches outside its parent: not clipped
        var second = scene.AddBox(canvas, "Second", 300, 300, 400, 400);
        scene.AddBox(second, "SecondChild", 0, 0, 50, 50);

        var ui = scene.Engine.Ui;
        Assert.Equal("FirstChild", ui.HitTest(new(100, 100))?.Name);
        Assert.Equal("First", ui.HitTest(new(200, 200))?.Name);
        // First contains this point too, but Second is drawn later. Spill does not: it ends at a
        // height of 350.
        Assert.Equal("Second", ui.HitTest(new(360, 360))?.Name);
        Assert.Equal("Second", ui.HitTest(new(400, 320))?.Name); // over Spill too, but Spill is drawn first
        // Second starts at a height of 300, so only Spill is here, 100 pixels beyond its parent's
        // right edge.
        Assert.Equal("Spill", ui.HitTest(new(500, 270))?.Name);
        // Three boxes overlap here. A child's position counts from its parent's corner, so
        // SecondChild spans 300 to 350 both ways.
        Assert.Equal("SecondChild", ui.HitTest(new(320, 320))?.Name);
        Assert.Null(ui.HitTest(new(1000, 50)));
    }

    /// <summary>
    /// "Top" means the upper box still catches the pointer, "Bottom" that it lets it through to the
    /// lower canvas. An image catches by default and a text does not until its RaycastTarget is
    /// set. A group acts on what is below it in the hierarchy, and only its BlocksRaycasts matters
    /// here: Interactable set to false still catches.
    /// </summary>
    [Theory]
    [InlineData("nothing", "Top")]
    [InlineData("raycast off", "Bottom")]
    [InlineData("image disabled", "Bottom")]
    [InlineData("inactive", "Bottom")]
    [InlineData("inactive parent", "Bottom")]
    [InlineData("no rect", "Bottom")]
    [InlineData("text only", "Bottom")]
    [InlineData("text target", "Top")]
    [InlineData("group passes", "Bottom")]
    [InlineData("group passes on canvas", "Bottom")]
    [InlineData("group disabled", "Top")]
    [InlineData("group not interactable", "Top")]
    public void What_catches_the_pointer(string change, string expected)
    {
        var scene = new UiScene();
        scene.AddBox(scene.AddCanvas("Low", 0), "Bottom", 600, 300, 100, 100);
        var high = scene.AddCanvas("High", 1);
        // Has no UiRect, so the cases also cover a plain object between a canvas and a box.
        var panel = scene.Engine.Create("Panel", high);
        var top = scene.AddBox(panel, "Top", 600, 300, 100, 100);
        var image = top.GetComponent<UiImage>()!;
        // "nothing" matches no case: it is the control that shows Top is hit when left alone.
        switch (change)
        {
            case "raycast off": image.RaycastTarget = false; break;
            case "image disabled": image.Enabled = false; break;
            case "inactive": top.SetActive(false); break;
            case "inactive parent": panel.SetActive(false); break;
            case "no rect": scene.Engine.Destroy(top.GetComponent<UiRect>()); break;
            case "text only": image.Enabled = false; top.AddComponent<UiText>(); break;
            case "text target": image.Enabled = false; top.AddComponent<UiText>().RaycastTarget = true; break;
            case "group passes": panel.AddComponent<UiGroup>().BlocksRaycasts = false; break;
            case "group passes on canvas": high.AddComponent<UiGroup>().BlocksRaycasts = false; break;
            // The group would let the pointer through, but a disabled group has no effect, so Top
            // is still hit.
            case "group disabled":
                var g = panel.AddComponent<UiGroup>();
                g.BlocksRaycasts = false;
                g.Enabled = false;
                break;
            case "group not interactable": panel.AddComponent<UiGroup>().Interactable = false; break;
        }

        Assert.Equal(expected, scene.Engine.Ui.HitTest(centre)?.Name);
    }

    /// <summary>
    /// Each row makes one change that must replace Top under a pointer that does not move. Hovered
    /// has to follow within one frame, so whatever the UI keeps from one frame to the next must be
    /// renewed for each kind of change. A new property that alters layout, order or catching needs
    /// a row here.
    /// </summary>
    [Theory]
    [InlineData("inactive", "Bottom")]
    [InlineData("inactive parent", "Bottom")]
    [InlineData("world parent of the canvas inactive", "Bottom")]
    [InlineData("destroyed", "Bottom")]
    [InlineData("parent destroyed", "Bottom")]
    [InlineData("image disabled", "Bottom")]
    [InlineData("image destroyed", "Bottom")]
    [InlineData("raycast off", "Bottom")]
    [InlineData("rect destroyed", "Bottom")]
    [InlineData("moved out of the canvas", "Bottom")]
    [InlineData("low box moved over it", "Bottom")]
    [InlineData("anchored away", "Bottom")]
    [InlineData("shrunk", "Bottom")]
    [InlineData("pivot moved", "Bottom")]
    [InlineData("anchors moved", "Bottom")]
    [InlineData("scaled down", "Bottom")]
    [InlineData("parent without rect scaled down", "Bottom")]
    [InlineData("group passes", "Bottom")]
    [InlineData("group on the world parent of the canvas passes", "Bottom")]
    [InlineData("world parent of the canvas moved under a group that passes", "Bottom")]
    [InlineData("canvas sorted below", "Bottom")]
    [InlineData("canvas disabled", "Bottom")]
    [InlineData("box added on top", "Cover")]
    [InlineData("text target added on top", "Label")]
    [InlineData("box built on top", "Built")]
    [InlineData("new canvas on top", "Over")]
    public void Every_change_to_the_ui_shows_in_the_next_hovered(string change, string expected)
    {
        var scene = new UiScene();
        var engine = scene.Engine;
        var low = scene.AddCanvas("Low", 0);
        var bottom = scene.AddBox(low, "Bottom", 600, 300, 100, 100);
        var world = engine.Create("World");
        var high = scene.AddCanvas("High", 1);
        // Puts the high canvas below a plain world object, so that changes above a canvas can be
        // tested too.
        high.SetParent(world);
        var panel = engine.Create("Panel", high);
        var top = scene.AddBox(panel, "Top", 600, 300, 100, 100);
        scene.Hover(centre.X, centre.Y);
        Assert.Equal("Top", engine.Ui.Hovered?.Name);
        // A second frame with nothing changed, so that the change below meets a settled state and
        // not the first build.
        scene.Frame();
        Assert.Equal("Top", engine.Ui.Hovered?.Name);

        var rect = top.GetComponent<UiRect>()!;
        switch (change)
        {
            case "inactive": top.SetActive(false); break;
            case "inactive parent": panel.SetActive(false); break;
            case "world parent of the canvas inactive": world.SetActive(false); break;
            case "destroyed": engine.Destroy(top); break;
            case "parent destroyed": engine.Destroy(panel); break;
            case "image disabled": top.GetComponent<UiImage>()!.Enabled = false; break;
            case "image destroyed": engine.Destroy(top.GetComponent<UiImage>()); break;
            case "raycast off": top.GetComponent<UiImage>()!.RaycastTarget = false; break;
            case "rect destroyed": engine.Destroy(rect); break;
            case "moved out of the canvas": top.SetParent(world); break;
            // The box becomes the last child of the high canvas, after the panel, so it is drawn
            // over Top.
            case "low box moved over it": bottom.SetParent(high); break;
            case "anchored away": rect.AnchoredPosition = new Vector2(0, 0); break;
            case "shrunk": rect.SizeDelta = new Vector2(10, 10); break;
            // The pivot was the lower left corner. With the upper right one at the same position
            // the box spans 500 to 600 and 200 to 300, clear of the centre.
            case "pivot moved": rect.Pivot = Vector2.One; break;
            case "anchors moved": rect.Anchor(1, 1); break;
            // Shrinks about the lower left pivot to 600 to 610 across and 300 to 310 up, which
            // leaves the centre free.
            case "scaled down": top.LocalScale = new Vector2(0.1f, 0.1f); break;
            case "parent without rect scaled down": panel.LocalScale = new Vector2(0.5f, 0.5f); break;
            case "group passes": panel.AddComponent<UiGroup>().BlocksRaycasts = false; break;
            case "group on the world parent of the canvas passes":
                // A group that still blocks is added and given a frame of its own, so that
                // afterwards the changed flag alone must be noticed.
                var group = world.AddComponent<UiGroup>();
                scene.Frame();
                Assert.Equal("Top", engine.Ui.Hovered?.Name);
                group.BlocksRaycasts = false;
                break;
            case "world parent of the canvas moved under a group that passes":
                var shade = engine.Create("Shade");
                shade.AddComponent<UiGroup>().BlocksRaycasts = false;
                // The group exists for a frame before the canvas comes under it. Only the new
                // parent, two levels above the canvas object's own children, can then change the
                // result.
                scene.Frame();
                Assert.Equal("Top", engine.Ui.Hovered?.Name);
                world.SetParent(shade);
                break;
            case "canvas sorted below": high.GetComponent<UiCanvas>()!.SortOrder = -1; break;
            case "canvas disabled": high.GetComponent<UiCanvas>()!.Enabled = false; break;
            case "box added on top": scene.AddBox(panel, "Cover", 600, 300, 100, 100); break;
            case "text target added on top":
                // A rect without a graphic catches nothing, so Top stays hovered for a frame. The
                // text added later to an existing object is then the only change.
                var label = scene.AddBox(top, "Label", 0, 0, 100, 100, image: false);
                scene.Frame();
                Assert.Equal("Top", engine.Ui.Hovered?.Name);
                label.AddComponent<UiText>().RaycastTarget = true;
                break;
            case "box built on top":
                // Same place and size as the other boxes, but the object is created without a
                // parent, and the panel is given to Instantiate.
                engine.Instantiate(new Template("Built", e =>
                {
                    var root = e.Create("Built");
                    var r = root.AddComponent<UiRect>();
                    r.Anchor(0, 0);
                    r.Pivot = Vector2.Zero;
                    r.AnchoredPosition = new Vector2(600, 300);
                    r.SizeDelta = new Vector2(100, 100);
                    root.AddComponent<UiImage>();
                    return root;
                }), panel);
                break;
            case "new canvas on top": scene.AddBox(scene.AddCanvas("Top canvas", 5), "Over", 600, 300, 100, 100); break;
        }
        scene.Frame();

        Assert.Equal(expected, engine.Ui.Hovered?.Name);
        // The hover state must also agree with a hit test made now, which guards against both an
        // outdated hover and a wrong expected name.
        Assert.Equal(engine.Ui.HitTest(centre)?.Name, engine.Ui.Hovered?.Name);
    }

    [Fact]
    public void PointerOverUi_follows_the_pointer_each_frame()
    {
        var scene = new UiScene();
        scene.AddBox(scene.AddCanvas("Canvas"), "Box", 0, 0, 100, 100);

        scene.Hover(50, 50);
        Assert.True(scene.Engine.Ui.PointerOverUi);
        scene.Hover(500, 500);
        Assert.False(scene.Engine.Ui.PointerOverUi);
        scene.Hover(50, 50);
        // Frame is used here and not Hover, because Hover would set the pointer again. With no
        // pointer nothing is hovered, although the last position was over the box.
        scene.Engine.Input.ClearPointer();
        scene.Frame();
        Assert.False(scene.Engine.Ui.PointerOverUi);
    }

    [Fact]
    public void Hovered_follows_the_pointer_and_Pressed_is_the_held_button_until_release()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var box = scene.AddBox(canvas, "Button", 600, 300, 100, 100);
        box.AddComponent<UiButton>();
        var engine = scene.Engine;
        // No pointer has been set yet, so nothing may be hovered.
        engine.Tick(1f / 60);
        Assert.Null(engine.Ui.Hovered);
        engine.Input.SetPointer(centre, false);
        engine.Tick(1f / 60);
        Assert.Same(box, engine.Ui.Hovered);
        // Hovering alone presses nothing; Pressed is set only in the frame where the button goes
        // down over the box.
        Assert.Null(engine.Ui.Pressed);
        engine.Input.SetPointer(centre, true);
        engine.Tick(1f / 60);
        Assert.Same(box, engine.Ui.Pressed);
        engine.Input.SetPointer(centre, false);
        engine.Tick(1f / 60);
        // The release clears Pressed in its own frame, though the pointer is still over the box.
        Assert.Null(engine.Ui.Pressed);
        engine.Input.SetPointer(new Vector2(10, 10), false);
        engine.Tick(1f / 60);
        Assert.Null(engine.Ui.Hovered);
        Assert.False(engine.Ui.PointerOverUi);
    }

    [Fact]
    public void Keys_and_the_second_button_are_seen_for_one_frame()
    {
        var engine = new UiScene().Engine;
        // Input given between ticks is seen after the next tick and gone after the one that
        // follows, without any call to release it.
        engine.Input.PressKey(InputKey.Digit3);
        engine.Input.PressSecondary();
        engine.Tick(1f / 60);
        Assert.True(engine.Input.KeyPressed(InputKey.Digit3));
        Assert.False(engine.Input.KeyPressed(InputKey.Digit4));
        Assert.True(engine.Input.SecondaryPressed);
        engine.Tick(1f / 60);
        Assert.False(engine.Input.KeyPressed(InputKey.Digit3));
        Assert.False(engine.Input.SecondaryPressed);
    }
}
