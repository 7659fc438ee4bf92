using System.Diagnostics;
using System.Globalization;
using Sunlane.Platform;

namespace Sunlane.Bench;

/// <summary>The draw-order sort when sprites join by the thousand: 10,000 join a scene of 500 in one frame, then the
/// next frames sort the settled order. Prints one JSON line with the milliseconds of both.</summary>
public static class SpriteJoinBench
{
    public static void Run()
    {
        // A first pass warms the code up; the second is the one printed.
        Measure();
        var (join, settled) = Measure();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"sprites\":10500,\"joinSortMs\":{join:F2},\"settledSortMs\":{settled:F3}}}"));
    }

    private static (double join, double settled) Measure()
    {
        var engine = new Engine(new EngineOptions { Seed = 3 });
        string[] layers = ["Background", "Play", "Fruit", "Top"];
        var random = new GameRandom(9);
        void Join(int n)
        {
            for (int i = 0; i < n; i++)
            {
                var r = engine.Create("s").AddComponent<SpriteRenderer>();
                r.SortingLayer = layers[random.Range(0, layers.Length)];
                r.SortingOrder = random.Range(-50, 50);
            }
        }
        Join(500);
        engine.Render.SortSprites();
        Join(10_000);
        var clock = Stopwatch.StartNew();
        engine.Render.SortSprites();
        double join = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        for (int i = 0; i < 10; i++) engine.Render.SortSprites();
        return (join, clock.Elapsed.TotalMilliseconds / 10);
    }
}
