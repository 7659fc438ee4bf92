/*
 * Tests the balance tool, which plays many battles per level and judges the difficulty by goals,
 * and the level files that it writes. BalanceTests runs a small real sweep, feeds made-up results
 * to the goals, and compares level JSON with what LevelCurve makes. InProcessSweepTests checks
 * that battles played in parallel inside one process match those of the command line runner. The
 * real battles use fixed seeds, so the expected results hold from run to run but may move when the
 * game's balance is changed.
 */
using Sunlane.Balance;
using BalanceTool = Sunlane.Balance.Program;

namespace Sunlane.Sim.Tests;

public class BalanceTests
{
    [Fact]
    public void A_sample_of_levels_is_played_by_every_model_and_tray_and_written_as_table_goals_and_picture()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sunlane-balance-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Two levels, report seeds 3 and 4 and the single fit seed 1: each bot should have two
            // report battles and one fit battle per level, which the counts below check.
            var options = new BalanceTool.Options { LevelFrom = 1, LevelTo = 2, SeedFrom = 3, SeedTo = 4, FitFrom = 1, FitTo = 1, Endless = false, Out = dir };
            var report = BalanceTool.Run(options);
            Assert.Equal([1, 2], report.Levels.Select(l => l.Level));
            foreach (var l in report.Levels)
            {
                // Levels 1 and 2 open the sunflower and the pea shooter: the default tray and the peas.
                Assert.Equal(["default", "peas"], l.Trays);
                foreach (var bot in BalanceTool.Models.Append("blind").Append("idle"))
                {
                    Assert.Equal(2, l.Of(bot).Count);
                    Assert.Single(l.Of(bot, onReport: false));
                }
                // These models also play the peas tray, and Player names the pair of bot and tray
                // whose battles are counted.
                foreach (var bot in BalanceTool.TrayModels) Assert.Equal(2, l.Of(new Player(bot, "peas")).Count);
                Assert.Equal(1, l.Wins("basic"));
                Assert.Equal(0, l.Wins("idle"));
                Assert.True(l.IdealRatio > 1.3, "level " + l.Level + " ratio " + l.IdealRatio);
                Assert.True(l.Health > 0 && l.Zombies > 0 && l.LastWave > 0);
            }
            var goals = report.Goals(onReport: true);
            Assert.Contains(goals, g => g.Name.StartsWith("the perfect bot wins every level", StringComparison.Ordinal) && g.Met);
            Assert.Contains(goals, g => g.Name.StartsWith("the idle player", StringComparison.Ordinal) && g.Met);
            BalanceTool.Write(report, dir);
            var table = File.ReadAllText(Path.Combine(dir, "difficulty.md"));
            Assert.Contains("| 2 | ", table);
            Assert.Contains("| Perfect | Good | Average | Novice | Blind | Idle |", table);
            Assert.Contains("Seeds 3-4 ", table);
            Assert.Contains("Goals on the report seeds:", table);
            // The two sets of seeds are written apart, so that goals judged on seeds used for
            // fitting are not taken for the report's.
            Assert.Contains("The same goals on the fit seeds 1-1:", table);
            var png = File.ReadAllBytes(Path.Combine(dir, "difficulty.png"));
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_goal_missed_on_the_report_seeds_is_reported_with_its_numbers_and_fails_the_sweep()
    {
        // One row for level 12 with four battles per player. The basic bot wins 4 of 4, the other
        // models 3 of 4 or 75%, the blind player 1 of 4 or 25%, and the idle player none. The
        // details asserted below carry these same percentages.
        var row = LevelRow.Of(12);
        for (int s = 0; s < 4; s++)
        {
            foreach (var bot in BalanceTool.Models) row.Of(bot).Add(Won(s < 3 || bot == "basic"));
            row.Of("blind").Add(Won(s == 0));
            row.Of("idle").Add(Won(false));
        }
        var report = new Report([row], []);
        var goals = report.Goals(onReport: true);
        // One missed goal is enough to fail the whole report, even though others, such as the
        // perfect bot's, are met.
        Assert.False(report.GoalsMet);
        // Level 12 lies past 9, so even one win in four breaks this goal, and the detail names the
        // level with its share.
        Assert.Contains(goals, g => g is { Met: false, Name: "the blind player wins no level past 9", Detail: "won: 12 25%" });
        Assert.Contains(goals, g => g is { Met: false, Detail: "below: 12 75%" } && g.Name.StartsWith("the good model wins at least 90%", StringComparison.Ordinal));
        Assert.Contains(goals, g => g is { Met: true } && g.Name.StartsWith("the perfect bot", StringComparison.Ordinal));
        // Every battle above went to the report seeds, so with no fit battles there are no goals
        // to judge.
        Assert.Empty(report.Goals(onReport: false));
    }

