using System.Numerics;

namespace Sunlane.Platform;

/// <summary>A circle trigger.</summary>
public sealed class CircleCollider : Collider
{
    /// <summary>Radius in local units (scaled by the larger of the object's scales).</summary>
    public float Radius
    {
        get => radiusLocal;
        set
        {
            radiusLocal = value;
            Resync();
        }
    }

    private float radiusLocal = 0.5f;

    public CircleCollider() => isCircle = true;

    public override bool OverlapPoint(Vector2 point)
    {
        var s = GameObject.LossyScale;
        float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        return Vector2.DistanceSquared(point, GameObject.TransformPoint(Offset)) <= r * r;
    }
}
