namespace Sunlane.Platform;

/// <summary>Picks the hits a <see cref="PhysicsWorld.RaycastFirst"/> looks for.</summary>
public interface IRayFilter
{
    /// <summary>Whether the shape is a hit that counts.</summary>
    bool Accept(Collider shape);
}
