using System.Globalization;
using System.Text;
using System.Text.Json;
using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Balance;

/// <summary>
/// Plays every level on several seeds with every player model, tray style, the blind and the idle player (plants
/// open as by then), as engines side by side in this process, one a core, and writes the difficulty table (markdown) and its picture. Also writes the
/// level files from the curve (--write-levels).
/// </summary>
public static class Program
{
    public const string Usage =
        "usage: balance [--levels A-B] [--seeds A-B] [--fit-seeds A-B | --no-fit] [--jobs N] [--out DIR] [--no-endless] [--no-trays] [--players A,B]\n" +
        "       balance --write-levels DIR [--press P]";

    public static int Main(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (name is "-h" or "--help") { Console.Out.WriteLine(Usage); return 0; }
            if (name == "--no-endless") { o.Endless = false; continue; }
            if (name == "--no-fit") { o.Fit = false; continue; }
            if (name == "--no-trays") { o.Trays = false; continue; }
            if (i + 1 >= args.Length) return Fail("option " + name + " needs a value");
            string value = args[++i];
            switch (name)
            {
                case "--levels" when Range(value, out o.LevelFrom, out o.LevelTo): break;
                case "--seeds" when Range(value, out o.SeedFrom, out o.SeedTo): break;
                case "--fit-seeds" when Range(value, out o.FitFrom, out o.FitTo): break;
                case "--jobs" when int.TryParse(value, CultureInfo.InvariantCulture, out o.Jobs) && o.Jobs > 0: break;
                case "--out": o.Out = value; break;
                case "--players": o.Players = value.Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet(); break;
                case "--write-levels":
                    int? tried = null;
                    if (i + 2 < args.Length && args[i + 1] == "--press")
                    {
                        if (!int.TryParse(args[i + 2], CultureInfo.InvariantCulture, out int p)) return Fail("bad option --press " + args[i + 2]);
                        tried = p;
                    }
                    return WriteLevels(value, tried);
                default: return Fail("bad option " + name + " " + value);
            }
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var report = Run(o);
        report.SweepSeconds = clock.Elapsed.TotalSeconds;
        report.Cores = o.Jobs;
        Write(report, o.Out);
        Console.Out.WriteLine(report.Markdown());
        return report.GoalsMet ? 0 : 1;
    }

