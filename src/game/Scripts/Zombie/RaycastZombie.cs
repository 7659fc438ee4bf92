using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>
/// Row queries for the plants: is a living zombie of a row on the lawn ahead of a point, and which comes first.
/// Zombies of other rows whose shapes reach into the ray, zombies still off the lawn and dead ones are not seen.
/// Each plant keeps its own; the queries allocate nothing.
/// </summary>
public sealed class RaycastZombie
{
    private readonly float DICTANCE_RAYCAST = 15f;

    private static readonly Vector2 right = new(1, 0);

    private readonly Engine engine;
    private readonly int layerZombie = Layers.Mask("Zombie");
    // One buffer for every plant of the thread's battle: a query fills it, reads it and clears it before returning.
    [ThreadStatic] private static RaycastHit[]? hits;

    public RaycastZombie(Engine engine)
    {
        this.engine = engine;
        hits ??= new RaycastHit[32];
    }

    /// <summary>True when a qualifying zombie of <paramref name="row"/> lies within 15 units to the right.</summary>
    public bool CheckHaveZombie(Vector2 posRayZombie, int row) => CheckZombie(posRayZombie, row, DICTANCE_RAYCAST);

    /// <summary>The same within <paramref name="distanceRay"/> units.</summary>
    public bool CheckHaveZombie(Vector2 posRayZombie, int row, float distanceRay) =>
        CheckZombie(posRayZombie, row, distanceRay);

    /// <summary>The nearest qualifying zombie of <paramref name="row"/> within 15 units to the right, or null.</summary>
    public GameObject? GetZombieNearest(Vector2 posRayZombie, int row) =>
        Nearest(posRayZombie, row, DICTANCE_RAYCAST, report: false);

    private bool CheckZombie(Vector2 posRayZombie, int row, float distance) =>
        Nearest(posRayZombie, row, distance, report: true) is not null;

    private GameObject? Nearest(Vector2 from, int row, float distance, bool report)
    {
        hits ??= new RaycastHit[32];
        int n = engine.Physics.Raycast(from, right, distance, layerZombie, hits);
        // A full buffer may have cut off farther hits that qualify; look again with room for them.
        while (n == hits.Length)
        {
            hits = new RaycastHit[hits.Length * 2];
            n = engine.Physics.Raycast(from, right, distance, layerZombie, hits);
        }
        GameObject? found = null;
        for (int i = 0; i < n && found is null; i++)
        {
            var go = hits[i].GameObject;
            var zombie = go.GetComponent<GeneralZombie>();
            if (zombie is null)
            {
                if (report) ReportStray(go);
                continue;
            }
            if (zombie.GetRow() == row && zombie.GetCol() != -1 && zombie.IsLive()) found = go;
        }
        // Hits hold colliders; let go of them so the buffer keeps no dead zombie alive.
        Array.Clear(hits, 0, n);
        return found;
    }

    // Something on the zombie layer that is no zombie is an authoring fault: said once for each such object, since
    // every shooter asks every frame.
    private void ReportStray(GameObject go)
    {
        if (!PerEngine<ReportedStrays>.Of(engine).Ids.Add(go.Id)) return;
        engine.Log.Write("Zombie layer: object '" + go.Name + "' carries no zombie; the row queries skip it");
    }

    private sealed class ReportedStrays
    {
        public readonly HashSet<int> Ids = new();
    }
}
