/*
 * Tests world points against an unrotated rectangle scaled with its object, and resyncs the
 * physics shape whenever the size is set.
 */
using System.Numerics;

namespace Sunlane.Platform;

/// <summary>An axis-aligned box trigger.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Size in local units.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            Resync();
        }
    }

    private Vector2 size = Vector2.One;

    public override bool OverlapPoint(Vector2 point)
    {
        var s = GameObject.LossyScale;
        var c = GameObject.TransformPoint(Offset);
        // Abs keeps half extents positive on mirrored objects: size 2 at scale -3 gives 3, whereas
        // -3 would reject every point.
        float hx = MathF.Abs(Size.X * s.X) / 2, hy = MathF.Abs(Size.Y * s.Y) / 2;
        return point.X >= c.X - hx && point.X <= c.X + hx && point.Y >= c.Y - hy && point.Y <= c.Y + hy;
    }
}
