using System.Numerics;

namespace Sunlane.Platform;

/// <summary>
/// Bodies and trigger shapes: integrates bodies each fixed step, raises trigger-enter events (also for a
/// shape enabled or activated already overlapping), and answers ray casts and point queries.
/// Queries see shapes where the last physics step (or the start of the frame) left them.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Engine engine;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    /// <summary>Gravity in world units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Live bodies.</summary>
    public int BodyCount => 0;

    /// <summary>Live shapes.</summary>
    public int ShapeCount => 0;

    internal void AddBody(Body b) { }
    internal void RemoveBody(Body b) { }
    internal void AddShape(Collider c) { }
    internal void RemoveShape(Collider c) { }

    /// <summary>Moves the bodies by one step, then raises the trigger-enter events of new overlaps.</summary>
    internal void Step(float dt) { }

    /// <summary>Refreshes the shapes' world bounds from their objects.</summary>
    internal void SyncShapes() { }

    /// <summary>Every shape on <paramref name="layerMask"/> that the ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> meets within <paramref name="distance"/>, nearest first (a shape holding the
    /// origin is at distance 0). Writes up to results.Length hits and returns how many.</summary>
    public int Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, RaycastHit[] results) => 0;

    /// <summary>The first shape on <paramref name="layerMask"/> holding the point, or null.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = Layers.All) => null;

    /// <summary>Every shape on <paramref name="layerMask"/> holding the point; returns how many were written.</summary>
    public int OverlapPointAll(Vector2 point, int layerMask, Collider[] results) => 0;

    /// <summary>Every shape on <paramref name="layerMask"/> touching the axis-aligned box; returns how many were written.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, int layerMask, Collider[] results) => 0;

    /// <summary>Every shape on <paramref name="layerMask"/> touching the circle; returns how many were written.</summary>
    public int OverlapCircle(Vector2 center, float radius, int layerMask, Collider[] results) => 0;
}
