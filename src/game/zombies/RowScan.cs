using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>
/// Row queries for the plants: is a living zombie of a row on the lawn ahead of a point, and which comes first.
/// Zombies of other rows whose shapes reach into the ray, zombies still off the lawn and dead ones are not seen.
/// The physics world keeps its shapes split by row height and sorted along the row, so a query walks only the
/// zombies of its row from the point on and stops at the first that qualifies. Each plant keeps its own; the
/// queries allocate nothing.
/// </summary>
public sealed class RowScan : IRayFilter
{
    private const float Reach = 15f;

    // Made where used, not kept in a static field: a native build would make the field's box the first time a battle
    // needs it, which counts as the battle allocating.
    private static Vector2 Right => new(1, 0);

    private readonly Engine engine;
    private readonly int layerZombie = Layers.Mask("Zombie");
    private int wantedRow;
    private bool reportStrays;

    public RowScan(Engine engine) => this.engine = engine;

    /// <summary>True when a qualifying zombie of <paramref name="row"/> lies within 15 units to the right.</summary>
    public bool AnyZombie(Vector2 posRayZombie, int row) => ZombieAhead(posRayZombie, row, Reach);

    /// <summary>The same within <paramref name="distanceRay"/> units.</summary>
    public bool AnyZombie(Vector2 posRayZombie, int row, float distanceRay) =>
        ZombieAhead(posRayZombie, row, distanceRay);

    /// <summary>The nearest qualifying zombie of <paramref name="row"/> within 15 units to the right, or null.</summary>
    public GameObject? NearestZombie(Vector2 posRayZombie, int row) =>
        Nearest(posRayZombie, row, Reach, report: false);

    private bool ZombieAhead(Vector2 posRayZombie, int row, float distance) =>
        Nearest(posRayZombie, row, distance, report: true) is not null;

    private GameObject? Nearest(Vector2 from, int row, float distance, bool report)
    {
        wantedRow = row;
        reportStrays = report;
        return engine.Physics.RaycastFirst(from, Right, distance, layerZombie, this)?.GameObject;
    }

    bool IRayFilter.Accept(Collider shape)
    {
        var zombie = shape.GameObject.GetComponent<Zombie>();
        if (zombie is null)
        {
            if (reportStrays) ReportStray(shape.GameObject);
            return false;
        }
        return zombie.GetRow() == wantedRow && zombie.GetCol() != -1 && zombie.IsLive();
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
