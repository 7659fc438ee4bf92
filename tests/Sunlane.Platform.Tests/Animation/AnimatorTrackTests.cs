/*
 * Checks how a clip's tracks set rotation, position, scale and alpha on the animated object and on
 * children found by path. Most tests enter a clip at a chosen point or run it part of the way,
 * then compare the value with one interpolated between the keys. They also check that values
 * without a track stay as they were. The last test measures that steady playing with events,
 * tracks and transitions allocates no memory.
 */
using System.Numerics;

namespace Sunlane.Platform.Tests.Animation;

public class AnimatorTrackTests
{
    /// <summary>
    /// The clip lasts 2 s, so 0.25 means 0.5 s, halfway from 0 to 90 degrees. At 0.75 the time is
    /// 1.5 s, halfway from 90 to -90, which gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 45f)]
    [InlineData(0.5f, 90f)]
    [InlineData(0.75f, 0f)]
    [InlineData(1f, -90f)]
    public void Track_on_a_child_path_interpolates_between_keys(float normalized, float expected)
    {
        var f = new AnimFixture();
        var body = f.Engine.Create("Body", f.Object);
        var arm = f.Engine.Create("Arm", body);
        f.Engine.Create("Arm", f.Object); // same name one level up: the path must pick the nested one
        // Keys out of order: they are sorted by time.
        f.Animator.AddState(new AnimationClip("swing", 2f)
            .Track("Body/Arm", AnimProperty.Rotation, new Key(1f, 90f), new Key(0f, 0f), new Key(2f, -90f)));

        f.Animator.Play("swing", normalized);
        // A tick of zero length applies the tracks without moving the time, so the results can be
        // compared closely.
        f.Engine.Tick(0);

        Assert.Equal(expected, arm.LocalRotation, 3);
        Assert.Equal(0f, body.LocalRotation);
        Assert.Equal(0f, f.Object.LocalRotation);
    }

    [Fact]
    public void Position_tracks_drive_a_ui_rect_and_a_plain_object_differently()
    {
        var f = new AnimFixture();
        var panel = f.Engine.Create("Panel", f.Object);
        var rect = panel.AddComponent<UiRect>();
        // X has no track on the panel; the 7 is there to show that driving Y leaves it alone.
        rect.AnchoredPosition = new Vector2(7, 0);
        // An empty path means the animated object itself.
        f.Animator.AddState(new AnimationClip("slide", 1f)
            .Track("Panel", AnimProperty.PositionY, new Key(0, -300), new Key(1, 100))
            .Track("", AnimProperty.PositionX, new Key(0, 2), new Key(1, 4)));

        f.Run(0.5f);

        // Halfway, Y is -300 + 400 * 0.5 = -100. One frame moves it by about 6.7, so being a whole
        // frame off would fail.
        Assert.InRange(rect.AnchoredPosition.Y, -105f, -95f);
        Assert.Equal(7f, rect.AnchoredPosition.X);
        // On an object with a UiRect the track drives the anchored position, and the plain
        // position must stay at zero.
        Assert.Equal(Vector2.Zero, panel.LocalPosition);
        Assert.InRange(f.Object.LocalPosition.X, 2.95f, 3.05f);
        Assert.Equal(0f, f.Object.LocalPosition.Y);
    }

    [Fact]
    public void Scale_and_alpha_tracks_keep_what_they_do_not_drive()
    {
        var f = new AnimFixture();
        var sprite = f.Object.AddComponent<SpriteRenderer>();
        sprite.Color = new Rgba(0.2f, 0.4f, 0.6f, 1f);
        var label = f.Engine.Create("Label", f.Object);
        var text = label.AddComponent<UiText>();
        var group = label.AddComponent<UiGroup>();
        f.Object.LocalScale = new Vector2(1, 3);
        f.Animator.AddState(new AnimationClip("fade", 1f)
            .Track("", AnimProperty.Alpha, new Key(0, 1), new Key(1, 0))
            .Track("", AnimProperty.ScaleX, new Key(0, 1), new Key(1, 2))
            .Track("Label", AnimProperty.Alpha, new Key(0, 0), new Key(1, 1))
            .Track("Label", AnimProperty.Scale, new Key(0, 0.5f), new Key(1, 0.5f)));

        f.Animator.Play("fade", 0.25f);
        f.Engine.Tick(0);

        // At a quarter of the clip alpha has gone from 1 to 0.75 and the X scale from 1 to 1.25.
        // The colour channels and the Y scale of 3 have no track and must be unchanged.
        Assert.Equal(new Rgba(0.2f, 0.4f, 0.6f, 0.75f), sprite.Color);
        Assert.Equal(new Vector2(1.25f, 3f), f.Object.LocalScale);
        Assert.Equal(Rgba.White, text.Color); // under a group, the group carries the fade
        Assert.Equal(0.25f, group.Alpha, 4);
        // Scale drives both axes, where ScaleX above drives one.
        Assert.Equal(new Vector2(0.5f, 0.5f), label.LocalScale);
    }

    [Fact]
    public void Frames_with_events_tracks_and_transitions_allocate_nothing()
    {
        var f = new AnimFixture();
        f.Engine.Create("Body", f.Object);
        f.Animator
            .AddState(new AnimationClip("walk", 0.2f, loop: true)
                .Event(0f, "A").Event(0.1f, "B")
                .Track("Body", AnimProperty.Rotation, new Key(0, -10), new Key(0.2f, 10)))
            .AddState(new AnimationClip("eat", 0.3f).Event(0.3f, "C").Then("walk"))
            .AddTransition("walk", "eat", "bite");
        // Room is reserved up front, or the growth of the recorder's own lists would count as
        // allocation.
        f.Recorder.Calls.Capacity = 4096;
        f.Recorder.Times.Capacity = 4096;
        f.Run(1f); // warm up: every state entered and every receiver bound once
        // Goes through the transition into "eat" and back once, so that its first-time work is not
        // measured either.
        f.Animator.SetTrigger("bite");
        f.Run(1f);

        long allocated = SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                // The trigger comes every 40 frames, about 0.67 s. "eat" lasts 0.3 s, so "walk" is
                // back and can take the next one.
                if (i % 40 == 0) f.Animator.SetTrigger("bite");
                f.Engine.Tick(AnimFixture.Frame);
            }
        });

        // "C" is an event of "eat" alone, so this proves that the transition was really taken.
        Assert.Contains("C", f.Recorder.Calls);
        Assert.Equal(0, allocated);
    }
}
