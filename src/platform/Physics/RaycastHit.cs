using System.Numerics;

namespace Sunlane.Platform;

/// <summary>One shape hit by a ray: where, and how far along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector2 Point, float Distance)
{
    /// <summary>The hit shape's object.</summary>
    public GameObject GameObject => Collider.GameObject;
}
