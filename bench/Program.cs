using BenchmarkDotNet.Running;

namespace Sunlane.Bench;

/// <summary>
/// Runs the benchmarks: <c>dotnet run -c Release --project bench -- --filter '*'</c>.
/// <c>-- --battle</c> prints the speed-up of a warmed-up Level2 battle without the harness (median of 9 battles, or of N with <c>--battle N</c>);
/// <c>-- --stress</c> prints a JSON line for each load of zombies and projectiles (see <see cref="StressBench"/>);
/// <c>-- --sprites</c> times the draw-order sort in the frame where 10,000 sprites join;
/// <c>-- --sprites-window</c> times the real window's whole frames around such a join (needs a display);
/// <c>-- --cpu</c> measures the CPU the whole game process takes in the menu, in a battle and paused (needs a display and xdotool; see <see cref="CpuBench"/>);
/// <c>-- --frames zombies N</c> runs N frames of the zombie scene in this process, for a profiler to watch.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "--battle" && (args.Length == 1 || args.Length == 2 && int.TryParse(args[1], out _)))
        {
            var battle = new BattleBench();
            for (int i = 0; i < 3; i++) battle.Level2WithTheBasicBot();
            // Each battle timed on its own after a collection, so one battle does not pay for the garbage of the
            // ones before it; the median keeps a battle slowed by the other jobs on the machine out of the figure.
            // A larger count keeps a profiler on the warm battles.
            int runs = args.Length == 2 ? Math.Max(1, int.Parse(args[1])) : 9;
            var walls = new double[runs];
            for (int i = 0; i < runs; i++)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                battle.Level2WithTheBasicBot();
                walls[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds;
            }
            Array.Sort(walls);
            double wall = walls[runs / 2];
            Console.WriteLine($"Level2 battle: {BattleBench.LastGameSeconds:F1} game s in {wall * 1000:F1} ms (median of {runs}): {BattleBench.LastGameSeconds / wall:F0} x real time");
            return;
        }
        if (args.Length >= 1 && args[0] == "--stress")
        {
            // Two more numbers pick one case (zombies, projectiles), for a profiler to watch.
            if (args.Length == 3 && int.TryParse(args[1], out int z) && int.TryParse(args[2], out int p)) StressBench.Run([z], [p]);
            else StressBench.Run([0, 500, 2000], [0, 1000]);
            return;
        }
        if (args.Length == 1 && args[0] == "--sprites")
        {
            SpriteJoinBench.Run();
            return;
        }
        if (args.Length == 1 && args[0] == "--sprites-window")
        {
            SpriteJoinWindowBench.Run();
            return;
        }
        if (args.Length >= 1 && args[0] == "--cpu")
        {
            // --game PATH measures another build (an earlier commit's, for the before figure); --runs, --seconds, --level.
            string game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Sunlane.exe" : "Sunlane");
            int runs = 3;
            double seconds = 10;
            string? level = null;
            for (int i = 1; i + 1 < args.Length; i += 2)
            {
                switch (args[i])
                {
                    case "--game": game = args[i + 1]; break;
                    case "--runs": runs = Math.Max(1, int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture)); break;
                    case "--seconds": seconds = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
                    case "--level": level = args[i + 1]; break;
                    default: Console.Error.WriteLine("cpu bench: unknown option " + args[i]); return;
                }
            }
            CpuBench.Run(game, runs, seconds, level);
            return;
        }
        if (args.Length == 3 && args[0] == "--frames" && args[1] == "zombies" && int.TryParse(args[2], out int n))
        {
            var bench = new ZombieFrameBench();
            bench.Setup();
            for (int i = 0; i < n; i++) bench.Frame();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
