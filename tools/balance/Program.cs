using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Balance;

/// <summary>
/// Plays every level on several seeds with the basic bot (plants open as by then) and the idle player, a battle
/// per child process, many at once, and writes the difficulty table (markdown) and its picture. Also writes the
/// level files from the curve (--write-levels).
/// </summary>
public static class Program
{
    public const string Usage =
        "usage: balance [--levels A-B] [--seeds A-B] [--jobs N] [--out DIR] [--no-endless]\n" +
        "       balance --write-levels DIR [--press P]";

    public static int Main(string[] args)
    {
        // A child process plays one battle through the runner.
        if (args.Length > 0 && args[0] == "--battle") return Sunlane.Sim.Program.Main(args[1..]);

        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (name is "-h" or "--help") { Console.Out.WriteLine(Usage); return 0; }
            if (name == "--no-endless") { o.Endless = false; continue; }
            if (i + 1 >= args.Length) return Fail("option " + name + " needs a value");
            string value = args[++i];
            switch (name)
            {
                case "--levels" when Range(value, out o.LevelFrom, out o.LevelTo): break;
                case "--seeds" when Range(value, out o.SeedFrom, out o.SeedTo): break;
                case "--jobs" when int.TryParse(value, CultureInfo.InvariantCulture, out o.Jobs) && o.Jobs > 0: break;
                case "--out": o.Out = value; break;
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
        var report = Run(o);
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

    /// <summary>
    /// Reads a single number or an inclusive range: "7" gives 7 to 7, "0-9" gives 0 to 9. A falling
    /// range such as "9-0" is refused, and so is a negative number, since the minus sign splits it
    /// and leaves an empty first part.
    /// </summary>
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
        /// <summary>
        /// Both ends of a range are included, so the defaults play all the curve's levels on five
        /// seeds.
        /// </summary>
        public int LevelFrom, LevelTo = LevelCurve.Levels - 1, SeedFrom = 1, SeedTo = 5;
        /// <summary>
        /// One less than the processor count, but at least 1, because a machine with one processor
        /// still needs a worker.
        /// </summary>
        public int Jobs = Math.Max(1, Environment.ProcessorCount - 1);
        public string Out = "docs";
        public bool Endless = true;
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
            using var e = JsonDocument.Parse(line);
            var ev = e.RootElement.GetProperty("ev").GetString();
            if (ev == "game_over") return -1;
            if (ev is not ("eat" or "zombie_die")) continue;
            int col = e.RootElement.GetProperty("col").GetInt32();
            if (col >= 0) closest = Math.Min(closest, col);
        }
        return closest;
    }

    /// <summary>Game seconds an endless run may last.</summary>
    public const int EndlessSeconds = 2400;

    /// <summary>A zombie that dies in this column or beyond never got near the house.</summary>
    public const int FarColumn = 5;

    /// <summary>A zombie that dies in this column or beyond was stopped before the last three columns.</summary>
    public const int OutColumn = 3;

    internal static Report Run(Options o)
    {
        var levels = new List<LevelRow>();
        for (int l = o.LevelFrom; l <= o.LevelTo; l++) levels.Add(LevelRow.Of(l));
        var jobs = new List<(LevelRow row, string bot, int seed)>();
        foreach (var row in levels)
            for (int s = o.SeedFrom; s <= o.SeedTo; s++)
            {
                jobs.Add((row, "basic", s));
                jobs.Add((row, "idle", s));
            }
        var endless = new List<Battle>();
        if (o.Endless)
            for (int s = o.SeedFrom; s <= o.SeedTo; s++) jobs.Add((null!, "endless", s));
        var results = new Battle?[jobs.Count];
        // The long battles first, so the last ones to finish are short.
        var order = Enumerable.Range(0, jobs.Count).OrderByDescending(i => jobs[i].row?.Level ?? 100).ToArray();
        Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = o.Jobs }, i =>
        {
            var (row, bot, seed) = jobs[i];
            results[i] = bot == "endless"
                ? Play("--level", "endless", "--seed", Text(seed), "--bot", "basic", "--seconds", Text(EndlessSeconds))
                : Play("--level", Text(row.Level), "--seed", Text(seed), "--bot", bot, "--unlocked", "progress", "--seconds", "1500");
        });
        for (int i = 0; i < jobs.Count; i++)
        {
            var r = results[i] ?? new Battle("error", 0, 0, 0, 0, 0, 0, -1);
            if (jobs[i].bot == "endless") endless.Add(r);
            else (jobs[i].bot == "basic" ? jobs[i].row.Bot : jobs[i].row.Idle).Add(r);
        }
        return new Report(levels, endless) { SeedFrom = o.SeedFrom, SeedTo = o.SeedTo };
    }

    /// <summary>
    /// Prefers the dotnet host already running, then the one named by the environment, and last
    /// whatever the search path finds.
    /// </summary>
    private static string DotnetHost()
    {
        var process = Environment.ProcessPath;
        if (process is not null && Path.GetFileNameWithoutExtension(process) == "dotnet") return process;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static Battle? Play(params string[] args)
    {
        var self = typeof(Program).Assembly.Location;
        // The tool's own app host runs it directly; from anywhere else (the dotnet host, a test run) it is
        // started as an assembly of the dotnet host.
        var process = Environment.ProcessPath;
        bool appHost = process is not null && Path.GetFileNameWithoutExtension(process) == "Sunlane.Balance";
        var start = new ProcessStartInfo(appHost ? process! : DotnetHost())
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (!appHost) start.ArgumentList.Add(self);
        start.ArgumentList.Add("--battle");
        foreach (var a in args) start.ArgumentList.Add(a);
        // The event log tells where each zombie died.
        var events = Path.Combine(Path.GetTempPath(), "sunlane-balance-" + Guid.NewGuid().ToString("N") + ".jsonl");
        start.ArgumentList.Add("--events");
        start.ArgumentList.Add(events);
        using var p = Process.Start(start)!;
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = errors.Result;
        var last = output.TrimEnd().Split('\n')[^1];
        int deaths = 0, far = 0, outside = 0;
        var log = File.Exists(events) ? File.ReadAllLines(events) : [];
        File.Delete(events);
        foreach (var line in log)
        {
            if (!line.Contains("\"zombie_die\"", StringComparison.Ordinal)) continue;
            using var e = JsonDocument.Parse(line);
            int col = e.RootElement.GetProperty("col").GetInt32();
            deaths++;
            if (col < 0 || col >= FarColumn) far++;
            if (col < 0 || col >= OutColumn) outside++;
        }
        if (p.ExitCode != 0 || last.Length == 0) return null;
        using var doc = JsonDocument.Parse(last);
        var r = doc.RootElement;
        int Int(string key) => r.TryGetProperty(key, out var v) ? v.GetInt32() : 0;
        return new Battle(r.GetProperty("result").GetString()!, Int("zombiesSpawned"), Int("zombiesKilled"), Int("vehiclesLeft"),
            Int("wavesCleared"), deaths == 0 ? 0 : (double)far / deaths,
            deaths == 0 ? 0 : (double)outside / deaths, ClosestOf(log, Int("vehiclesLeft")));
    }
}

