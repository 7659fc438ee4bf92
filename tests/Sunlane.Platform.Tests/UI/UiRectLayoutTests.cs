/*
 * Checks how a UiRect turns anchors, pivot, position, size and scale into a rectangle on the 1280
 * x 720 screen. Layout runs from parent to child: the anchors pick an area of the parent rect, the
 * size delta is added to it, and the pivot is placed at the anchored position. Scales of the
 * object and its ancestors are then applied, except that of the canvas. Each test sets up a small
 * tree and reads the results at once, without running a frame.
 */
using System.Numerics;

namespace Sunlane.Platform.Tests.UI;

public class UiRectLayoutTests
{
    /// <summary>
    /// Compares to three decimals, since anchors and scales leave small float errors.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// In the third row the anchor is the top right corner (1280, 720); moved by -10 the pivot is
    /// at (1270, 710), and a size of 200 x 50 to its lower left starts at (1070, 660). In the last
    /// row the anchors span 320 to 960, so the width is 640 + 20 = 660; the pivot lies at 640 + 30
    /// = 670, and half the width to the left gives 340.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored position, size delta -> rect on the 1280 x 720 screen
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 100, 590, 310, 100, 100)]
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 30, 40, 10, 20, 30, 40)]
    [InlineData(1, 1, 1, 1, 1, 1, -10, -10, 200, 50, 1070, 660, 200, 50)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 0, 0, 1280, 720)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -20, 20, 10, 1240, 700)]
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, -5, 0, 60, 0, 655, 1280, 60)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 1, 0, 0, 100, 50, 640, 310, 100, 50)]
    [InlineData(0.25f, 0, 0.75f, 0, 0.5f, 0, 30, 0, 20, 80, 340, 0, 660, 80)]
    public void Anchors_and_pivot_place_the_rect_on_the_screen(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var rect = scene.Engine.Create("Box", canvas).AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(aMinX, aMinY);
        rect.AnchorMax = new Vector2(aMaxX, aMaxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new Rect(x, y, w, h), rect.ScreenRect);
        // ScreenPosition is the pivot's point on the screen, not the corner of the rect.
        var pivot = rect.ScreenPosition;
        Assert.Equal(x + w * pivotX, pivot.X, 3);
        Assert.Equal(y + h * pivotY, pivot.Y, 3);
    }

    [Fact]
    public void A_child_is_laid_out_inside_its_parent_rect_also_across_an_object_without_a_rect()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var parent = scene.AddBox(canvas, "Panel", 100, 100, 400, 200);
        // Layout looks past this object to the next rect above, so Corner has Panel as its
        // ParentRect.
        var holder = scene.Engine.Create("Holder", parent); // no rect of its own
        var corner = scene.Engine.Create("Corner", holder).AddComponent<UiRect>();
        corner.Anchor(1, 1);
        corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10, -10);
        corner.SizeDelta = new Vector2(50, 50);
        var fill = scene.Engine.Create("Fill", parent).AddComponent<UiRect>().Stretch();

        Assert.Same(parent.GetComponent<UiRect>(), corner.ParentRect);
        // Panel's top right corner is (500, 300). The pivot sits 10 inside it at (490, 290), and
        // the 50 x 50 box reaches down and left from there to (440, 240).
        AssertRect(new Rect(440, 240, 50, 50), corner.ScreenRect);
        AssertRect(new Rect(100, 100, 400, 200), fill.ScreenRect);
    }

    [Fact]
    public void Own_scale_scales_about_the_pivot_and_parent_scales_reach_the_children()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var parent = scene.AddBox(canvas, "Panel", 100, 100, 200, 100);
        parent.LocalScale = new Vector2(2, 2);
        var child = scene.AddBox(parent, "Child", 10, 10, 20, 20).GetComponent<UiRect>()!;
        var holder = scene.Engine.Create("Holder", parent);
        // The holder has no rect, but its scale still counts: 2 x 0.5 = 1 for what is below it.
        holder.LocalScale = new Vector2(0.5f, 0.5f);
        var halved = scene.AddBox(holder, "Halved", 10, 10, 20, 20).GetComponent<UiRect>()!;
        var fill = scene.Engine.Create("Fill", parent).AddComponent<UiRect>().Stretch();

        // The panel grows from its pivot at the lower left, so the corner stays at 100. For the
        // child, offset and size both double: 100 + 10 x 2 = 120 and 20 x 2 = 40. Halved ends up
        // at scale 1, so it keeps its offset of 10 and its size of 20.
        AssertRect(new Rect(100, 100, 400, 200), parent.GetComponent<UiRect>()!.ScreenRect);
        AssertRect(new Rect(120, 120, 40, 40), child.ScreenRect);
        AssertRect(new Rect(110, 110, 20, 20), halved.ScreenRect);
        AssertRect(new Rect(100, 100, 400, 200), fill.ScreenRect);

        var centred = scene.Engine.Create("Centred", canvas).AddComponent<UiRect>();
        centred.GameObject.LocalScale = new Vector2(0.5f, -0.5f); // a flip does not turn the rect inside out
        // LayoutRect leaves out the object's own scale; ScreenRect applies it about the pivot.
        // Half of 100 around the centre (640, 360) starts at (615, 335), and the negative y scale
        // still gives a positive height.
        AssertRect(new Rect(590, 310, 100, 100), centred.LayoutRect);
        AssertRect(new Rect(615, 335, 50, 50), centred.ScreenRect);
    }

    [Fact]
    public void The_canvas_scale_does_not_move_its_children()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        // The canvas scale is ignored when placing children, so the box keeps the numbers it was
        // given.
        canvas.LocalScale = new Vector2(3, 3);
        var box = scene.AddBox(canvas, "Box", 10, 20, 30, 40).GetComponent<UiRect>()!;

        AssertRect(new Rect(10, 20, 30, 40), box.ScreenRect);
    }

    [Fact]
    public void Setting_the_screen_position_under_a_scaled_parent_lands_exactly_there()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var parent = scene.AddBox(canvas, "Panel", 100, 100, 200, 100);
        parent.LocalScale = new Vector2(2, 4);
        var child = scene.AddBox(parent, "Child", 0, 0, 20, 20).GetComponent<UiRect>()!;

        // The setter works back to an anchored position by undoing the parent's offset and scale:
        // (300 - 100) / 2 = 100 and (200 - 100) / 4 = 25. Using different scales per axis would
        // expose a mix-up of x and y.
        child.ScreenPosition = new Vector2(300, 200);

        Assert.Equal(300, child.ScreenPosition.X, 3);
        Assert.Equal(200, child.ScreenPosition.Y, 3);
        Assert.Equal(new Vector2(100, 25), child.AnchoredPosition);
    }

    [Fact]
    public void A_rect_is_drawn_at_its_own_scale_times_its_ancestors_but_not_the_canvas()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        canvas.LocalScale = new Vector2(3, 3);
        var panel = scene.Engine.Create("Panel", canvas);
        panel.AddComponent<UiRect>();
        panel.LocalScale = new Vector2(0.6f, 0.6f);
        var between = scene.Engine.Create("Between", panel);
        between.LocalScale = new Vector2(-0.5f, 0.5f);
        var text = scene.Engine.Create("Text", between).AddComponent<UiRect>();
        text.GameObject.LocalScale = new Vector2(2, 1);
        // The factors multiply without their sign: 0.6 x 0.5 x 2 = 0.6 across and 0.6 x 0.5 x 1 =
        // 0.3 up. Between counts although it has no rect, while the canvas's 3 is left out.
        Assert.Equal(new Vector2(0.6f, 0.3f), text.LossyScale);
        Assert.Equal(new Vector2(0.6f, 0.6f), panel.GetComponent<UiRect>()!.LossyScale);
    }
}
