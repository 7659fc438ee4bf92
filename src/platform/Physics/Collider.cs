using System.Numerics;

namespace Sunlane.Platform;

/// <summary>A trigger shape. Shapes ignore rotation: a box is axis-aligned at its object's scale.
/// Contacts count for pairs where at least one side belongs to a <see cref="Body"/>.</summary>
public abstract class Collider : Component, IPlatformService
{
    internal int shapeIndex = -1;
    internal int shapeId;
    internal bool bodyKnown;
    internal long syncedStamp = -1; // the chain stamp its bounds were computed for
    internal Vector2 min, max;      // world bounds as of the last sync
    internal Vector2 center;        // world centre as of the last sync
    internal float radius;          // world radius (circles)
    internal Body? body;
    internal int bodyId;            // its body's object id, 0 for a static shape: read without touching the body
    internal int sweepAt = -1;      // its place in the sweep's latest layout
    internal int layer = -1;        // the object's layer as of the last sync
    internal bool isCircle;         // set once by the circle, so hot loops need no type test

    /// <summary>Offset of the shape's centre from the object's position, in local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            Resync();
        }
    }

    private Vector2 offset;

    /// <summary>Whether this shape's contacts also reach the object of the body it belongs to (true by default). A
    /// shape that is a part of its own, such as a carried shield, reports to its own object only.</summary>
    public bool ReportsToBody { get; set; } = true;

    /// <summary>Re-reads the shape's size at once, so queries in the same frame see it.</summary>
    protected void Resync()
    {
        if (shapeIndex < 0) return;
        syncedStamp = -1;
        Engine.Physics.Resync(this);
    }

    /// <summary>The body this shape belongs to (the nearest live one on its object or an ancestor), or null for a
    /// static shape.</summary>
    public Body? AttachedBody => PhysicsWorld.LiveBodyAbove(GameObject);

    /// <summary>Whether the world point lies inside the shape now.</summary>
    public abstract bool OverlapPoint(Vector2 point);

    void IPlatformService.SetLive(bool live)
    {
        if (live) Engine.Physics.AddShape(this);
        else Engine.Physics.RemoveShape(this);
    }
}
