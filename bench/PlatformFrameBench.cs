/*
 * Times an engine tick plus a batch of ray queries against one engine that lives for the whole
 * run. Setup fills it from fixed seeds and runs 120 frames; Frame then carries on from the state
 * the previous call left. Walker wraps shapes that drift off the left, so the load lasts however
 * many frames are timed.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sunlane.Platform;

namespace Sunlane.Bench;

/// <summary>One frame of the platform with 1,000 ticking components, 500 moving trigger shapes over a lawn of
/// 45 static slots, and 200 ray queries along rows.</summary>
[MemoryDiagnoser]
public class PlatformFrameBench
{
    private Engine engine = null!;
    /// <summary>
    /// Shared by all queries, so the timed frame creates no result array of its own.
    /// </summary>
    private readonly RaycastHit[] hits = new RaycastHit[64];

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 7 });
        for (int i = 0; i < 1000; i++) engine.Create("spinner").AddComponent<Spinner>();
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 9; c++)
            {
                var slot = engine.Create("S" + r + c);
                slot.Layer = Layers.Get("Slot");
                // Steps equal the box size, so slots tile edge to edge: centres run from x -3.6 to
                // 6.0 and y 1.9 to -2.5.
                slot.LocalPosition = new Vector2(-3.6f + 1.2f * c, 1.9f - 1.1f * r);
                slot.AddComponent<BoxCollider>().Size = new Vector2(1.2f, 1.1f);
            }
        var random = new GameRandom(3);
        for (int i = 0; i < 500; i++)
        {
            var z = engine.Create("zombie");
            z.Layer = Layers.Get("Zombie");
            int row = i % 5;
            z.LocalPosition = new Vector2(random.Range(-5f, 9f), 1.9f - 1.1f * row);
            z.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.9f);
            var body = z.AddComponent<Body>();
            body.IsKinematic = true;
            body.Velocity = new Vector2(-random.Range(0.1f, 0.6f), 0);
            z.AddComponent<Walker>();
        }
        for (int i = 0; i < 120; i++) Frame(); // warm up: tick lists, pair sets and buffers reach their size
    }

    [Benchmark]
    public int Frame()
    {
        engine.Tick(1f / 60);
        int total = 0;
        int mask = Layers.Mask("Zombie");
        for (int i = 0; i < 200; i++)
        {
            int row = i % 5;
            // Since 5 and 9 share no factor, 45 successive rays cover every row and column pair
            // once.
            total += engine.Physics.Raycast(new Vector2(-4f + (i % 9) * 1.2f, 1.9f - 1.1f * row), Vector2.UnitX, 15, mask, hits);
        }
        return total;
    }
}
