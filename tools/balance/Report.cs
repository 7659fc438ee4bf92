/*
 * Collects what a sweep learned about each level, judges it against the balance goals and writes
 * it all as markdown. LevelRow.Of reads a level's content; battles are then added to the lists
 * that its Of(Player) hands out, kept apart for report seeds and fit seeds. Report reads those
 * lists back through Wins, TrayResults and Closest, and its Goals method serves both GoalsMet and
 * the goal sections of Markdown. Nothing is cached, so battles must be in place before the results
 * are asked for. A lookup may itself add an empty list to a row, so reads change state too.
 */
using System.Globalization;
using System.Text;
using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Balance;

/// <summary>A player of the sweep: a bot (with its model) and the tray style it builds.</summary>
internal readonly record struct Player(string Bot, string Tray)
{
    /// <summary>
    /// Names the battle list in a LevelRow, such as "basic:good/default" for the good model with
    /// the default tray.
    /// </summary>
    public string Key => Bot + "/" + Tray;
}

/// <summary>One level's content and the battles played on it, on the report seeds and on the fit seeds.</summary>
internal sealed class LevelRow
{
    public int Level;
    public int Zombies;
    public int Health;
    /// <summary>
    /// Below zero means no limit on placed plants; the table then shows a dash.
    /// </summary>
    public int Limit;
    public int Waves;
    public int LargestWave;
    /// <summary>
    /// Zombies in the level's final wave, against LargestWave for the goal that a level should not
    /// fade out at its end.
    /// </summary>
    public int LastWave;
    public string Kinds = "";
    /// <summary>
    /// Infinite for a level without zombies, which passes the goal on the ratio.
    /// </summary>
    public double IdealRatio;

    /// <summary>The tray styles the level's open plants allow, the default first.</summary>
    public List<string> Trays = [];

    /// <summary>
    /// Both are keyed by Player.Key. They stay apart so that a curve fitted on one set of seeds can
    /// be judged on the other.
    /// </summary>
    private readonly Dictionary<string, List<Program.Battle>> report = new(), fit = new();

    /// <summary>The battles of a player, on the report seeds or the fit seeds.</summary>
    public List<Program.Battle> Of(Player player, bool onReport = true)
    {
        var all = onReport ? report : fit;
        // A missing player gets an empty list that is stored at once, so a caller can add battles
        // through the returned reference. Asking about a player that never played therefore leaves
        // an empty entry behind.
        if (!all.TryGetValue(player.Key, out var list)) all[player.Key] = list = new();
        return list;
    }

    /// <summary>
    /// Sees only battles filed under the tray name "default"; those with other trays need the
    /// Player overload.
    /// </summary>
    public List<Program.Battle> Of(string bot, bool onReport = true) => Of(new Player(bot, "default"), onReport);

    /// <summary>Battles played on the level, on either set of seeds.</summary>
    public int Battles => report.Values.Sum(v => v.Count) + fit.Values.Sum(v => v.Count);

    /// <summary>
    /// Fills in the content figures only; the battle lists start empty. Waves of 5, 12 and 10
    /// zombies give Zombies 27, LargestWave 12 and LastWave 10.
    /// </summary>
    public static LevelRow Of(int index)
    {
        var level = LevelReader.Read(new TextResources(GameContent.LoadText), index);
        var row = new LevelRow { Level = index, Limit = level.PlacementLimit, Waves = level.Waves.Count };
        var kinds = new SortedSet<int>();
        foreach (var wave in level.Waves)
        {
            int size = 0;
            foreach (var e in wave)
            {
                // An entry without zombies must not list its kind, and a negative count would
                // lower the totals.
                if (e.Count <= 0) continue;
                row.Zombies += e.Count;
                size += e.Count;
                row.Health += e.Count * LevelCurve.HealthOf(e.Kind);
                kinds.Add(e.Kind);
            }
            row.LargestWave = Math.Max(row.LargestWave, size);
            // Overwritten on each pass, so the last wave's size is what stays. An empty last wave
            // leaves 0.
            row.LastWave = size;
        }
        row.Kinds = string.Join(" ", kinds);
        var open = OpenAt(index);
        // The ratio and the trays are worked out from the same open plants, so both describe a
        // player who won each earlier level.
        row.IdealRatio = Ideal.Ratio(level, open);
        // The default style is kept without asking OpenWith, since Wins and most goals are judged
        // on it.
        row.Trays = TrayStyle.All.Where(t => t == TrayStyle.Default || t.OpenWith(open)).Select(t => t.Name).ToList();
        return row;
    }

