/*
 * Checks that hovering, tapping and dragging allocate no memory once the engine has warmed up. A
 * local Round sweeps the pointer over a tray of draggable cards and past a collider; it runs once
 * unmeasured, then inside SteadyAllocation.
 */
namespace Sunlane.Platform.Tests.UI;

public class UiDeliveryAllocationTests
{
    [Fact]
    public void Pointer_delivery_allocates_nothing_once_warm()
    {
        var scene = new UiScene();
        scene.Engine.Create("Camera").AddComponent<Camera>();
        var sun = scene.Engine.Create("Sun");
        sun.AddComponent<CircleCollider>();
        sun.AddComponent<EnterCounter>();
        var canvas = scene.AddCanvas("Hud", 1);
        scene.AddCanvas("Back", 0);
        var tray = scene.AddBox(canvas, "Tray", 0, 0, 800, 200);
        var drags = new List<DragCounter>();
        for (int i = 0; i < 8; i++)
        {
            var card = scene.AddBox(tray, "Card", 10 + 90 * i, 10, 80, 180);
            card.AddComponent<UiButton>().AddListener(static () => { });
            drags.Add(card.AddComponent<DragCounter>());
            scene.AddBox(card, "Picture", 5, 5, 70, 70);
        }
        var input = scene.Engine.Input;
        var ui = scene.Engine.Ui;

        // One round: hover the sun, tap a card, drag a card across the lawn and drop it.
        void Round(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                float t = f / (float)frames;
                // The button is down for frames 3 to 29 of each 40, so a round holds several
                // presses and releases.
                bool held = f % 40 is > 2 and < 30;
                input.SetPointer(new(40 + 900 * t, 100 + 390 * t), held);
                // Only the input step and the UI step run, in this order, which keeps the rest of
                // a frame out of the measurement.
                input.BeginFrame();
                ui.ProcessInput();
            }
        }

        Round(120);
        long allocated = SteadyAllocation.Bytes(() => Round(240));

        Assert.Equal(0, allocated);
        // Guards against an empty success: zero bytes would mean little if no drag had ever
        // finished.
        int ends = 0;
        foreach (var d in drags) ends += d.Ends;
        Assert.True(ends >= 2, "the rounds should have dragged cards");
    }
}
