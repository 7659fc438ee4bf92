using System.Numerics;

namespace Sunlane.Platform;

/// <summary>
/// Moves its object every physics step: gravity (scaled), one-off forces and impulses, linear and angular
/// drag. A kinematic body ignores gravity and forces and simply moves by its velocity. Colliders on the
/// object or below it belong to this body, which makes their contacts count.
/// </summary>
public sealed class Body : Component, IPlatformService
{
    private float mass = 1f;

    /// <summary>Velocity in world units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Spin in degrees per second (positive turns anticlockwise).</summary>
    public float AngularVelocity { get; set; }

    /// <summary>Multiplies the world's gravity for this body.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; }

    /// <summary>A kinematic body moves only by its velocity.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Mass, above zero.</summary>
    public float Mass
    {
        get => mass;
        set => mass = value > 1e-6f ? value : 1e-6f;
    }

    /// <summary>Pushes the body: a force for one step, or an impulse.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        Velocity += mode == ForceMode.Impulse ? force / mass : force * GameClock.FixedStep / mass;
    }

    /// <summary>Turns the body: degrees per second of spin gained per unit of mass.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        AngularVelocity += mode == ForceMode.Impulse ? torque / mass : torque * GameClock.FixedStep / mass;
    }

    void IPlatformService.SetLive(bool live)
    {
        if (live) Engine.Physics.AddBody(this);
        else Engine.Physics.RemoveBody(this);
    }
}