    /// <summary>The plants open when a level is reached by winning every one before it.</summary>
    public static List<PlantKind> OpenAt(int level)
    {
        // The two starting plants come first, then those unlocked by levels below this one. Level
        // 3 counts the unlocks of 0, 1 and 2 but not its own; level 0 has just the two.
        var open = new List<PlantKind> { PlantKind.Sunflower, PlantKind.PeaShooter };
        for (int l = 0; l < level; l++)
            if (PlantCatalog.UnlockKeyAt(l) is { } key)
                foreach (var kind in PlantCatalog.CardKinds)
                    if (PlantCatalog.UnlockKeyOf(kind) == key) open.Add(kind);
        return open;
    }

    /// <summary>
    /// Only "won" counts, so a battle recorded as "error" weighs like a loss: 3 won of 4 gives
    /// 0.75. An empty list gives 0, the same as all lost, so check Count where the difference
    /// matters.
    /// </summary>
    public static double WinShare(List<Program.Battle> b) => b.Count == 0 ? 0 : (double)b.Count(x => x.Result == "won") / b.Count;

    /// <summary>
    /// A mean of columns, where -1 for a reached house line pulls it down: -1, 2 and 2 give 1. An
    /// empty list gives 0, which is also a real column.
    /// </summary>
    public static double Closest(List<Program.Battle> b) => b.Count == 0 ? 0 : b.Average(x => x.Closest);

    public double Wins(string bot, bool onReport = true) => WinShare(Of(bot, onReport));

    /// <summary>The win shares of a model over every tray the level allows.</summary>
    public IEnumerable<(string tray, double wins, double closest)> TrayResults(string bot, bool onReport = true) =>
        Trays.Select(t => (t, WinShare(Of(new Player(bot, t), onReport)), Closest(Of(new Player(bot, t), onReport))))
            .Where(t => Of(new Player(bot, t.t), onReport).Count > 0);
}

/// <summary>A goal of the sweep, whether it was met and the numbers that say so.</summary>
internal sealed record Goal(string Name, bool Met, string Detail);

/// <summary>
/// Keeps the level list and the endless dictionary it is given, without copying, so later additions
/// to them show up in the next call.
/// </summary>
internal sealed class Report
{
    public readonly List<LevelRow> Levels;
    /// <summary>The endless runs of each model on the report seeds, in seed order.</summary>
    public readonly Dictionary<string, List<Program.Battle>> Endless;
    /// <summary>
    /// Both ranges include their ends. FitTo starts below FitFrom to mean that no fit range was
    /// set; Markdown then prints its fixed text instead.
    /// </summary>
    public int SeedFrom, SeedTo, FitFrom, FitTo = -1;
    /// <summary>
    /// Left at 0, it drops the closing sentence on the sweep's time from the markdown.
    /// </summary>
    public double SweepSeconds;
    public int Cores;

    public Report(List<LevelRow> levels, Dictionary<string, List<Program.Battle>> endless)
    {
        Levels = levels;
        Endless = endless;
    }

    /// <summary>
    /// Fixes the number format, so that the report reads the same whatever the machine's language.
    /// </summary>
    private static readonly CultureInfo c = CultureInfo.InvariantCulture;

    /// <summary>
    /// Rounds to whole percents for display only. A share of 0.896 prints as 90% and still misses a
    /// 90% goal, because the goals compare the unrounded value.
    /// </summary>
    private static string Pct(double share) => (share * 100).ToString("0", c) + "%";

