/*
 * Runs Body through whole engine ticks and checks the velocity, position and rotation that come
 * out. Each test builds its own Engine, takes its bodies from NewBody and then ticks. Frames of
 * 0.02 are as long as one physics step, so fifty of them make one second.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Platform.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Gravity is off unless asked for, so a test sees only the push, drag or spin it sets up
    /// itself.
    /// </summary>
    private static Body NewBody(Engine e, float mass = 2, float gravity = 0)
    {
        var b = e.Create("b").AddComponent<Body>();
        b.Mass = mass;
        b.GravityScale = gravity;
        return b;
    }

    [Theory]
    [InlineData(ForceMode.Force, 10f, 0.1f)]    // 10 x 0.02 / 2
    [InlineData(ForceMode.Impulse, 10f, 5f)]    // 10 / 2
    public void Force_and_impulse_change_velocity_by_their_rule(ForceMode mode, float push, float expected)
    {
        var e = new Engine();
        var b = NewBody(e);
        b.AddForce(new Vector2(push, 0), mode);
        // Read before any tick: AddForce changes the velocity at once.
        Assert.Equal(expected, b.Velocity.X, 5);
        e.Tick(0.02f);
        Assert.Equal(expected, b.Velocity.X, 5); // applied once, not every step
        Assert.Equal(expected * 0.02f, b.GameObject.Position.X, 4);
    }

    [Fact]
    public void Gravity_scales_and_kinematic_bodies_ignore_it()
    {
        var e = new Engine();
        var falling = NewBody(e, gravity: 0.5f);
        var kinematic = NewBody(e, gravity: 1);
        kinematic.IsKinematic = true;
        kinematic.Velocity = new Vector2(1, 0);
        kinematic.AddForce(new Vector2(0, 100), ForceMode.Impulse);
        for (int i = 0; i < 50; i++) e.Tick(0.02f); // one second
        Assert.Equal(-9.81f * 0.5f, falling.Velocity.Y, 2);
        // The kinematic body still travels by the velocity it was given, 1 x 1 second = 1 along x.
        Assert.Equal(new Vector2(1, 0), kinematic.Velocity);
        Assert.Equal(1f, kinematic.GameObject.Position.X, 3);
        Assert.Equal(0f, kinematic.GameObject.Position.Y, 3);
    }

    [Fact]
    public void Nothing_moves_while_the_time_scale_is_zero()
    {
        var e = new Engine();
        var b = NewBody(e, gravity: 1);
        b.Velocity = new Vector2(3, 0);
        e.Time.TimeScale = 0;
        for (int i = 0; i < 30; i++) e.Tick(1f / 60);
        Assert.Equal(Vector2.Zero, b.GameObject.Position);
        // Gravity is on, so an unchanged velocity shows that none of it built up during the pause.
        Assert.Equal(new Vector2(3, 0), b.Velocity);
    }

    [Fact]
    public void Drag_slows_and_spin_turns()
    {
        var e = new Engine();
        var b = NewBody(e);
        b.Velocity = new Vector2(4, 0);
        b.Drag = 2;
        b.AngularVelocity = 90;
        for (int i = 0; i < 50; i++) e.Tick(0.02f);
        // That is about 0.56; the range is wide enough to accept 4 x 0.96^50, about 0.52, as well.
        Assert.InRange(b.Velocity.X, 0.4f, 0.8f); // 4 / 1.04^50
        Assert.Equal(90f, b.GameObject.Rotation, 1);
    }
}