/// <summary>One level's content and the battles played on it.</summary>
internal sealed class LevelRow
{
    public int Level;
    public int Zombies;
    public int Health;
    /// <summary>
    /// A negative limit means that the level sets none; the table shows it as a dash.
    /// </summary>
    public int Limit;
    public int Waves;
    public string Kinds = "";
    public double IdealRatio;
    /// <summary>
    /// Of leaves both lists empty; Run adds one battle a seed. The averages below return 0 for an
    /// empty list, where Average would throw.
    /// </summary>
    public readonly List<Program.Battle> Bot = new();
    public readonly List<Program.Battle> Idle = new();

    public static LevelRow Of(int index)
    {
        var level = LevelReader.Read(new TextResources(GameContent.LoadText), index);
        var row = new LevelRow { Level = index, Limit = level.PlacementLimit, Waves = level.Waves.Count };
        var kinds = new SortedSet<int>();
        foreach (var wave in level.Waves)
            foreach (var e in wave)
            {
                if (e.Count <= 0) continue;
                row.Zombies += e.Count;
                row.Health += e.Count * LevelCurve.HealthOf(e.Kind);
                kinds.Add(e.Kind);
            }
        row.Kinds = string.Join(" ", kinds);
        row.IdealRatio = Sunlane.Balance.Ideal.Ratio(level, OpenAt(index));
        return row;
    }

    /// <summary>The plants open when a level is reached by winning every one before it.</summary>
    public static List<PlantKind> OpenAt(int level)
    {
        var open = new List<PlantKind> { PlantKind.Sunflower, PlantKind.PeaShooter };
        for (int l = 0; l < level; l++)
            if (PlantCatalog.UnlockKeyAt(l) is { } key)
                foreach (var kind in PlantCatalog.CardKinds)
                    if (PlantCatalog.UnlockKeyOf(kind) == key) open.Add(kind);
        return open;
    }

    public int BotWins => Bot.Count(b => b.Result == "won");
    public int IdleWins => Idle.Count(b => b.Result == "won");
    public double VehiclesLeft => Bot.Count == 0 ? 0 : Bot.Average(b => b.VehiclesLeft);
    public double Closest => Bot.Count == 0 ? 0 : Bot.Average(b => b.Closest);
    public double FarKills => Bot.Count == 0 ? 0 : Bot.Average(b => b.FarKills);
    public double OutKills => Bot.Count == 0 ? 0 : Bot.Average(b => b.OutKills);
    public double KilledShare => Bot.Count == 0 ? 0 : Bot.Average(b => b.Spawned == 0 ? 0 : (double)b.Killed / Math.Max(b.Spawned, Zombies));
}

internal sealed class Report
{
    public readonly List<LevelRow> Levels;
    public readonly List<Program.Battle> Endless;
    public int SeedFrom, SeedTo;

    public Report(List<LevelRow> levels, List<Program.Battle> endless)
    {
        Levels = levels;
        Endless = endless;
    }

