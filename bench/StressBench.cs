using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Bench;

/// <summary>
/// The battle scene under load: zombies of every kind walking their rows (sent back to the street when they
/// reach the house), peas flying along the rows (sent back to the lawn's left side before the far edge) and the
/// row queries of 45 shooters, one on every slot. The peas belong to no row, so they touch zombies and shields
/// without hurting them and the load stays the same all through. <c>bench -- --stress</c> prints one JSON line a
/// case.
/// </summary>
public static class StressBench
{
    private const int WarmUpFrames = 240;
    private const int CountedFrames = 600;

    public static void Run(int[] zombieCases, int[] projectileCases)
    {
        foreach (int zombies in zombieCases)
            foreach (int projectiles in projectileCases)
            {
                var (ms, bytes) = Case(zombies, projectiles);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{{\"zombies\":{zombies},\"projectiles\":{projectiles},\"msPerFrame\":{ms:F3},\"bytesPerFrame\":{bytes:F1}}}"));
            }
    }

    /// <summary>Builds a case and times its counted frames: milliseconds and bytes allocated a frame.</summary>
    public static (double ms, double bytes) Case(int zombies, int projectiles)
    {
        var stage = new Stage(zombies, projectiles);
        for (int i = 0; i < WarmUpFrames; i++) stage.Frame();
        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (int i = 0; i < CountedFrames; i++) stage.Frame();
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (clock.Elapsed.TotalMilliseconds / CountedFrames, (double)bytes / CountedFrames);
    }

    private sealed class Stage
    {
        private readonly Engine engine;
        private readonly RowScan[] eyes = new RowScan[45];
        private readonly Vector2[] slots = new Vector2[45];

        public Stage(int zombies, int projectiles)
        {
            engine = GameBoot.CreateEngine(5, new MemorySettingsBackend());
            engine.Scenes.Load(GameBoot.PlayScene);
            engine.Tick(1f / 60);
            var manager = engine.FindWithTag("Manager")!.GetComponent<ZombieWaves>()!;
            var dynamic = engine.FindWithTag("_Dynamic");
            var random = new GameRandom(11);
            for (int i = 0; i < zombies; i++)
            {
                int row = i % 5;
                var at = new Vector2(random.Range(-3f, 8.5f), 1.9f - 1.1f * row - 0.45f);
                var zombie = engine.Instantiate(manager.ZombieTemplates[i % 14], null, at);
                zombie.AddComponent<ZombieWrap>();
                var general = zombie.GetComponent<Zombie>()!;
                general.SetMode(ZombieMode.Play);
                general.SetRow(row);
                if (dynamic is not null) zombie.SetParent(dynamic);
                zombie.GetComponent<Animator>()?.Play("Go");
            }
            for (int i = 0; i < projectiles; i++)
            {
                int row = i % 5;
                var pea = engine.Instantiate(ProjectileTemplates.Pea, dynamic,
                    new Vector2(random.Range(-4f, 8f), 1.9f - 1.1f * row + 0.2f));
                pea.GetComponent<Pea>()!.SetUpStart(-1, PlantKind.PeaShooter);
                pea.GetComponent<Body>()!.Velocity = new Vector2(6f, 0);
                pea.AddComponent<PeaWrap>();
            }
            for (int r = 0; r < 5; r++)
                for (int c = 0; c < 9; c++)
                {
                    eyes[r * 9 + c] = new RowScan(engine);
                    slots[r * 9 + c] = new Vector2(-3.6f + 1.2f * c, 1.9f - 1.1f * r);
                }
        }

        public int Frame()
        {
            engine.Tick(1f / 60);
            int seen = 0;
            for (int i = 0; i < 45; i++)
                if (eyes[i].NearestZombie(slots[i], i / 9) is not null) seen++;
            return seen;
        }
    }

    /// <summary>Sends a pea that has crossed the lawn back to its left side, before the far edge takes it.</summary>
    private sealed class PeaWrap : Component, IFixedUpdatable
    {
        public void FixedUpdate()
        {
            var p = GameObject.Position;
            if (p.X > 8.5f) GameObject.Position = new Vector2(-4f, p.Y);
        }
    }
}
