/*
 * Checks the engine's routines: bodies that yield a Wait and are resumed by later ticks, and the
 * delayed calls booked with Invoke. Each test starts work on a Probe component, drives the engine
 * with fixed steps of a sixtieth of a second, and compares the frame numbers or step lists it
 * gathered with exact expected ones. The frame count is 0 before the first tick, so after Run(n)
 * on a new engine it is n. xUnit builds a new RoutineTests for each test and each data row, so the
 * engine, the owner and resumedAt start fresh. RoutineRoomTests builds its own engine, because it
 * measures memory taken while booking calls.
 */
namespace Sunlane.Platform.Tests;

public class RoutineTests
{
    /// <summary>
    /// At this step 0.1 s is 6 frames, 0.05 s is 3 and 0.25 s is 15; the expected frame numbers
    /// below follow from that, so changing it breaks them.
    /// </summary>
    private const float Frame = 1f / 60;
    private readonly Engine engine = new();
    private readonly Probe owner;
    private readonly List<long> resumedAt = new();

    public RoutineTests() => owner = engine.Create("owner").AddComponent<Probe>();

    /// <summary>
    /// Notes the frame only after a wait has ended, so resumedAt gets one entry per finished wait,
    /// and a routine that is stopped in mid-wait adds nothing. The first wait is yielded without
    /// any entry.
    /// </summary>
    private IEnumerator<Wait> Waits(params Wait[] waits)
    {
        foreach (var w in waits)
        {
            yield return w;
            resumedAt.Add(engine.Time.FrameCount);
        }
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) engine.Tick(Frame);
    }

    /// <summary>
    /// A wait ends on a whole frame: 0.02 s is 1.2 frames, so it resumes on frame 2. A wait of 0
    /// still costs one frame, as the body is not resumed inside the StartRoutine call.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    [InlineData(1f / 60, 1)]
    [InlineData(0.02f, 2)]
    [InlineData(0f, 1)]
    public void GameSeconds_ResumeOnTheFirstFrameAtOrAfterTheDeadline(float seconds, long frame)
    {
        var r = owner.StartRoutine(Waits(Wait.Seconds(seconds)));
        // 40 frames pass the longest wait (30), so a second, unwanted resume would show as an
        // extra entry.
        Run(40);
        Assert.Equal(new[] { frame }, resumedAt);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void ChainedWaits_MeasureFromTheFrameTheyWereYielded()
    {
        // Ten idle frames first, so that a wait measured from engine start would give other
        // numbers. From frame 10: 6 frames to 16, one to 17, 3 to 20, then 6 of real time to 26.
        Run(10);
        owner.StartRoutine(Waits(Wait.Seconds(0.1f), Wait.NextFrame, Wait.Seconds(0.05f), Wait.Realtime(0.1f)));
        Run(40);
        Assert.Equal(new long[] { 16, 17, 20, 26 }, resumedAt);
    }

    [Fact]
    public void AtTimeScaleZero_RealTimeWaitsRunAndGameTimeWaitsFreeze()
    {
        var real = new List<long>();
        var game = new List<long>();
        IEnumerator<Wait> Loop(List<long> into, Wait w)
        {
            while (true)
            {
                yield return w;
                into.Add(engine.Time.FrameCount);
            }
        }
        owner.StartRoutine(Loop(real, Wait.Realtime(0.1f)));
        owner.StartRoutine(Loop(game, Wait.Seconds(0.1f)));
        // Set after both loops have yielded their first wait, so the game wait is already pending
        // when its clock stops.
        engine.Time.TimeScale = 0;
        Run(60);
        Assert.Equal(new long[] { 6, 12, 18, 24, 30, 36, 42, 48, 54, 60 }, real);
        Assert.Empty(game);
        engine.Time.TimeScale = 1;
        // No game time passed in the 60 frozen frames, so the wait still needs its full 0.1 s: 6
        // frames more, to frame 66.
        Run(6);
        Assert.Equal(new long[] { 66 }, game);
    }

    [Fact]
    public void NextFrame_StartedDuringUpdate_ResumesInTheFollowingFrame()
    {
        owner.OnUpdate = p =>
        {
            // Update runs in frame 1, so NextFrame must mean frame 2 and not a resume later in
            // frame 1; the zero wait then takes one frame more, to 3.
            p.StartRoutine(Waits(Wait.NextFrame, Wait.Seconds(0)));
            // Unhooks itself, or each later frame would start another routine and add its own
            // entries.
            p.OnUpdate = null;
        };
        Run(5);
        Assert.Equal(new long[] { 2, 3 }, resumedAt);
    }

    public static TheoryData<string> Endings => new()
    {
        "deactivate", "deactivate and reactivate", "deactivate parent", "destroy", "destroy parent",
        "stop", "stop all", "destroy component",
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void RoutineEnds_WhenItsObjectLeavesTheHierarchyOrItIsStopped(string how)
    {
        var parent = engine.Create("parent");
        var go = engine.Create("child", parent);
        var p = go.AddComponent<Probe>();
        var other = go.AddComponent<Probe>();
        int steps = 0;
        // Both routines add to the same counter. Each counts once at its start and once per frame,
        // so after Run(2) steps is 2 + 2 * 2 = 6.
        IEnumerator<Wait> Count()
        {
            while (true) { steps++; yield return Wait.NextFrame; }
        }
        var r = p.StartRoutine(Count());
        var survivor = other.StartRoutine(Count());
        Run(2);
        int before = steps;
        switch (how)
        {
            case "deactivate": go.SetActive(false); break;
            // Turning the object on again before any tick must not revive the routine.
            case "deactivate and reactivate": go.SetActive(false); go.SetActive(true); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": engine.Destroy(go); break;
            case "destroy parent": engine.Destroy(parent); break;
            case "stop": p.StopRoutine(r); break;
            case "stop all": p.StopAllRoutines(); break;
            // Takes "destroy component": only p goes, while the object and its other component
            // stay.
            default: engine.Destroy(p); break;
        }
        // Asserted before the next tick: the handle must report the end at once, not a frame
        // later.
        Assert.False(r.IsRunning);
        Run(3);
        // True for the endings that hit only p's routine and leave the object in place. Then the
        // survivor adds one step in each of 3 frames, 6 to 9; otherwise steps stays at 6.
        bool ownerGone = how is "stop" or "stop all" or "destroy component";
        // The other component's routine on the same object runs on unless the object itself went.
        Assert.Equal(ownerGone, survivor.IsRunning);
        Assert.Equal(before + (ownerGone ? 3 : 0), steps);
    }

    [Fact]
    public void Handles_GoStaleWhenTheirEntryIsReused()
    {
        var first = owner.StartRoutine(Waits(Wait.NextFrame));
        Assert.True(first.IsRunning);
        Run(1);
        Assert.False(first.IsRunning);
        var second = owner.StartRoutine(Waits(Wait.NextFrame));
        // The first handle's routine has ended, so stopping through it must leave the second
        // routine alone, even if that one now sits in the same entry. The resume on frame 2 proves
        // it did.
        owner.StopRoutine(first);
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        Assert.False(default(Routine).IsRunning);
        Run(1);
        Assert.Equal(new long[] { 1, 2 }, resumedAt);
    }

    [Fact]
    public void RoutineStartedInsideARoutine_RunsItsFirstPartAtOnceThenOnLaterFrames()
    {
        var log = new List<string>();
        IEnumerator<Wait> Inner()
        {
            log.Add("inner " + engine.Time.FrameCount);
            yield return Wait.NextFrame;
            log.Add("inner " + engine.Time.FrameCount);
        }
        IEnumerator<Wait> Outer()
        {
            yield return Wait.NextFrame;
            log.Add("outer " + engine.Time.FrameCount);
            // Inner runs up to its first yield inside this call, which is why "inner 1" is logged
            // before "outer after start". On frame 2 the outer routine resumes before the inner
            // one.
            owner.StartRoutine(Inner());
            log.Add("outer after start");
            yield return Wait.NextFrame;
            log.Add("outer " + engine.Time.FrameCount);
        }
        owner.StartRoutine(Outer());
        Run(4);
        Assert.Equal(new[] { "outer 1", "inner 1", "outer after start", "outer 2", "inner 2" }, log);
        // Both bodies have run to their end by frame 2, and ended routines must not stay in the
        // count.
        Assert.Equal(0, engine.Routines.Count);
    }

    [Fact]
    public void Invoke_CallsOnceAtTheDeadline_CancelAndDestroyDropIt()
    {
        var calls = new List<string>();
        var doomed = engine.Create("doomed").AddComponent<Probe>();
        owner.Invoke("spawn", () => calls.Add("spawn " + engine.Time.FrameCount), 0.25f);
        owner.Invoke("cancelled", () => calls.Add("cancelled"), 0.1f);
        // The same name twice: a single CancelInvoke has to drop both calls.
        owner.Invoke("cancelled", () => calls.Add("cancelled too"), 0.2f);
        doomed.Invoke("late", () => calls.Add("late"), 0.1f);
        owner.CancelInvoke("cancelled");
        engine.Destroy(doomed.GameObject);
        // One second of frames, well past each deadline, so a dropped call that still fired would
        // be seen. Only "spawn" is left, at 0.25 * 60 = frame 15.
        Run(60);
        Assert.Equal(new[] { "spawn 15" }, calls);
    }

    [Fact]
    public void RunningRoutine_AllocatesNothingPerFrame()
    {
        // Mixes the three kinds of wait, so that the measured frames go through each of them again
        // and again.
        IEnumerator<Wait> Busy()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                yield return Wait.Seconds(0.05f);
                yield return Wait.Realtime(0.03f);
            }
        }
        for (int i = 0; i < 8; i++) owner.StartRoutine(Busy());
        engine.Create("ticker").AddComponent<Probe>();
        // Lets the routines go through their waits many times before measuring, so that first-time
        // costs do not count as per-frame ones.
        Run(120);
        long allocated = SteadyAllocation.Bytes(() => Run(600));
        Assert.Equal(0, allocated);
        Assert.Equal(8, engine.Routines.Count);
    }

    [Fact]
    public void A_kept_routine_runs_its_steps_again_from_the_start_and_a_second_start_while_running_runs_apart()
    {
        var steps = new List<(int run, int step)>();
        int run = 0;
        // The step function gets the step number and returns the next wait, or null to end the
        // run. It reads run when a step executes, not when the body was started.
        var kept = new KeptRoutine(step =>
        {
            steps.Add((run, step));
            return step < 2 ? Wait.Seconds(0.1f) : null;
        });

        var first = owner.StartRoutine(kept.Restart());
        Run(15);
        Assert.False(first.IsRunning);
        run = 1;
        var again = kept.Restart();
        Assert.Same(kept, again); // ended, so the same body serves again
        owner.StartRoutine(again);
        Run(3);
        // From here on the body started as run 1 also logs its steps as run 2, since both bodies
        // share the variable. That is why (2, 1) and (2, 2) are each expected twice.
        run = 2;
        var overlap = kept.Restart();
        // The first body is still waiting on its step 1, so Restart must hand out another one
        // instead of rewinding it.
        Assert.NotSame(kept, overlap);
        owner.StartRoutine(overlap);
        Run(15);

        // Frames: run 0 steps at 0, 6 and 12. The second start steps at 15, 21 and 27, the
        // overlapping one at 18, 24 and 30.
        Assert.Equal([(0, 0), (0, 1), (0, 2), (1, 0), (2, 0), (2, 1), (2, 1), (2, 2), (2, 2)], steps);
    }

    [Fact]
    public void A_kept_routine_stopped_by_deactivation_can_start_again()
    {
        int calls = 0;
        var kept = new KeptRoutine(_ =>
        {
            calls++;
            return Wait.Seconds(1f);
        });
        owner.StartRoutine(kept.Restart());
        owner.GameObject.SetActive(false);
        engine.Tick(Frame);
        owner.GameObject.SetActive(true);
        Assert.False(kept.IsRunning);
        owner.StartRoutine(kept.Restart());
        // One call per start: step 0 has run by the time StartRoutine returns, and the one-second
        // wait of the stopped run never led to another.
        Assert.Equal(2, calls);
    }

    // A zombie whose meal has gone stops its bite routine and starts it at once on the next plant: the stopped
    // body must serve again (no new one), run from step 0, and the old run must never step again.
    [Fact]
    public void A_kept_routine_stopped_by_hand_restarts_as_the_same_body_at_once()
    {
        var steps = new List<(int run, int step)>();
        int run = 0;
        var kept = new KeptRoutine(step =>
        {
            steps.Add((run, step));
            return step < 2 ? Wait.Seconds(0.1f) : null;
        });
        var first = owner.StartRoutine(kept.Restart());
        Run(3);
        owner.StopRoutine(first);
        Assert.False(kept.IsRunning);
        run = 1;
        var again = kept.Restart();
        Assert.Same(kept, again);
        var second = owner.StartRoutine(again);
        Run(15);

        Assert.False(second.IsRunning);
        // The stopped run would have stepped at frame 6, and as run is 1 by then it would show as
        // an extra (1, 1). The new run steps at frames 3, 9 and 15.
        Assert.Equal([(0, 0), (1, 0), (1, 1), (1, 2)], steps);
    }
}

public class RoutineRoomTests
{
    // A scene that reserved room for a crowd's routines books that many at once without building anything; past
    // the room it still works, building what it lacks.
    [Fact]
    public void Reserved_room_takes_that_many_waiting_calls_without_allocating()
    {
        var engine = new Engine();
        var owner = engine.Create("owner").AddComponent<Probe>();
        // One delegate, made before the measurement and used for each call, so the test's own code
        // allocates nothing in the loop.
        Action call = () => { };
        engine.Routines.Reserve(1000);
        // The first booking is left out of the measurement but takes one of the 1000 places, so
        // the loop below starts at 1 and fills the other 999.
        owner.Invoke("a", call, 1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < 1000; i++) owner.Invoke("a", call, 1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        for (int i = 0; i < 100; i++) owner.Invoke("a", call, 1f);
        Assert.Equal(1100, engine.Routines.Count);
        // The calls are due after 1 s, about 60 frames; 70 leaves a margin for rounding. Each
        // fired call must leave the count.
        for (int i = 0; i < 70; i++) engine.Tick(1f / 60);
        Assert.Equal(0, engine.Routines.Count);
    }
}
