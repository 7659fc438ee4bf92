/*
 * Checks when colliders in the world, as opposed to UI boxes, are told that the pointer has
 * entered them, and how the pointer maps to world coordinates. SceneWithSun puts a camera and a
 * circle at the origin, so the circle lies under the screen centre. Each test moves the pointer
 * with UiScene, which ticks one frame per move, and then reads the EnterCounter components.
 */
using System.Numerics;

namespace Sunlane.Platform.Tests.UI;

public class PointerEnterTests
{
    // Camera at the origin: the screen centre is world (0, 0); one world unit is 720 / 7.6 pixels.
    private const float PixelsPerUnit = 720 / 7.6f;
    private static readonly Vector2 centre = new(640, 360);

    /// <summary>
    /// The circle's radius of 0.5 units is about 47 pixels on the screen: offsets of a few pixels
    /// stay inside it, and 3 units, about 284 pixels, are well outside.
    /// </summary>
    private static (UiScene scene, GameObject sun, EnterCounter counter) SceneWithSun()
    {
        var scene = new UiScene();
        scene.Engine.Create("Camera").AddComponent<Camera>();
        var sun = scene.Engine.Create("Sun");
        sun.AddComponent<CircleCollider>().Radius = 0.5f;
        var counter = sun.AddComponent<EnterCounter>();
        return (scene, sun, counter);
    }

    [Fact]
    public void The_pointer_enters_a_collider_once_per_visit()
    {
        var (scene, _, counter) = SceneWithSun();

        scene.Hover(centre.X + 3 * PixelsPerUnit, centre.Y);
        Assert.Equal(0, counter.Entered);
        // Moves of one pixel within the circle belong to one visit and count once.
        for (int i = 0; i < 5; i++) scene.Hover(centre.X + i, centre.Y);
        Assert.Equal(1, counter.Entered);
        scene.Hover(centre.X + 3 * PixelsPerUnit, centre.Y);
        scene.Hover(centre.X, centre.Y - 10);
        Assert.Equal(2, counter.Entered);
        // Losing the pointer ends the visit as well, so its return to the same place counts as a
        // new one.
        scene.Engine.Input.ClearPointer();
        scene.Frame();
        scene.Hover(centre.X, centre.Y);
        Assert.Equal(3, counter.Entered);
    }

    [Fact]
    public void A_collider_under_the_hud_is_still_entered_and_held_presses_enter_too()
    {
        var (scene, _, counter) = SceneWithSun();
        // Covers the screen centre, so the pointer is over the UI and over the sun at once; the UI
        // must not hide the collider. The button is already down in the first frame, and that must
        // not stop the entry either.
        scene.AddBox(scene.AddCanvas("Hud"), "Bar", 600, 320, 80, 80);

        scene.Press(centre.X, centre.Y);

        Assert.True(scene.Engine.Ui.PointerOverUi);
        Assert.Equal(1, counter.Entered);
    }

    [Fact]
    public void Every_live_handler_on_the_collider_object_is_told()
    {
        var (scene, sun, counter) = SceneWithSun();
        var second = sun.AddComponent<EnterCounter>();
        var off = sun.AddComponent<EnterCounter>();
        off.Enabled = false;

        scene.Hover(centre.X, centre.Y);

        Assert.Equal((1, 1, 0), (counter.Entered, second.Entered, off.Entered));
    }

    [Fact]
    public void A_pooled_object_reused_under_a_still_pointer_is_entered_again()
    {
        var (scene, sun, counter) = SceneWithSun();

        scene.Hover(centre.X, centre.Y);
        // Off and on again with no frame between: the engine never ticks while the object is
        // inactive, yet must forget that the pointer was inside.
        sun.SetActive(false);
        sun.SetActive(true);
        scene.Hover(centre.X, centre.Y);

        Assert.Equal(2, counter.Entered);
    }

    [Fact]
    public void The_pointer_world_position_goes_through_the_main_camera()
    {
        var (scene, _, _) = SceneWithSun();
        scene.Engine.Render.Camera!.GameObject.Position = new Vector2(1.2f, 0);

        // One unit right of a camera at 1.2 gives x = 2.2. Two units down gives y = -2, so screen
        // and world both count upwards.
        scene.Hover(centre.X + PixelsPerUnit, centre.Y - 2 * PixelsPerUnit);

        Assert.Equal(2.2f, scene.Engine.Ui.PointerWorld.X, 3);
        Assert.Equal(-2f, scene.Engine.Ui.PointerWorld.Y, 3);
    }

    [Fact]
    public void More_colliders_under_one_point_than_a_first_buffer_holds_are_each_entered_once()
    {
        var (scene, _, first) = SceneWithSun();
        var counters = new List<EnterCounter> { first };
        // With the sun this makes 100 colliders at the origin. The second hover must find the same
        // 100 and count none of them again, so the record of what was entered has to hold them all
        // too.
        for (int i = 0; i < 99; i++)
        {
            var go = scene.Engine.Create("Stacked");
            go.AddComponent<BoxCollider>();
            counters.Add(go.AddComponent<EnterCounter>());
        }

        scene.Hover(centre.X, centre.Y);
        scene.Hover(centre.X + 1, centre.Y);

        Assert.All(counters, c => Assert.Equal(1, c.Entered));
    }
}