    /// <summary>The largest change in the closest call between neighbouring levels, and the later level of the
    /// pair (-1 with fewer than two).</summary>
    public (double step, int at) LargestStep()
    {
        (double step, int at) most = (0, -1);
        for (int i = 1; i < Levels.Count; i++)
        {
            if (Levels[i].Level != Levels[i - 1].Level + 1) continue;
            double d = Math.Abs(Levels[i].Closest - Levels[i - 1].Closest);
            if (most.at < 0 || d > most.step) most = (d, Levels[i].Level);
        }
        return most;
    }

    /// <summary>
    /// The bot must win each battle, the idle player none after level 0, and the ideal ratio must
    /// exceed 1.3. Each endless run must clear 15 waves; with endless mode off the list is empty
    /// and that part holds.
    /// </summary>
    public bool GoalsMet =>
        Levels.All(l => l.BotWins == l.Bot.Count && (l.Level == 0 || l.IdleWins == 0) && l.IdealRatio > 1.3)
        && Endless.All(e => e.WavesCleared >= 15);

    /// <summary>The total health of the endless waves up to the furthest cleared, and how much each grows over
    /// the one before.</summary>
    internal static string EndlessHealth(int waves)
    {
        var c = CultureInfo.InvariantCulture;
        var counts = new long[LevelCurve.Kinds];
        var health = new List<long>();
        // At least two waves are computed, because growth needs a pair and least would otherwise
        // keep its starting value.
        for (int w = 1; w <= Math.Max(2, waves); w++)
        {
            LevelCurve.EndlessWave(w, counts);
            long total = 0;
            for (int k = 0; k < counts.Length; k++) total += counts[k] * LevelCurve.HealthOf(k);
            health.Add(total);
        }
        double least = double.MaxValue, most = 0;
        for (int i = 1; i < health.Count; i++)
        {
            // Growth as a fraction: 120 after 100 gives 0.2, shown as +20.0%.
            double g = (double)health[i] / health[i - 1] - 1;
            least = Math.Min(least, g);
            most = Math.Max(most, g);
        }
        // Adds the last wave to the fixed milestones and drops those beyond it; Distinct removes a
        // repeat. With 17 waves this lists 1, 5, 10, 15 and 17.
        var shown = new[] { 1, 5, 10, 15, 20, 30, 40, 50, 60, health.Count }.Where(w => w <= health.Count).Distinct();
        return string.Create(c, $"Wave health (zombie health each endless wave sends) {string.Join(", ", shown.Select(w => "wave " + w + ": " + health[w - 1]))}; each wave {least:+0.0%} to {most:+0.0%} over the one before.");
    }

    public string Markdown()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        int seeds = Levels.Count > 0 ? Levels[0].Bot.Count : 0;
        sb.Append("| Level | Zombies | Waves | Health | Growth | Kinds | Limit | Bot wins | Vehicles left | Closest call | Killed | Far kills | Before col 3 | Idle wins | Ideal ratio |\n");
        sb.Append("|---:|---:|---:|---:|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|\n");
        LevelRow? before = null;
        foreach (var l in Levels)
        {
            string growth = before is null || before.Level != l.Level - 1 ? "" : ((double)l.Health / before.Health - 1).ToString("+0%;-0%", c);
            sb.Append(c, $"| {l.Level} | {l.Zombies} | {l.Waves} | {l.Health} | {growth} | {l.Kinds} | {(l.Limit < 0 ? "-" : l.Limit.ToString(c))} | {l.BotWins}/{l.Bot.Count} | {l.VehiclesLeft:0.0} | {l.Closest:0.0} | {l.KilledShare:0%} | {l.FarKills:0%} | {l.OutKills:0%} | {l.IdleWins}/{l.Idle.Count} | {l.IdealRatio:0.00} |\n");
            before = l;
        }
        if (Endless.Count > 0)
        {
            sb.Append(c, $"\nEndless mode, basic bot, at most {Program.EndlessSeconds} game seconds a run: waves cleared by seed ");
            sb.AppendJoin(", ", Endless.Select(e => e.WavesCleared.ToString(c)));
            sb.Append(c, $"; lost {Endless.Count(e => e.Result == "lost")} of {Endless.Count} runs. ");
            sb.Append(EndlessHealth(Endless.Max(e => e.WavesCleared))).Append('\n');
        }
        sb.Append(c, $"\nSeeds {SeedFrom}-{SeedTo} ({seeds} a level); the bot plays with the plants open by then (`--unlocked progress`). ");
        sb.Append("Vehicles left, Closest call (the column nearest the house, 0 to 8, where a zombie began eating or died; ");
        sb.Append("-1 once one reached the house line), Killed (zombies killed over zombies of the level), Far kills (zombies that died in column ");
        sb.Append(Program.FarColumn.ToString(c)).Append(" or beyond, never near the house) and Before col 3 (zombies that died in column ");
        sb.Append(Program.OutColumn.ToString(c)).Append(" or beyond) are the bot's means.");
        var (step, at) = LargestStep();
        if (at >= 0) sb.Append(c, $" The closest call changes by at most {step:0.0} columns between neighbouring levels (levels {at - 1} and {at}).");
        sb.Append('\n');
        return sb.ToString();
    }
}
