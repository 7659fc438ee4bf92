using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

/// <summary>A battle scene for plant tests: plants put on the lawn the way a card drop does, and zombies by hand.</summary>
internal sealed class PlantLab
{
    public ZombieLab Zombies { get; }

    public PlantLab(int numHelp = -1)
    {
        Zombies = new ZombieLab("{ \"type_zombie\": [], \"waves\": [], \"num_help\": " + numHelp + " }");
        Engine.Tick(Battle.Frame);
    }

    public Engine Engine => Zombies.Engine;

    public BattleController Controller => Zombies.Battle.Controller;

    public SlotManager Slots => Zombies.Battle.Slots;

    public ProjectilePool Pool => Engine.FindWithTag("Manager")!.GetComponent<ProjectilePool>()!;

    /// <summary>The drop's steps: occupancy, colliders on, <see cref="Plant.Land"/>, the slot's place.</summary>
    public T Plant<T>(PlantKind kind, int row, int col) where T : Plant
    {
        var go = Engine.Instantiate(PlantTemplates.Of(kind)!, Engine.FindWithTag("_Dynamic"));
        Assert.True(Slots.TryOccupy(row, col, go));
        var shapes = new List<Collider>();
        go.GetComponents(shapes);
        foreach (var s in shapes) s.Enabled = true;
        var help = go.GetComponent<T>()!;
        help.Land(row, col, row * 30 - col * 2 + 16);
        go.Position = WorldLayout.SlotCenter(row, col) - new Vector2(0, 0.3f);
        return help;
    }

    public Zombie Zombie(int kind, int row, float x) => Zombies.Place(kind, row, x);

    public void Run(float seconds) => Zombies.Run(seconds);

    public double RunUntil(Func<bool> done, float limit) => Zombies.RunUntil(done, limit);

    /// <summary>A pea of <paramref name="row"/> flying right from <paramref name="x"/> at the height of that row's
    /// shooters' muzzles, as a volley fires it.</summary>
    public GameObject FirePea(int row, float x)
    {
        var pea = Pool.Take(PlantKind.PeaShooter);
        pea.Position = new Vector2(x, WorldLayout.RowY(row) - 0.3f + 0.76f);
        pea.SetActive(true);
        pea.GetComponent<Pea>()!.SetUpStart(row, PlantKind.PeaShooter);
        var body = pea.GetComponent<Body>()!;
        body.Velocity = Vector2.Zero;
        body.AddForce(new Vector2(300, 0));
        return pea;
    }
}
