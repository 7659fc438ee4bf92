/*
 * Closes a fraction of the remaining gap to the target plus offset on each fixed step, so the
 * motion slows as it nears.
 */
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Follows a target smoothly each physics step, keeping the offset it had at start.</summary>
public sealed class ObjectFollow : Component, IFixedUpdatable
{
    internal GameObject? target;
    internal float smoothing = 5f;
    internal bool ignoreGameTime;
    private System.Numerics.Vector2 offset;
    private double lastRealTime;

    protected override void Start()
    {
        lastRealTime = Time.RealTime;
        // With no target yet the offset stays zero, so one assigned later is followed at its own
        // position.
        if (target is not null) offset = GameObject.Position - target.Position;
    }

    public void FixedUpdate()
    {
        if (target is null) return;
        float dt = GameClock.FixedStep;
        if (ignoreGameTime)
        {
            dt = (float)(Time.RealTime - lastRealTime);
            lastRealTime = Time.RealTime;
        }
        // With smoothing 5, a dt of 0.02 s covers 0.1 of the gap; the clamp stops a dt above 0.2 s
        // from overshooting.
        float f = Math.Clamp(dt * smoothing, 0f, 1f);
        var pos = GameObject.Position;
        GameObject.Position = pos + (target.Position + offset - pos) * f;
    }
}
