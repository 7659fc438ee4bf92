using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

/// <summary>A battle scene for zombie tests: its spawner, and zombies placed by hand in play mode.</summary>
internal sealed class ZombieLab
{
    // One wave that never begins (the battle is not started), so a hand-placed zombie's death wins nothing.
    public const string NoShow = "{ \"type_zombie\": [], \"waves\": [ { \"zombies\": [] } ], \"num_help\": -1 }";

    public Battle Battle { get; }

    public ZombieLab(string levelJson = NoShow) => Battle = Battle.WithLevel(levelJson);

    public Engine Engine => Battle.Engine;

    public ZombieWaves Spawner => Engine.FindWithTag("Manager")!.GetComponent<ZombieWaves>()!;

    /// <summary>The feet height of a row (its ground line).</summary>
    public static float Ground(int row) => WorldLayout.RowY(row) - SpawnerBuilder.FeetBelowRowCentre;

    /// <summary>A zombie of <paramref name="kind"/> in play at x on the ground of <paramref name="row"/>; one frame
    /// has run, so it has started.</summary>
    public Zombie Place(int kind, int row, float x, bool tick = true)
    {
        var go = Engine.Instantiate(Spawner.ZombieTemplates[kind], null, new Vector2(x, Ground(row)));
        var zombie = go.GetComponent<Zombie>()!;
        zombie.SetMode(ZombieMode.Play);
        zombie.SetRow(row);
        Spawner.Zombies().Add(go);
        if (tick) Engine.Tick(Battle.Frame);
        return zombie;
    }

    public void Run(float seconds) => Battle.Run(seconds);

    /// <summary>Runs frames until <paramref name="done"/> holds or the time is up; returns the game time then.</summary>
    public double RunUntil(Func<bool> done, float limit)
    {
        int frames = (int)MathF.Ceiling(limit / Battle.Frame);
        for (int i = 0; i < frames && !done(); i++) Engine.Tick(Battle.Frame);
        return Engine.Time.GameTime;
    }

    public static bool Attached(GameObject part, GameObject zombie)
    {
        for (var p = part.Parent; p is not null; p = p.Parent)
            if (p == zombie) return true;
        return false;
    }
}
