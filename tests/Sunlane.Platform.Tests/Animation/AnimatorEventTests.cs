/*
 * Checks when an Animator calls the events of its clips, which components receive them and how it
 * moves between states. The fixture supplies an engine, an animated object and a recorder that
 * lists the calls it gets. A test adds its states first, then runs or ticks the engine and
 * compares the recorded calls with the clip times it has passed. Times are given a margin of about
 * a frame where float sums decide the frame.
 */
namespace Sunlane.Platform.Tests.Animation;

public class AnimatorEventTests
{
    [Fact]
    public void Event_fires_once_on_the_frame_that_passes_its_time()
    {
        var f = new AnimFixture();
        f.Animator.AddState(new AnimationClip("bite", 1f).Event(0.25f, "A"));

        int firedAt = -1;
        // 50 frames are about 0.83 s, short of the clip's end, so a second call could only be a
        // repeat of the same event.
        for (int frame = 1; frame <= 50; frame++)
        {
            f.Engine.Tick(AnimFixture.Frame);
            if (firedAt < 0 && f.Recorder.Calls.Count > 0) firedAt = frame;
        }

        Assert.Equal(["A"], f.Recorder.Calls);
        // 0.25 s at 60 frames a second is passed on frame 15 (float sums may land one frame later).
        Assert.InRange(firedAt, 15, 16);
        Assert.InRange(f.Recorder.Times[0], 0.25f, 0.25f + AnimFixture.Frame);
    }

    [Fact]
    public void Frame_jumping_past_two_events_calls_each_once_in_time_order()
    {
        var f = new AnimFixture();
        // Added out of order on purpose: the walk must go by time, not by insertion.
        f.Animator.AddState(new AnimationClip("bite", 1f).Event(0.12f, "B").Event(0.05f, "A").Event(0.5f, "C"));
        f.Animator.Speed = 10f; // one 1/60 s frame covers 0.167 s of the clip

        f.Engine.Tick(AnimFixture.Frame);
        Assert.Equal(["A", "B"], f.Recorder.Calls);

        // The second frame takes the clip to about 0.33 s: past A and B, which must not be called
        // again, and still short of C at 0.5.
        f.Engine.Tick(AnimFixture.Frame);
        Assert.Equal(["A", "B"], f.Recorder.Calls);
    }

    [Fact]
    public void Looping_clip_fires_its_events_at_entry_and_on_every_loop()
    {
        var f = new AnimFixture();
        f.Animator.AddState(new AnimationClip("walk", 0.5f, loop: true).Event(0f, "A").Event(0.25f, "B"));

        f.Run(1.1f); // loops start at 0, 0.5 and 1.0

        // A falls at 0, 0.5 and 1.0 and B at 0.25 and 0.75; the next B would come at 1.25, after
        // the run. The state time has wrapped to about 1.1 - 1.0 = 0.1.
        Assert.Equal(["A", "B", "A", "B", "A"], f.Recorder.Calls);
        Assert.InRange(f.Animator.StateTime, 0.05f, 0.15f);
        Assert.Equal("walk", f.Animator.CurrentState);
    }

    [Fact]
    public void Non_looping_clip_ends_and_goes_on_to_its_next_state()
    {
        var f = new AnimFixture();
        f.Animator
            .AddState(new AnimationClip("appear", 0.2f).Event(0.2f, "A").Then("idle"))
            .AddState(new AnimationClip("idle", 1f, loop: true).Event(0f, "B"));

        f.Run(0.1f);
        Assert.Equal("appear", f.Animator.CurrentState);

        // 0.25 s have now been run, 0.05 s more than "appear" lasts. Its event sits right on the
        // end and must still fire before the state is left, followed by the event at 0 of "idle".
        f.Run(0.15f);
        Assert.Equal("idle", f.Animator.CurrentState);
        Assert.Equal(["A", "B"], f.Recorder.Calls);
        // The rest of the frame that ended "appear" is played in "idle".
        Assert.InRange(f.Animator.StateTime, 0.05f - AnimFixture.Frame, 0.05f + AnimFixture.Frame);
    }

    [Fact]
    public void Non_looping_clip_without_next_holds_its_end_and_fires_nothing_more()
    {
        var f = new AnimFixture();
        f.Animator.AddState(new AnimationClip("die", 0.3f).Event(0.3f, "A"));

        f.Run(1f);

        Assert.Equal(["A"], f.Recorder.Calls);
        // Compared without a margin: the time is set to the clip's length at the end, and must not
        // overshoot it or creep on.
        Assert.Equal(0.3f, f.Animator.StateTime);
        Assert.True(f.Animator.IsFinished);
    }

    [Fact]
    public void Event_that_plays_another_state_stops_the_walk_and_enters_the_new_state()
    {
        var f = new AnimFixture();
        // The recorder answers the "Jump" event by playing this state, so the change of state
        // happens while the animator is still walking the events of "a".
        f.Recorder.JumpTarget = "b";
        f.Animator
            .AddState(new AnimationClip("a", 1f).Event(0.05f, "Jump").Event(0.1f, "A"))
            .AddState(new AnimationClip("b", 1f).Event(0f, "C").Event(0.5f, "B"));
        f.Animator.Speed = 10f;

        f.Engine.Tick(AnimFixture.Frame);

        // "A" lay in the same frame but belonged to the state that was left.
        Assert.Equal(["Jump", "C"], f.Recorder.Calls);
        Assert.Equal("b", f.Animator.CurrentState);
        // The new state is entered at 0 and the rest of the frame is dropped, unlike the move to a
        // next state at a clip's end, where the rest is played on.
        Assert.Equal(0f, f.Animator.StateTime);
    }

