using Vector2 = System.Numerics.Vector2;
using Sunlane.Platform;
using Xunit.Abstractions;

namespace Sunlane.Desktop.Tests;

/// <summary>The window as it paces itself (not in a screenshot run, which draws every frame as fast as it can).</summary>
[Collection(WindowCollection.Name)]
public sealed class PacingWindowTests
{
    private const double RunSeconds = 1.5;
    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public PacingWindowTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    // Turns its object a little every frame when asked to, and ends the run after some real seconds.
    private sealed class Stage : Component, IUpdatable
    {
        public bool Turn;

        public void Update()
        {
            if (Turn) GameObject.LocalRotation += 1;
            if (Engine.Time.RealTime >= RunSeconds) Engine.Quit();
        }
    }

    private (long ticks, int drawn) Run(bool moving)
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Log = new Log() });
        engine.Scenes.Register("Stage", e =>
        {
            e.Create("Main Camera").AddComponent<Camera>();
            var marker = e.Create("Marker");
            marker.AddComponent<SpriteRenderer>().Sprite = new Sprite(FixtureArt.Green, 2, 2, Vector2.Zero);
            marker.AddComponent<Stage>().Turn = moving;
        });
        long ticks = 0;
        int drawn = 0;
        using (var game = new SunlaneGame(engine, new HostOptions { StartScene = 0 }, new FixtureArt()))
        {
            game.Run();
            ticks = game.Engine.Time.FrameCount;
            drawn = game.FramesDrawn;
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        output.WriteLine($"{(moving ? "moving" : "still")}: {ticks} frames run, {drawn} drawn in {RunSeconds} s");
        return (ticks, drawn);
    }

    [Fact]
    public void A_moving_scene_is_drawn_every_frame_and_never_faster_than_the_display()
    {
        if (display.SkipOrFail(output)) return;
        var (ticks, drawn) = Run(moving: true);
        // All but the frames before the window is shown and the one that quits.
        Assert.InRange(drawn, ticks - 3, ticks);
        // Xvfb reports no refresh rate, so 60 Hz, and a few frames before the first one shown; a slow machine makes
        // fewer, never more (unpaced, this window makes hundreds).
        Assert.True(ticks <= RunSeconds * FramePacer.UnknownRate + 4, ticks + " frames in " + RunSeconds + " s");
    }

    [Fact]
    public void A_still_scene_is_drawn_once_and_then_the_window_rests()
    {
        if (display.SkipOrFail(output)) return;
        var (ticks, drawn) = Run(moving: false);
        Assert.InRange(drawn, 1, 2);
        // Half a second of identical frames, then about ten runs a second.
        Assert.True(ticks < RunSeconds * FramePacer.UnknownRate * 0.6, ticks + " frames run in " + RunSeconds + " s");
    }
}
