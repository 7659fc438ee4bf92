using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Desktop.Tests;

public sealed class ButtonLogTests
{
    private readonly record struct Seen(bool Held, int X, int Y);

    // One frame: the live reading with the log's oldest transition laid over it.
    private static Seen Frame(ButtonLog log, bool held, int x, int y)
    {
        log.Apply(ref held, ref x, ref y);
        return new Seen(held, x, y);
    }

    [Fact]
    public void Transitions_reach_the_frames_one_a_frame_in_order_each_where_it_happened_then_the_live_state_holds()
    {
        var log = new ButtonLog();
        log.Record(true, 10, 20);
        log.Record(false, 12, 22);
        log.Record(true, 30, 40);
        // The live state is the last one SDL saw: held at the pointer's place now.
        Assert.Equal(new Seen(true, 10, 20), Frame(log, true, 90, 95));
        Assert.Equal(new Seen(false, 12, 22), Frame(log, true, 90, 95));
        Assert.Equal(new Seen(true, 30, 40), Frame(log, true, 90, 95));
        Assert.Equal(new Seen(true, 91, 96), Frame(log, true, 91, 96));

        log.Record(false, 5, 6);
        log.Clear(); // the focus went away
        Assert.Equal(new Seen(false, 7, 8), Frame(log, false, 7, 8));
    }

    // Clicks shorter than a frame, some frames apart, over a button away from where the pointer rests after.
    [Theory]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 2 }, 2)]      // a double click inside one frame
    [InlineData(new[] { 1, 0, 1 }, 2)]
    [InlineData(new[] { 3, 1 }, 4)]
    public void Every_click_between_two_frames_presses_the_button(int[] clicksPerFrame, int pressed)
    {
        var engine = new Engine();
        var canvas = engine.Create("Canvas");
        canvas.AddComponent<UiCanvas>();
        var go = engine.Create("Button", canvas);
        var rect = go.AddComponent<UiRect>();
        rect.Anchor(0, 0);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(100, 600); // window pixels (y down) 100..200 x 20..120
        rect.SizeDelta = new Vector2(100, 100);
        go.AddComponent<UiImage>();
        int clicks = 0;
        go.AddComponent<UiButton>().AddListener(() => clicks++);

        var log = new ButtonLog();
        var box = Letterbox.For(1280, 720);
        void Frame()
        {
            bool held = false;
            int x = 900, y = 500;
            log.Apply(ref held, ref x, ref y);
            Assert.True(box.ToVirtual(x, y, out var screen));
            engine.Input.SetPointer(screen, held);
            engine.Tick(1f / 60);
        }
        foreach (int n in clicksPerFrame)
        {
            for (int i = 0; i < n; i++)
            {
                log.Record(true, 150, 70);
                log.Record(false, 150 + i, 70);
            }
            Frame();
        }
        for (int i = 0; i < 12; i++) Frame();

        Assert.Equal(pressed, clicks);
    }
}