    [Fact]
    public void Event_that_deactivates_its_object_ends_the_walk()
    {
        var f = new AnimFixture();
        // At ten times speed one frame covers about 0.167 s, so both events lie in it, and only
        // the deactivation can keep "A" from being called.
        f.Animator.AddState(new AnimationClip("a", 1f).Event(0.05f, "Hide").Event(0.1f, "A"));
        f.Animator.Speed = 10f;

        f.Engine.Tick(AnimFixture.Frame);

        Assert.Equal(["Hide"], f.Recorder.Calls);
    }

    [Fact]
    public void Event_reaches_every_component_that_answers_its_name()
    {
        var f = new AnimFixture();
        var second = f.Object.AddComponent<SecondRecorder>();
        f.Animator.AddState(new AnimationClip("a", 1f, loop: true)
            .Event(0f, "A").Event(0.1f, "Takes").Event(0.2f, "NobodyHasThis"));

        // "A" is passed at 0, 1 and 2 s, three times. "Takes" is passed at 0.1 and 1.1 s, twice,
        // since 2.1 lies after the run.
        f.Run(2.05f);

        Assert.Equal(3, second.ACount);
        Assert.Equal(3, f.Recorder.Calls.Count); // "A" three times; Takes(int) is not a receiver
        Assert.All(f.Recorder.Calls, c => Assert.Equal("A", c));
        Assert.Equal(2, second.TakesCount);
    }

    [Fact]
    public void Receivers_added_or_destroyed_later_are_picked_up()
    {
        var f = new AnimFixture();
        f.Animator.AddState(new AnimationClip("a", 0.5f, loop: true).Event(0.25f, "A"));
        f.Run(0.3f);
        Assert.Single(f.Recorder.Calls);

        // The receivers change after the event has fired once, so a list of receivers kept from
        // that first call would be out of date.
        var second = f.Object.AddComponent<SecondRecorder>();
        f.Engine.Destroy(f.Recorder);
        f.Run(0.5f);

        // By 0.8 s the event has come round once more, at 0.75 s. The destroyed recorder must not
        // hear it, though its list can still be read, and the new component must.
        Assert.Single(f.Recorder.Calls);
        Assert.Equal(1, second.ACount);
    }

    [Fact]
    public void Play_before_start_wins_over_the_default_state_and_unknown_state_is_logged_once()
    {
        var f = new AnimFixture();
        f.Animator
            .AddState(new AnimationClip("idle", 1f, loop: true).Event(0f, "A"))
            .AddState(new AnimationClip("walk", 1f, loop: true).Event(0f, "B"));
        // Without this call the first state added, "idle", would be entered and "A" recorded.
        f.Animator.Play("walk");

        f.Engine.Tick(AnimFixture.Frame);
        // Counted after the tick, so the one extra line can only come from asking for "fly". The
        // unknown name leaves "walk" playing.
        int lines = f.Engine.Log.Lines.Count;
        f.Animator.Play("fly");

        Assert.Equal("walk", f.Animator.CurrentState);
        Assert.Equal(["B"], f.Recorder.Calls);
        Assert.Equal(lines + 1, f.Engine.Log.Lines.Count);
        Assert.Contains("fly", f.Engine.Log.Lines[^1]);
    }

    [Fact]
    public void An_event_no_component_answers_is_logged_once_and_one_that_is_answered_is_not()
    {
        var f = new AnimFixture();
        f.Animator.AddState(new AnimationClip("idle", 0.5f, loop: true).Event(0.1f, "Misspelt").Event(0.2f, "A"));
        int lines = f.Engine.Log.Lines.Count;

        // "Misspelt" is passed in each loop yet adds just one line, while "A" is answered at 0.2,
        // 0.7 and 1.2 s and adds none.
        f.Run(1.6f); // the clip loops three times

        Assert.Equal(["A", "A", "A"], f.Recorder.Calls);
        Assert.Equal(lines + 1, f.Engine.Log.Lines.Count);
        Assert.Contains("Misspelt", f.Engine.Log.Lines[^1]);
    }

    [Fact]
    public void Play_of_the_current_state_restarts_it_at_the_normalized_time()
    {
        var f = new AnimFixture();
        f.Animator.AddState(new AnimationClip("a", 2f).Event(0f, "A").Event(1f, "B"));
        f.Run(0.5f);

        // The second argument is a share of the clip's length: 0.5 × 2 s = 1 s. The first run
        // stopped at 0.5 s, before B, so the B recorded can only come from this entry.
        f.Animator.Play("a", 0.5f);
        f.Engine.Tick(AnimFixture.Frame);

        // Entering at 1 s fires the event at 1 s; the one at 0 lies before the entry point.
        Assert.Equal(["A", "B"], f.Recorder.Calls);
        // One tick follows the entry, so the time is at most a frame past 1 s; the factor 1.01
        // takes up float rounding.
        Assert.InRange(f.Animator.StateTime, 1f, 1f + AnimFixture.Frame * 1.01f);
    }
}
