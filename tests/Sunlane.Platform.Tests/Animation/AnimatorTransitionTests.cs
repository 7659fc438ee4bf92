/*
 * Checks how bools and triggers move an animator between states. Zombie builds a small state graph
 * that most tests share; they set a parameter, run some frames and read the current state and its
 * time. The rules tested are that a bool keeps its value, while a trigger waits until a transition
 * uses it up or it is reset. The other tests cover a missing target state, a stopped time scale
 * and an object that is switched off and on again.
 */
namespace Sunlane.Platform.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// "idle" is added first and is the state the animator starts in. A transition without a value
    /// waits for its parameter to be true, one with false for the opposite, and "*" stands for any
    /// current state. "bite" leads from "walk" to "eat" and also back, so a trigger that isn't used
    /// up would show as a second change.
    /// </summary>
    private static AnimFixture Zombie()
    {
        var f = new AnimFixture();
        f.Animator
            .AddState(new AnimationClip("idle", 1f, loop: true))
            .AddState(new AnimationClip("walk", 1f, loop: true))
            .AddState(new AnimationClip("eat", 0.5f, loop: true).Event(0f, "A"))
            .AddState(new AnimationClip("die", 0.4f))
            .AddTransition("idle", "walk", "walking")
            .AddTransition("walk", "idle", "walking", false)
            .AddTransition("walk", "eat", "bite")
            .AddTransition("eat", "walk", "bite") // only when bitten again
            .AddTransition("*", "die", "dead");
        return f;
    }

    [Fact]
    public void Bool_transitions_follow_the_parameter_and_do_not_restart_the_playing_state()
    {
        var f = Zombie();
        f.Run(0.1f);
        Assert.Equal("idle", f.Animator.CurrentState);

        f.Animator.SetBool("walking", true);
        Assert.True(f.Animator.GetBool("walking"));
        f.Run(0.5f);
        Assert.Equal("walk", f.Animator.CurrentState);
        // A restart on every frame that the bool still matches would keep the time near zero.
        Assert.InRange(f.Animator.StateTime, 0.45f, 0.55f);

        f.Animator.SetBool("walking", false);
        f.Engine.Tick(AnimFixture.Frame);
        Assert.Equal("idle", f.Animator.CurrentState);
    }

    [Fact]
    public void Trigger_fires_its_transition_once_and_is_consumed()
    {
        var f = Zombie();
        f.Animator.SetBool("walking", true);
        f.Run(0.1f);

        f.Animator.SetTrigger("bite");
        f.Engine.Tick(AnimFixture.Frame);
        Assert.Equal("eat", f.Animator.CurrentState);
        Assert.False(f.Animator.IsTriggerSet("bite"));

        // Consumed: it must not also fire eat -> walk, now or later.
        f.Run(1f);
        Assert.Equal("eat", f.Animator.CurrentState);
        // "eat" loops every 0.5 s, so its event at 0 comes on entry and twice more during the
        // following second.
        Assert.Equal(["A", "A", "A"], f.Recorder.Calls);

        f.Animator.SetTrigger("bite");
        f.Engine.Tick(AnimFixture.Frame);
        Assert.Equal("walk", f.Animator.CurrentState);
    }

    [Fact]
    public void Trigger_with_no_transition_from_the_current_state_waits_until_reset()
    {
        var f = Zombie();
        f.Run(0.1f);

        f.Animator.SetTrigger("bite"); // idle has no "bite" transition
        f.Run(0.2f);
        Assert.Equal("idle", f.Animator.CurrentState);
        Assert.True(f.Animator.IsTriggerSet("bite"));

        // Without the reset, the waiting trigger would move the animator on to "eat" as soon as it
        // reached "walk", so ending in "walk" proves that it was cleared.
        f.Animator.ResetTrigger("bite");
        f.Animator.SetBool("walking", true);
        f.Run(0.2f);
        Assert.Equal("walk", f.Animator.CurrentState);
    }

    [Fact]
    public void Parameters_never_set_read_false_and_any_state_transition_takes_over()
    {
        var f = Zombie();
        Assert.False(f.Animator.GetBool("nobody-set-this"));
        f.Animator.SetBool("walking", true);
        f.Run(0.2f);

        f.Animator.SetTrigger("dead");
        // One second is longer than the 0.4 s of "die", which has no next state, so the animator
        // stays there, finished.
        f.Run(1f);

        Assert.Equal("die", f.Animator.CurrentState);
        Assert.True(f.Animator.IsFinished);
    }

    [Fact]
    public void Transition_to_a_missing_state_is_reported_once_and_ignored()
    {
        var f = new AnimFixture();
        // "on" stays true, so this transition matches on each of the 30 frames, yet the missing
        // state may add just one log line.
        f.Animator.AddState(new AnimationClip("idle", 1f, loop: true)).AddTransition("*", "ghost", "on");
        f.Animator.SetBool("on", true);
        int before = f.Engine.Log.Lines.Count;

        f.Run(0.5f);

        Assert.Equal("idle", f.Animator.CurrentState);
        Assert.Equal(before + 1, f.Engine.Log.Lines.Count);
    }

    /// <summary>
    /// After 1 s of frames at time scale 0 the scaled animator is still at 0 and its event has not
    /// fired. The unscaled one is at 1 s and has passed its event at 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Time_scale_zero_freezes_a_scaled_animator_but_not_an_unscaled_one(bool unscaled, float expected)
    {
        var f = new AnimFixture();
        f.Animator.UseUnscaledTime = unscaled;
        f.Animator.AddState(new AnimationClip("panel", 2f).Event(0.5f, "A"));
        f.Engine.Time.TimeScale = 0;

        f.Run(1f);

        Assert.InRange(f.Animator.StateTime, expected - 0.01f, expected + 0.01f);
        Assert.Equal(unscaled ? 1 : 0, f.Recorder.Calls.Count);
    }

    [Fact]
    public void Reactivated_object_starts_its_default_state_again_unless_told_to_keep_it()
    {
        var f = Zombie();
        f.Animator.SetBool("walking", true);
        f.Run(0.3f);

        f.Object.SetActive(false);
        f.Object.SetActive(true);
        // No frame has run since the object came back, so "idle" is seen here although "walking"
        // is still true.
        Assert.Equal("idle", f.Animator.CurrentState);

        f.Animator.KeepStateOnDisable = true;
        f.Run(0.3f); // walking is still set
        f.Object.SetActive(false);
        f.Object.SetActive(true);
        Assert.Equal("walk", f.Animator.CurrentState);
        // The animator has played "walk" for nearly 0.3 s; a restart of the state would put its
        // time at 0, below the range.
        Assert.InRange(f.Animator.StateTime, 0.2f, 0.4f);
    }
}
