/*
 * Times one engine tick plus 45 row queries on a crowded battle scene. Setup must run before
 * Frame: it builds the engine, zombies and query arrays that Frame reuses. Each Frame continues
 * from the state the last one left, and ZombieWrap returns walkers to the right so the crowd
 * stays.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Bench;

/// <summary>One frame of the battle scene with 500 zombies walking their rows (all 14 kinds, animated) and the row
/// queries of 45 plants, one from every slot.</summary>
[MemoryDiagnoser]
public class ZombieFrameBench
{
    private Engine engine = null!;
    private readonly RowScan[] eyes = new RowScan[45];
    private readonly Vector2[] slots = new Vector2[45];

    [GlobalSetup]
    public void Setup()
    {
        engine = GameBoot.CreateEngine(5, new MemorySettingsBackend());
        engine.Scenes.Load(GameBoot.PlayScene);
        engine.Tick(1f / 60);
        var manager = engine.FindWithTag("Manager")!.GetComponent<ZombieWaves>()!;
        var dynamic = engine.FindWithTag("_Dynamic");
        for (int i = 0; i < 500; i++)
        {
            int row = i % 5;
            // Each row gets 100 zombies spaced 0.115 apart, from x = -3 to 8.385, within
            // ZombieWrap's bounds of -3.5 and 8.5.
            var zombie = engine.Instantiate(manager.ZombieTemplates[i % 14], null, new Vector2(-3f + (i / 5) * 0.115f, 1.9f - 1.1f * row - 0.45f));
            zombie.AddComponent<ZombieWrap>();
            var general = zombie.GetComponent<Zombie>()!;
            general.SetMode(ZombieMode.Play);
            general.SetRow(row);
            if (dynamic is not null) zombie.SetParent(dynamic);
            zombie.GetComponent<Animator>()?.Play("Go");
        }
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 9; c++)
            {
                eyes[r * 9 + c] = new RowScan(engine);
                slots[r * 9 + c] = new Vector2(-3.6f + 1.2f * c, 1.9f - 1.1f * r);
            }
        for (int i = 0; i < 240; i++) Frame(); // warm up: every zombie enters its slots, buffers reach their size
    }

    [Benchmark]
    public int Frame()
    {
        engine.Tick(1f / 60);
        int seen = 0;
        // Setup stored slots as r * 9 + c, so i / 9 recovers the row: 22 is row 2, column 4.
        for (int i = 0; i < 45; i++)
            if (eyes[i].AnyZombie(slots[i], i / 9)) seen++;
        return seen;
    }
}