    /// <summary>The largest change in the perfect bot's closest call between neighbouring levels, and the later
    /// level of the pair (-1 with fewer than two).</summary>
    public (double step, int at) LargestStep()
    {
        (double step, int at) most = (0, -1);
        for (int i = 1; i < Levels.Count; i++)
        {
            // A sweep may skip levels; a change across a gap says nothing about neighbours.
            if (Levels[i].Level != Levels[i - 1].Level + 1) continue;
            double d = Math.Abs(LevelRow.Closest(Levels[i].Of("basic")) - LevelRow.Closest(Levels[i - 1].Of("basic")));
            // The first pair is taken even when its change is 0, so that at is set once any pair
            // exists. On a tie the earlier pair stays. Means of 4.0, 3.5 and 5.0 on levels 10 to
            // 12 give a step of 1.5 at level 12.
            if (most.at < 0 || d > most.step) most = (d, Levels[i].Level);
        }
        return most;
    }

    /// <summary>Whether every goal holds on the report seeds.</summary>
    public bool GoalsMet => Goals(onReport: true).All(g => g.Met);

    /// <summary>The goals, judged on the report seeds or on the fit seeds. A goal about levels the sweep did not
    /// play holds trivially.</summary>
    public List<Goal> Goals(bool onReport)
    {
        var goals = new List<Goal>();
        // A level counts as played when the perfect bot has battles on it with the default tray;
        // other levels are left out of each goal below.
        var rows = Levels.Where(l => l.Of("basic", onReport).Count > 0).ToList();
        // With nothing played the list is empty: GoalsMet is then true, and Markdown leaves the
        // section out.
        if (rows.Count == 0) return goals;
        // Tells whether other trays were swept at all, by looking for the perfect bot's battles
        // with a level's last tray. If not, the two tray goals for levels 20-49 are not added.
        bool trays = rows.Any(l => l.Trays.Count > 1 && l.Of(new Player("basic", l.Trays[^1]), onReport).Count > 0);

        // Names the level with the lowest value, or the highest when least is false, such as
        // "level 12: 0.9". The first level wins a tie, and an empty range gives a dash.
        string Worst(IEnumerable<LevelRow> ls, Func<LevelRow, double> value, bool least = true)
        {
            var list = ls.ToList();
            if (list.Count == 0) return "-";
            var w = least ? list.MinBy(value)! : list.MaxBy(value)!;
            return string.Create(c, $"level {w.Level}: {value(w):0.##}");
        }

        // The perfect bot wins every level with every tray.
        var lostTrays = new List<string>();
        // One lost battle with one tray is enough to miss this goal. Trays without battles are not
        // in TrayResults and so are not judged.
        foreach (var l in rows)
            foreach (var (tray, wins, _) in l.TrayResults("basic", onReport))
                if (wins < 1) lostTrays.Add(string.Create(c, $"{l.Level} {tray} {Pct(wins)}"));
        // Lists twelve entries at most and counts the rest: 15 lost trays end in "and 3 more".
        goals.Add(new Goal("the perfect bot wins every level with every tray", lostTrays.Count == 0,
            lostTrays.Count == 0 ? "all won" : "lost: " + string.Join(", ", lostTrays.Take(12)) + (lostTrays.Count > 12 ? $" and {lostTrays.Count - 12} more" : "")));

        var goodShort = rows.Where(l => l.Wins("basic:good", onReport) < 0.9).ToList();
        goals.Add(new Goal("the good model wins at least 90% of every level (default tray)", goodShort.Count == 0,
            goodShort.Count == 0 ? "least " + Worst(rows, l => l.Wins("basic:good", onReport)) : "below: " + string.Join(", ", goodShort.Select(l => l.Level + " " + Pct(l.Wins("basic:good", onReport))))));
        var late = rows.Where(l => l.Level >= 45).ToList();
        // A level appears once for each tray that falls short, so the same level may be listed
        // several times.
        var lateShort = late.SelectMany(l => l.TrayResults("basic:good", onReport).Where(t => t.wins < 0.8).Select(t => l.Level + " " + t.tray + " " + Pct(t.wins))).ToList();
        goals.Add(new Goal("the good model wins at least 80% of levels 45-49 with every tray", lateShort.Count == 0,
            lateShort.Count == 0 ? "all at 80% or more" : "below: " + string.Join(", ", lateShort)));

        var early = rows.Where(l => l.Level <= 14).ToList();
        var avgEarly = early.Where(l => l.Wins("basic:average", onReport) < 0.9).ToList();
        goals.Add(new Goal("the average model wins at least 90% of levels 0-14", avgEarly.Count == 0,
            avgEarly.Count == 0 ? "least " + Worst(early, l => l.Wins("basic:average", onReport)) : "below: " + string.Join(", ", avgEarly.Select(l => l.Level + " " + Pct(l.Wins("basic:average", onReport))))));
        // Added only when the final level was played, unlike the range goals, which are still
        // listed when their range is empty. Both ends of the range pass. The goal texts spell out
        // level 49, so they have to follow a change of LevelCurve.Levels.
        if (rows.FirstOrDefault(l => l.Level == LevelCurve.Levels - 1) is { } last)
        {
            double w = last.Wins("basic:average", onReport);
            goals.Add(new Goal("the average model wins 20-50% of level 49", w >= 0.2 && w <= 0.5, "level 49: " + Pct(w)));
        }

        var steps = new List<string>();
        foreach (var m in Program.Models)
            for (int i = 1; i < rows.Count; i++)
            {
                // rows holds only played levels, so neighbours in the list may be levels apart;
                // such pairs are skipped.
                if (rows[i].Level != rows[i - 1].Level + 1) continue;
                double d = Math.Abs(rows[i].Wins(m, onReport) - rows[i - 1].Wins(m, onReport));
                // The small margin absorbs rounding in the subtraction: 0.9 - 0.75 comes out
                // slightly above 0.15 as a double, and a change of exactly 15 points must pass.
                if (d > 0.15 + 1e-9) steps.Add(string.Create(c, $"{m} {rows[i - 1].Level}-{rows[i].Level} {d * 100:0} pts"));
            }
        goals.Add(new Goal("no model's win share moves more than 15 points between neighbouring levels", steps.Count == 0,
            steps.Count == 0 ? "smooth" : string.Join(", ", steps.Take(15)) + (steps.Count > 15 ? $" and {steps.Count - 15} more" : "")));

        var first5 = rows.Where(l => l.Level <= 4).ToList();
        var first10 = rows.Where(l => l.Level <= 9).ToList();
        // Levels 0-4 face both limits. Level 3 at 40% fails both and gives the text "3 40%" twice,
        // which Distinct reduces to one.
        var noviceShort = first5.Where(l => l.Wins("basic:novice", onReport) < 0.8).Select(l => l.Level + " " + Pct(l.Wins("basic:novice", onReport)))
            .Concat(first10.Where(l => l.Wins("basic:novice", onReport) < 0.5).Select(l => l.Level + " " + Pct(l.Wins("basic:novice", onReport)))).Distinct().ToList();
        goals.Add(new Goal("the novice model wins at least 80% of levels 0-4 and 50% of levels 0-9", noviceShort.Count == 0,
            noviceShort.Count == 0 ? "least " + Worst(first10, l => l.Wins("basic:novice", onReport)) : "below: " + string.Join(", ", noviceShort)));

        // A single win in any battle makes the share positive and misses the goal.
        var blind = rows.Where(l => l.Level > 9 && l.Wins("blind", onReport) > 0).ToList();
        goals.Add(new Goal("the blind player wins no level past 9", blind.Count == 0,
            blind.Count == 0 ? "none won" : "won: " + string.Join(", ", blind.Select(l => l.Level + " " + Pct(l.Wins("blind", onReport))))));
        // Level 0 is exempt: a player who plants nothing may win it.
        var idle = rows.Where(l => l.Level >= 1 && l.Wins("idle", onReport) > 0).ToList();
        goals.Add(new Goal("the idle player wins no level from level 1 on", idle.Count == 0,
            idle.Count == 0 ? "none won" : "won: " + string.Join(", ", idle.Select(l => l.Level + " " + Pct(l.Wins("idle", onReport))))));

        if (trays)
        {
            var mid = rows.Where(l => l.Level >= 20).ToList();
            // A high closest call means the zombies were stopped far from the house, so a tray
            // above 3.5 makes the level too easy. Exactly 3.5 passes.
            var easy = mid.SelectMany(l => l.TrayResults("basic:good", onReport).Where(t => t.closest > 3.5).Select(t => string.Create(c, $"{l.Level} {t.tray} {t.closest:0.0}"))).ToList();
            // DefaultIfEmpty supplies a 0 for a level where the good model has no battles, since
            // Max throws on an empty sequence.
            goals.Add(new Goal("on levels 20-49 no tray lets the good model keep a closest call above 3.5", easy.Count == 0,
                easy.Count == 0 ? "highest " + Worst(mid, l => l.TrayResults("basic:good", onReport).Select(t => t.closest).DefaultIfEmpty().Max(), least: false) : "above: " + string.Join(", ", easy.Take(15)) + (easy.Count > 15 ? $" and {easy.Count - 15} more" : "")));
            // Best tray's win share less the worst's: 0.9 and 0.4 give 0.5, which is over the
            // limit. One tray gives 0, and so does none.
            double Spread(LevelRow l)
            {
                var r = l.TrayResults("basic:average", onReport).ToList();
                return r.Count == 0 ? 0 : r.Max(t => t.wins) - r.Min(t => t.wins);
            }
            var wide = mid.Where(l => Spread(l) > 0.4 + 1e-9).ToList();
            goals.Add(new Goal("on levels 20-49 the average model's best and worst tray are within 40 points", wide.Count == 0,
                wide.Count == 0 ? "widest " + Worst(mid, Spread, least: false) : "wider: " + string.Join(", ", wide.Select(l => string.Create(c, $"{l.Level} {Spread(l) * 100:0} pts")))));
        }

        // Compares with four fifths in whole numbers, free of rounding. Against a largest wave of
        // 10, a last wave of 8 passes (40 is not below 40) and one of 7 does not (35 is).
        var lastSmall = rows.Where(l => l.LastWave * 5 < l.LargestWave * 4).ToList();
        goals.Add(new Goal("the last wave of a level is its largest or within a fifth of it", lastSmall.Count == 0,
            lastSmall.Count == 0 ? "all" : "smaller: " + string.Join(", ", lastSmall.Select(l => $"{l.Level} ({l.LastWave} after {l.LargestWave})"))));
        // A ratio of exactly 1.3 counts as a miss.
        var ratio = rows.Where(l => l.IdealRatio <= 1.3).ToList();
        goals.Add(new Goal("the ideal player's ratio stays above 1.3", ratio.Count == 0,
            ratio.Count == 0 ? "least " + Worst(rows, l => l.IdealRatio) : "at or below: " + string.Join(", ", ratio.Select(l => l.Level.ToString(c)))));

        // Endless holds runs on the report seeds only, so the fit seeds' list of goals is shorter.
        if (onReport && Endless.TryGetValue("basic", out var perfect) && perfect.Count > 0)
        {
            var waves = perfect.Select(b => b.WavesCleared).ToList();
            double median = Median(waves);
            goals.Add(new Goal("the perfect bot loses every endless run", perfect.All(b => b.Result == "lost"),
                $"lost {perfect.Count(b => b.Result == "lost")} of {perfect.Count}"));
            goals.Add(new Goal("its median endless wave is between 40 and 80", median >= 40 && median <= 80, string.Create(c, $"median {median:0.#}")));
            // From a lowest wave of 40 the highest must reach 46. The detail text divides by at
            // least 1, so that a run with no wave cleared does not divide by zero.
            goals.Add(new Goal("its highest wave is at least 15% above its lowest", waves.Max() >= 1.15 * waves.Min(),
                string.Create(c, $"{waves.Min()} to {waves.Max()} ({(double)waves.Max() / Math.Max(1, waves.Min()) - 1:+0%})")));
            if (Endless.TryGetValue("basic:good", out var good) && good.Count == perfect.Count)
            {
                // Zip pairs the runs by position, so both lists must be in the same seed order;
                // the count check above only ensures that each run has a partner. An equal wave is
                // not earlier.
                int earlier = perfect.Zip(good).Count(p => p.Second.WavesCleared < p.First.WavesCleared);
                // Asks for a strict majority: 3 of 5, and also 3 of 4.
                goals.Add(new Goal("the good model loses earlier than the perfect bot on most seeds", earlier * 2 > perfect.Count,
                    $"earlier on {earlier} of {perfect.Count}"));
            }
        }
        return goals;
    }

