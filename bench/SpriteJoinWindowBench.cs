using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sunlane.Desktop;
using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Bench;

/// <summary>10,000 sprites of the game's items and plant parts, at their own sizes, join a lawn in one frame of the real window
/// (needs a display). Prints one JSON line: the whole frame times before the join, of the join frame (and the
/// part of it spent making the sprites), and of the frames after it (max, median), and of the frame they all leave in.</summary>
public static class SpriteJoinWindowBench
{
    private const int Sprites = 10_000;
    private const int WarmJoinFrame = 20, JoinFrame = 80, FramesAfter = 60, LeaveFrame = JoinFrame + FramesAfter + 2;
    private const int Width = 1280, Height = 720;

    public static void Run()
    {
        var log = new Log();
        var engine = new Engine(new EngineOptions { Seed = 3, Log = log });
        var joiner = new Joiner();
        engine.Scenes.Register("Join", e =>
        {
            var camera = e.Create("Main Camera");
            camera.AddComponent<Camera>().Background = new Rgba(0.3f, 0.5f, 0.3f);
            var lawn = e.Create("Lawn");
            var r = lawn.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite("lawn", Width / PlantArt.PixelsPerUnit, Height / PlantArt.PixelsPerUnit);
            r.SortingLayer = SortingLayers.Background;
            e.Create("Joiner").AddComponent<JoinerHost>().Joiner = joiner;
        });
        var options = new HostOptions { StartScene = 0, CaptureFrames = LeaveFrame + 4, WindowWidth = Width, WindowHeight = Height };
        using (var game = new SunlaneGame(engine, options)) game.Run();
        foreach (var line in log.Lines)
            if (line.StartsWith("art:", StringComparison.Ordinal)) Console.Error.WriteLine(line);

        var t = joiner.Stamps;
        double Ms(int frame) => Stopwatch.GetElapsedTime(t[frame], t[frame + 1]).TotalMilliseconds;
        var before = new List<double>();
        for (int f = JoinFrame - 30; f < JoinFrame; f++) before.Add(Ms(f));
        var after = new List<double>();
        for (int f = JoinFrame + 1; f < JoinFrame + FramesAfter; f++) after.Add(Ms(f));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"sprites\":{Sprites},\"pictures\":{items.Length},\"coverage\":{joiner.Coverage:F1},\"beforeMedianMs\":{Median(before):F1},\"joinFrameMs\":{Ms(JoinFrame):F1},\"joinMakeMs\":{joiner.MakeMs:F1},\"afterMaxMs\":{after.Max():F1},\"afterMedianMs\":{Median(after):F1},\"leaveFrameMs\":{Ms(LeaveFrame):F1}}}"));
    }

    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }

    // The items the game makes by the dozen (shots, suns, coins, bursts) and every plant's parts, at their game sizes.
    private static readonly Sprite[] items = Pictures();

    private static Sprite[] Pictures()
    {
        PlantArt.Item[] items =
        [
            PlantArt.Pea, PlantArt.FirePea, PlantArt.Kernel, PlantArt.Butter, PlantArt.GunShell, PlantArt.Rocket,
            PlantArt.RocketChild, PlantArt.Sun, PlantArt.Spark, PlantArt.Coin, PlantArt.Dust, PlantArt.Fragment,
        ];
        var sprites = new List<Sprite>();
        foreach (var i in items) sprites.Add(new Sprite(i.Picture, i.Width, i.Height, i.Pivot));
        foreach (var kind in PlantArt.Kinds)
            if (kind is not null)
                foreach (var part in kind.Parts) sprites.Add(new Sprite(part.Picture, part.Width, part.Height, part.Pivot));
        return sprites.ToArray();
    }

    private sealed class Joiner
    {
        public readonly long[] Stamps = new long[JoinFrame + FramesAfter + 8];
        public double MakeMs;
        public double Coverage;
        private readonly GameRandom random = new(9);
        private readonly List<GameObject> warm = new();
        private readonly List<GameObject> joined = new();

        public void Frame(Engine e, int frame)
        {
            if (frame < Stamps.Length) Stamps[frame] = Stopwatch.GetTimestamp();
            if (frame == WarmJoinFrame) Join(e, 1000, warm);
            if (frame == WarmJoinFrame + 10)
            {
                foreach (var go in warm) e.Destroy(go);
                warm.Clear();
            }
            if (frame == LeaveFrame)
            {
                foreach (var go in joined) e.Destroy(go);
                joined.Clear();
            }
            if (frame == JoinFrame)
            {
                long start = Stopwatch.GetTimestamp();
                Coverage = Join(e, Sprites, joined);
                MakeMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        // Spread over the lawn, on the layers the game's items use, in random orders: returns how many times the
        // sprites would cover the window.
        private double Join(Engine e, int n, List<GameObject>? keep)
        {
            string[] layers = [SortingLayers.Default, SortingLayers.Play, SortingLayers.Fruit, SortingLayers.Top];
            double area = 0;
            float halfW = Width / 2f / PlantArt.PixelsPerUnit, halfH = Height / 2f / PlantArt.PixelsPerUnit;
            for (int i = 0; i < n; i++)
            {
                var go = e.Create("item");
                go.LocalPosition = new Vector2(random.Range(-halfW, halfW), random.Range(-halfH, halfH));
                var r = go.AddComponent<SpriteRenderer>();
                var s = items[i % items.Length];
                r.Sprite = s;
                r.SortingLayer = layers[random.Range(0, layers.Length)];
                r.SortingOrder = random.Range(-50, 50);
                area += s.Width * s.Height * PlantArt.PixelsPerUnit * PlantArt.PixelsPerUnit;
                keep?.Add(go);
            }
            return area / (Width * Height);
        }
    }

    private sealed class JoinerHost : Component, IUpdatable
    {
        public Joiner? Joiner;
        private int frames;

        public void Update() => Joiner!.Frame(Engine, frames++);
    }
}