    /// <summary>
    /// A made-up battle for the goal test. The flag changes the result text and two of the figures,
    /// and all the rest is the same for both outcomes.
    /// </summary>
    private static BalanceTool.Battle Won(bool won) => new(won ? "won" : "lost", 10, won ? 10 : 5, 5, 0, 0.5, 0.5, won ? 4 : -1);

    /// <summary>
    /// This line and the next stop right after the column's colon, so that each case can add its
    /// own number and closing brace, as in Die + "6}".
    /// </summary>
    private const string Die = "{\"t\":9.5,\"ev\":\"zombie_die\",\"kind\":0,\"row\":1,\"col\":";
    private const string Eat = "{\"t\":8.2,\"ev\":\"eat\",\"kind\":3,\"row\":2,\"col\":";
    private const string Plant = "{\"t\":3,\"ev\":\"plant\",\"kind\":\"Sunflower\",\"row\":2,\"col\":0,\"price\":50}";
    private const string Over = "{\"t\":90,\"ev\":\"game_over\"}";

    /// <summary>
    /// Columns count up from the house, so the smallest one reached wins: deaths at 6 and 5 and a
    /// meal at 4 give 4. With no column to go by the answer is 9. With 4 vehicles left instead of 5
    /// one has driven off, and the answer is -1 although the events say 6 and 2. An event's own -1
    /// is passed over, but a result of -1 means the house line.
    /// </summary>
    [Theory]
    // No zombie on the lawn: the whole lawn was room.
    [InlineData(new[] { Plant }, 5, 9)]
    // The nearest of deaths and meals; a plant's own column is no zombie's.
    [InlineData(new[] { Plant, Die + "6}", Eat + "4}", Die + "5}" }, 5, 4)]
    [InlineData(new[] { Die + "7}", Die + "3}", Eat + "5}" }, 5, 3)]
    // A zombie shot before it reached the lawn has no column.
    [InlineData(new[] { Die + "-1}", Die + "8}" }, 5, 8)]
    [InlineData(new[] { Die + "-1}" }, 5, 9)]
    // A vehicle that drove off or a zombie in the house is the house line, wherever the rest died.
    [InlineData(new[] { Die + "6}", Eat + "2}" }, 4, -1)]
    [InlineData(new[] { Die + "6}", Over, Die + "7}" }, 5, -1)]
    public void The_closest_call_is_the_column_nearest_the_house_a_zombie_reached(string[] events, int vehiclesLeft, int closest) =>
        Assert.Equal(closest, BalanceTool.ClosestOf(events, vehiclesLeft));

    [Fact]
    public void The_level_files_are_written_as_the_game_reads_them()
    {
        var text = BalanceTool.LevelJson(Sunlane.Game.LevelCurve.Make(30));
        // The lookup answers to the name Level30 alone, so the reader must ask for exactly that
        // name to get the text.
        var level = Sunlane.Game.LevelReader.Read(new Sunlane.Platform.TextResources(n => n == "Level30" ? text : null), 30);
        // The level is made a second time, so the comparison also relies on the curve giving the
        // same level for the same number.
        var made = Sunlane.Game.LevelCurve.Make(30);
        Assert.Equal(made.ShownKinds, level.ShownKinds);
        // The counts are compared first, so that a missing wave fails here and not as an index out
        // of range in the loop.
        Assert.Equal(made.Waves.Count, level.Waves.Count);
        for (int w = 0; w < made.Waves.Count; w++) Assert.Equal(made.Waves[w], level.Waves[w]);
    }