    private static double Median(List<int> values)
    {
        // Sorts a copy, so the caller's seed order survives. An even count takes the mean of the
        // middle two: 40, 44, 50 and 70 give 47.
        var s = values.OrderBy(v => v).ToList();
        return s.Count == 0 ? 0 : s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2.0;
    }

    /// <summary>The total health of the endless waves up to the furthest cleared, and how much each grows over
    /// the one before.</summary>
    internal static string EndlessHealth(int waves)
    {
        var counts = new long[LevelCurve.Kinds];
        var health = new List<double>();
        // Shows two waves at least, even when none was cleared.
        for (int w = 1; w <= Math.Max(2, waves); w++)
        {
            LevelCurve.EndlessWave(w, counts);
            long total = 0;
            for (int k = 0; k < counts.Length; k++) total += counts[k] * LevelCurve.HealthOf(k);
            // Toughness scales the whole wave's health, which is why the list holds doubles. Wave
            // w ends up at index w - 1.
            health.Add(total * LevelCurve.EndlessToughness(w));
        }
        // Fixed marks plus the furthest wave. For 25 waves that is 1, 10, 20 and 25; for 30 the
        // last one equals a mark and Distinct drops it.
        var shown = new[] { 1, 10, 20, 30, 40, 50, 60, 70, 80, health.Count }.Where(w => w <= health.Count).Distinct();
        return "Wave health (the zombie health each endless wave sends, with its zombies' toughness) " +
            string.Join(", ", shown.Select(w => string.Create(c, $"wave {w}: {health[w - 1]:0}"))) + ".";
    }

