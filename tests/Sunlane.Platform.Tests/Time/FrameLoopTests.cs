/*
 * Checks how Tick turns frame lengths into game time, real time and fixed steps. The tests feed it
 * chosen frame lengths and compare the clock's counters, while a Probe records how often its
 * callbacks ran and which delta they saw. Time left over from one frame counts towards the next
 * step, within the limits on frame length and steps per frame.
 */
namespace Sunlane.Platform.Tests;

public class FrameLoopTests
{
    private const float Frame = 1f / 60;
    private readonly Engine engine = new();

    [Fact]
    public void SixtyHertzFrames_RunFiveFixedStepsEverySixFrames()
    {
        var p = engine.Create("p").AddComponent<Probe>();
        // Six frames make 0.1 s, or five steps of 0.02 s. Checking after each of 300 blocks would
        // expose rounding drift: 300 * 5 = 1500.
        for (int block = 1; block <= 300; block++)
        {
            for (int i = 0; i < 6; i++) engine.Tick(Frame);
            Assert.Equal(5L * block, engine.Time.StepCount);
        }
        Assert.Equal(1500, p.Fixeds);
        Assert.Equal(GameClock.FixedStep, p.DeltaInFixed);
        Assert.Equal(Frame, p.DeltaInUpdate);
    }

    [Fact]
    public void LongFrames_AreCutToMaximumDeltaTime_AndStepsToMaxStepsPerFrame()
    {
        engine.Tick(1f);
        Assert.Equal(0.1f, engine.Time.UnscaledDeltaTime);
        Assert.Equal(0.1, engine.Time.GameTime, 6);
        Assert.Equal(5, engine.Time.StepCount);

        engine.Time.MaximumDeltaTime = 1f;
        engine.Time.MaxStepsPerFrame = 3;
        // 0.5 s would need 25 steps, but the cap allows 3, so the count goes from 5 to 8.
        engine.Tick(0.5f);
        Assert.Equal(8, engine.Time.StepCount);
        // The time beyond the cap is dropped, not carried into later frames.
        engine.Tick(0.01f);
        Assert.Equal(8, engine.Time.StepCount);
        engine.Tick(0.01f);
        Assert.Equal(9, engine.Time.StepCount);
    }

    [Fact]
    public void TimeScale_ScalesGameTimeAndSteps_ZeroStopsThem()
    {
        var p = engine.Create("p").AddComponent<Probe>();
        engine.Time.TimeScale = 0;
        for (int i = 0; i < 60; i++) engine.Tick(Frame);
        Assert.Equal((0L, 0.0, 0), (engine.Time.StepCount, engine.Time.GameTime, p.Fixeds));
        Assert.Equal(1.0, engine.Time.RealTime, 5);
        Assert.Equal(60, p.Updates);
        Assert.Equal(0f, p.DeltaInUpdate);

        engine.Time.TimeScale = 2;
        // 60 frames at double speed are 2 s of game time, which is 100 steps. More steps run, but
        // each keeps its length.
        for (int i = 0; i < 60; i++) engine.Tick(Frame);
        Assert.Equal(100, engine.Time.StepCount);
        Assert.Equal(2.0, engine.Time.GameTime, 5);
        Assert.Equal(2 * Frame, p.DeltaInUpdate);
        Assert.Equal(GameClock.FixedStep, p.DeltaInFixed);

        // A negative scale is held at zero, so game time cannot run backwards.
        engine.Time.TimeScale = -1;
        Assert.Equal(0, engine.Time.TimeScale);
    }
}