    // The game plays the files, the balance tool fits the curve: a changed press or lift must be written out.
    [Fact]
    public void The_shipped_level_files_are_the_ones_the_curve_writes()
    {
        // The shipped levels are resources inside the game's assembly, so this compares what was
        // built in and not files on disk.
        var game = typeof(Sunlane.Game.LevelCurve).Assembly;
        for (int i = 0; i < Sunlane.Game.LevelCurve.Levels; i++)
        {
            using var stream = game.GetManifestResourceStream("level:" + Sunlane.Game.SettingsKeys.LevelFile(i));
            Assert.NotNull(stream);
            string shipped = new StreamReader(stream).ReadToEnd();
            // The text is compared exactly, so a change of spacing or number format in LevelJson
            // also calls for writing the files again.
            Assert.True(BalanceTool.LevelJson(Sunlane.Game.LevelCurve.Make(i)) == shipped, "Level" + i + ".json is not the curve's: write the levels again");
        }
    }
}

public class InProcessSweepTests
{
    /// <summary>
    /// The mix covers won progress from several levels, a player who does nothing, and an endless
    /// battle, which is given a limit of 200 seconds.
    /// </summary>
    private static readonly string[][] battles =
    [
        ["--level", "3", "--seed", "2", "--bot", "basic", "--unlocked", "progress"],
        ["--level", "12", "--seed", "1", "--bot", "basic", "--unlocked", "progress"],
        ["--level", "5", "--seed", "4", "--bot", "idle", "--unlocked", "progress"],
        ["--level", "endless", "--seed", "3", "--bot", "basic", "--seconds", "200"],
    ];

    // Wall time and allocation are the run's, not the battle's.
    private static string Battle(string summary) =>
        System.Text.RegularExpressions.Regex.Replace(summary.Trim(), "\"(wallSeconds|speedup|allocatedBytesPerFrame)\":[^,}]*,?", "");

    [Fact]
    public void Battles_played_side_by_side_in_one_process_give_the_runners_summaries_and_event_logs()
    {
        // With four battles there are eight slots, and slots 1 and 5, for example, hold the same
        // battle. Each iteration writes only its own slot, so no lock is needed.
        var played = new (string summary, byte[] events)?[battles.Length * 2];
        // Each battle twice, all at once on their own threads.
        Parallel.For(0, played.Length, new ParallelOptions { MaxDegreeOfParallelism = played.Length },
            i => played[i] = BalanceTool.PlayInProcess(battles[i % battles.Length]));
        for (int b = 0; b < battles.Length; b++)
        {
            var path = Path.Combine(Path.GetTempPath(), "sunlane-inprocess-" + Guid.NewGuid().ToString("N") + ".jsonl");
            try
            {
                var (code, stdout, _) = Sim.Run([.. battles[b], "--events", path]);
                Assert.Equal(0, code);
                var expected = File.ReadAllBytes(path);
                // Without this, two empty or nearly empty logs would count as equal and prove
                // nothing.
                Assert.True(expected.Length > 1000, "a real log for " + string.Join(" ", battles[b]));
                foreach (var p in new[] { played[b], played[b + battles.Length] })
                {
                    Assert.NotNull(p);
                    // The runner's summary is the last line of its output, so anything printed
                    // before it is dropped.
                    Assert.Equal(Battle(stdout.TrimEnd().Split('\n')[^1]), Battle(p.Value.summary));
                    // The logs are compared byte for byte, so any state leaking between parallel
                    // battles that alters an event shows up here.
                    Assert.Equal(expected, p.Value.events);
                }
            }
            finally
            {
                File.Delete(path);
            }
        }
    }

    [Fact]
    public void A_run_the_runner_refuses_is_no_battle()
    {
        // A level that is no number and a level file that does not exist both give null, so a
        // caller can tell a refused run from a lost battle.
        Assert.Null(BalanceTool.PlayInProcess(["--level", "x"]));
        Assert.Null(BalanceTool.PlayInProcess(["--level-file", "/nonexistent/level.json"]));
    }
}