    /// <summary>
    /// The order must match the win columns in Markdown's header row. It also names the endless
    /// runs, so a bot with endless runs needs an entry here or First throws.
    /// </summary>
    private static readonly (string bot, string name)[] columns =
        [("basic", "Perfect"), ("basic:good", "Good"), ("basic:average", "Average"), ("basic:novice", "Novice"), ("blind", "Blind"), ("idle", "Idle")];

    /// <summary>
    /// Builds the report from top to bottom: level table, endless runs, explanation of the columns,
    /// goals, cost of the sweep. The header, the alignment row and the cells of each level are
    /// written separately, so a new column has to be added to all three in the same place.
    /// </summary>
    public string Markdown()
    {
        var sb = new StringBuilder();
        int seeds = SeedTo - SeedFrom + 1;
        sb.Append("| Level | Zombies | Waves | Health | Kinds | Limit | Perfect | Good | Average | Novice | Blind | Idle | Trays | Perfect, worst tray | Good, most room over trays | Average, tray spread | Closest call | Ideal ratio |\n");
        sb.Append("|---:|---:|---:|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|\n");
        foreach (var l in Levels)
        {
            sb.Append(c, $"| {l.Level} | {l.Zombies} | {l.Waves} | {l.Health} | {l.Kinds} | {(l.Limit < 0 ? "-" : l.Limit.ToString(c))} |");
            // These cells show the default tray on the report seeds; a player without battles
            // shows as 0%.
            foreach (var (bot, _) in columns) sb.Append(' ').Append(Pct(l.Wins(bot))).Append(" |");
            var perfect = l.TrayResults("basic").ToList();
            var good = l.TrayResults("basic:good").ToList();
            var average = l.TrayResults("basic:average").ToList();
            sb.Append(c, $" {l.Trays.Count} |");
            // With fewer than two played trays there is nothing to compare, so this cell and the
            // next two show a dash.
            sb.Append(perfect.Count > 1 ? " " + Pct(perfect.Min(t => t.wins)) + " " + perfect.MinBy(t => t.wins).tray + " |" : " - |");
            sb.Append(good.Count > 1 ? string.Create(c, $" {good.Max(t => t.closest):0.0} {good.MaxBy(t => t.closest).tray} |") : " - |");
            sb.Append(average.Count > 1 ? string.Create(c, $" {(average.Max(t => t.wins) - average.Min(t => t.wins)) * 100:0} pts |") : " - |");
            sb.Append(c, $" {LevelRow.Closest(l.Of("basic")):0.0} | {l.IdealRatio:0.00} |\n");
        }
        if (Endless.Count > 0)
        {
            sb.Append("\nEndless mode, waves cleared by seed (a run lasts until the house falls, at most an hour):\n\n");
            foreach (var (bot, runs) in Endless)
            {
                // Each bot in Endless must have at least one run, since Min and Max throw on an
                // empty list.
                var waves = runs.Select(r => r.WavesCleared).ToList();
                var name = columns.First(c => c.bot == bot).name;
                sb.Append(c, $"- {name}: median {Median(waves):0.#}, {waves.Min()} to {waves.Max()}, lost {runs.Count(r => r.Result == "lost")} of {runs.Count}: {string.Join(", ", waves)}\n");
            }
            // The furthest wave that any model cleared decides how far the health listing goes.
            sb.Append('\n').Append(EndlessHealth(Endless.Values.SelectMany(v => v).Select(r => r.WavesCleared).DefaultIfEmpty(2).Max())).Append('\n');
        }
        sb.Append(c, $"\nSeeds {SeedFrom}-{SeedTo} ({seeds} a level and player), the report seeds; the curve was fitted on seeds ");
        sb.Append(FitTo >= FitFrom ? string.Create(c, $"{FitFrom}-{FitTo}") : "1-20").Append(". Every player plays with the plants open by then ");
        sb.Append("(`--unlocked progress`). Perfect, Good, Average and Novice: the basic bot behind each player model, with its own tray; ");
        sb.Append("Blind: five sunflowers, then the strongest shooter row by row, reacting to nothing; Idle: plants nothing. ");
        sb.Append("Trays: the tray styles the level's open plants allow. Perfect, worst tray: the perfect bot's least win share over them. ");
        sb.Append("Good, most room over trays: the good model's highest closest call over them. Average, tray spread: its best tray's ");
        sb.Append("win share less its worst's. Closest call: the perfect bot's, the column nearest the house (0 to 8) where a zombie began ");
        sb.Append("eating or died, -1 once one reached the house line, averaged over the seeds.");
        var (step, at) = LargestStep();
        if (at >= 0) sb.Append(c, $" The perfect bot's closest call changes by at most {step:0.0} columns between neighbouring levels (levels {at - 1} and {at}).");
        sb.Append('\n');
        foreach (var onReport in new[] { true, false })
        {
            // Without battles on the fit seeds this list is empty, and the second section is left
            // out.
            var goals = Goals(onReport);
            if (goals.Count == 0) continue;
            sb.Append(onReport ? "\nGoals on the report seeds:\n\n" : string.Create(c, $"\nThe same goals on the fit seeds {FitFrom}-{FitTo}:\n\n"));
            foreach (var g in goals) sb.Append(c, $"- {(g.Met ? "met" : "**missed**")}: {g.Name} ({g.Detail})\n");
        }
        if (SweepSeconds > 0)
        {
            // Counts both sets of seeds, all trays and the endless runs, so it exceeds what the
            // table alone suggests.
            int battles = Levels.Sum(l => l.Battles) + Endless.Values.Sum(v => v.Count);
            sb.Append(c, $"\nThe sweep played {battles} battles in {SweepSeconds / 60:0.0} minutes on {Cores} cores.\n");
        }
        return sb.ToString();
    }
}