    /// <summary>Writes difficulty.md and difficulty.png into the folder.</summary>
    internal static void Write(Report report, string dir)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "difficulty.md"), report.Markdown());
        Chart.Draw(report, Path.Combine(dir, "difficulty.png"));
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine(why);
        Console.Error.WriteLine(Usage);
        return 2;
    }

    private static bool Range(string s, out int from, out int to)
    {
        var parts = s.Split('-');
        to = from = 0;
        if (!int.TryParse(parts[0], CultureInfo.InvariantCulture, out from)) return false;
        if (parts.Length == 1) { to = from; return true; }
        return parts.Length == 2 && int.TryParse(parts[1], CultureInfo.InvariantCulture, out to) && to >= from;
    }

    internal sealed class Options
    {
        /// <summary>The report seeds (the table's) and the fit seeds (the curve was chosen on these).</summary>
        public int LevelFrom, LevelTo = LevelCurve.Levels - 1, SeedFrom = 21, SeedTo = 60, FitFrom = 1, FitTo = 20;
        public int Jobs = Math.Max(1, Environment.ProcessorCount - 1);
        public string Out = "docs";
        public bool Endless = true, Fit = true, Trays = true;

        /// <summary>Only these bots play (to try a change quickly; goals about the others then read as missed), or
        /// null for every one.</summary>
        public HashSet<string>? Players;
    }

    /// <summary>Writes Level0.json to Level49.json from the curve, every level with its own press and lift or, to
    /// try one, with <paramref name="press"/> and no lift.</summary>
    public static int WriteLevels(string dir, int? press = null)
    {
        Directory.CreateDirectory(dir);
        for (int i = 0; i < LevelCurve.Levels; i++)
            File.WriteAllText(Path.Combine(dir, SettingsKeys.LevelFile(i) + ".json"),
                LevelJson(LevelCurve.Make(i, press ?? LevelCurve.Press(i), press is null ? LevelCurve.Lift(i) : 0)));
        Console.Out.WriteLine("wrote " + LevelCurve.Levels + " level files to " + dir);
        return 0;
    }

    internal static string LevelJson(Level level)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"type_zombie\": [").AppendJoin(", ", level.ShownKinds).Append("],\n  \"waves\": [\n");
        for (int w = 0; w < level.Waves.Count; w++)
        {
            sb.Append("    { \"zombies\": [ ");
            sb.AppendJoin(", ", level.Waves[w].Select(e => "{ \"zombie\": " + e.Kind + ", \"numb\": " + e.Count + " }"));
            sb.Append(" ] }").Append(w + 1 < level.Waves.Count ? ",\n" : "\n");
        }
        sb.Append("  ],\n  \"num_help\": ").Append(level.PlacementLimit).Append("\n}\n");
        return sb.ToString();
    }

    /// <summary>The summary line of one battle.</summary>
    internal sealed record Battle(string Result, int Spawned, int Killed, int VehiclesLeft, int WavesCleared, double FarKills, double OutKills, int Closest);

    /// <summary>Columns of the lawn, 0 by the house.</summary>
    public const int Columns = 9;

    /// <summary>Row vehicles parked at a battle's start, one a row.</summary>
    public const int Vehicles = 5;

    /// <summary>The bot's closest call in one battle's event log: the column nearest the house where a zombie
    /// began eating a plant or died, -1 once one reached the house line (a vehicle drove off, which the log does
    /// not show but <paramref name="vehiclesLeft"/> does, or the game was over), <see cref="Columns"/> when no
    /// zombie came onto the lawn. A zombie shot before it reached the lawn has no column and does not
    /// count.</summary>
    public static int ClosestOf(IEnumerable<string> events, int vehiclesLeft)
    {
        int closest = vehiclesLeft < Vehicles ? -1 : Columns;
        foreach (var line in events)
        {
            if (closest < 0) break;
            if (line.Length == 0) continue;
            // Only these three events matter; most lines are others, and are not parsed.
            if (!line.Contains("\"ev\":\"eat\"", StringComparison.Ordinal) && !line.Contains("\"ev\":\"zombie_die\"", StringComparison.Ordinal)
                && !line.Contains("\"ev\":\"game_over\"", StringComparison.Ordinal)) continue;
            using var e = JsonDocument.Parse(line);
            var ev = e.RootElement.GetProperty("ev").GetString();
            if (ev == "game_over") return -1;
            if (ev is not ("eat" or "zombie_die")) continue;
            int col = e.RootElement.GetProperty("col").GetInt32();
            if (col >= 0) closest = Math.Min(closest, col);
        }
        return closest;
    }

    /// <summary>A zombie that dies in this column or beyond never got near the house.</summary>
    public const int FarColumn = 5;

    /// <summary>A zombie that dies in this column or beyond was stopped before the last three columns.</summary>
    public const int OutColumn = 3;

    /// <summary>The player models, the perfect bot first.</summary>
    public static readonly string[] Models = ["basic", "basic:good", "basic:average", "basic:novice"];

    /// <summary>The models that also play every tray style a level allows.</summary>
    public static readonly string[] TrayModels = ["basic", "basic:good", "basic:average"];

    /// <summary>The models that play the endless mode.</summary>
    public static readonly string[] EndlessModels = ["basic", "basic:good", "basic:average"];

    internal static Report Run(Options o)
    {
        var levels = new List<LevelRow>();
        for (int l = o.LevelFrom; l <= o.LevelTo; l++) levels.Add(LevelRow.Of(l));
        var jobs = new List<(LevelRow? row, Player player, int seed, bool report)>();
        void Seeds(int from, int to, bool report)
        {
            foreach (var row in levels)
                for (int s = from; s <= to; s++)
                {
                    foreach (var m in Models) jobs.Add((row, new Player(m, "default"), s, report));
                    jobs.Add((row, new Player("blind", "default"), s, report));
                    jobs.Add((row, new Player("idle", "default"), s, report));
                    if (!o.Trays) continue;
                    foreach (var tray in row.Trays)
                        if (tray != "default")
                            foreach (var m in TrayModels) jobs.Add((row, new Player(m, tray), s, report));
                }
        }
        Seeds(o.SeedFrom, o.SeedTo, report: true);
        if (o.Fit) Seeds(o.FitFrom, o.FitTo, report: false);
        if (o.Endless)
            foreach (var m in EndlessModels)
                for (int s = o.SeedFrom; s <= o.SeedTo; s++) jobs.Add((null, new Player(m, "default"), s, true));
        if (o.Players is { } only) jobs.RemoveAll(j => !only.Contains(j.player.Bot));
        var results = new Battle?[jobs.Count];
        // The long battles first, so the last ones to finish are short.
        var order = Enumerable.Range(0, jobs.Count).OrderByDescending(i => jobs[i].row?.Level ?? 100).ToArray();
        Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = o.Jobs }, i =>
        {
            var (row, player, seed, _) = jobs[i];
            var args = new List<string> { "--seed", Text(seed), "--bot", player.Bot, "--tray", player.Tray };
            args.AddRange(row is null ? ["--level", "endless"] : ["--level", Text(row.Level), "--unlocked", "progress"]);
            results[i] = Play([.. args]);
        });
        var endless = new Dictionary<string, List<Battle>>();
        for (int i = 0; i < jobs.Count; i++)
        {
            var r = results[i] ?? new Battle("error", 0, 0, 0, 0, 0, 0, -1);
            var (row, player, _, report) = jobs[i];
            if (row is null) (endless.TryGetValue(player.Bot, out var list) ? list : endless[player.Bot] = new()).Add(r);
            else row.Of(player, report).Add(r);
        }
        return new Report(levels, endless) { SeedFrom = o.SeedFrom, SeedTo = o.SeedTo, FitFrom = o.Fit ? o.FitFrom : 0, FitTo = o.Fit ? o.FitTo : -1 };
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    // Each worker thread keeps one event buffer, big enough for a long battle, so a battle's log never grows it.
    [ThreadStatic] private static MemoryStream? eventBuffer;

    /// <summary>Plays one battle through the runner in this process (many threads may at once): its summary line and
    /// event log, byte for byte what the runner prints and writes with the same options and <c>--events</c>; null
    /// for a run the runner refuses.</summary>
    internal static (string summary, byte[] events)? PlayInProcess(IReadOnlyList<string> args)
    {
        var buffer = eventBuffer ??= new MemoryStream(1 << 22);
        buffer.SetLength(0);
        var summary = Sunlane.Sim.Program.Play(args, buffer, null, out _);
        return summary is null ? null : (summary, buffer.ToArray());
    }

    private static Battle? Play(params string[] args)
    {
        var played = PlayInProcess(args);
        if (played is null) return null;
        var (last, bytes) = played.Value;
        var log = Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        int deaths = 0, far = 0, outside = 0;
        foreach (var line in log)
        {
            if (!line.Contains("\"zombie_die\"", StringComparison.Ordinal)) continue;
            using var e = JsonDocument.Parse(line);
            int col = e.RootElement.GetProperty("col").GetInt32();
            deaths++;
            if (col < 0 || col >= FarColumn) far++;
            if (col < 0 || col >= OutColumn) outside++;
        }
        using var doc = JsonDocument.Parse(last);
        var r = doc.RootElement;
        int Int(string key) => r.TryGetProperty(key, out var v) ? v.GetInt32() : 0;
        return new Battle(r.GetProperty("result").GetString()!, Int("zombiesSpawned"), Int("zombiesKilled"), Int("vehiclesLeft"),
            Int("wavesCleared"), deaths == 0 ? 0 : (double)far / deaths,
            deaths == 0 ? 0 : (double)outside / deaths, ClosestOf(log, Int("vehiclesLeft")));
    }
}

