/*
 * Plays whole battles through the runner's command line and checks what a caller sees: exit code,
 * standard output, standard error and the event log. A test passes its options to RunSim, takes
 * the last line of standard output as the JSON summary and reads the outcome from it; a battle
 * that times out exits 0 just as a won one does, so the result has to be read from the summary.
 * Sim.Run swaps the process-wide console writers for the length of a call, so runs must not
 * overlap in time.
 */
using System.Text.Json;
using Sunlane.Sim;

namespace Sunlane.Sim.Tests;

public class RunnerTests
{
    internal static (int code, string stdout, string stderr) RunSim(params string[] args) => Sim.Run(args);

    [Theory]
    [InlineData("--version", @"^Sunlane\.Sim \d+\.\d+\.\d+( \([0-9a-f]{7}\))?$")]
    [InlineData("--help", "^usage: sim ")]
    [InlineData("-h", "^usage: sim ")]
    public void Version_and_help_are_answered_on_standard_output_with_exit_0(string arg, string pattern)
    {
        var (code, stdout, stderr) = RunSim(arg);
        Assert.Equal(0, code);
        // The bracketed seven hex digits of the version are optional, and the usage patterns have
        // no end anchor, so the help text may grow without breaking this.
        Assert.Matches(pattern, stdout.TrimEnd());
        Assert.Empty(stderr);
    }

    [Fact]
    public void A_battle_ends_with_the_summary_as_the_last_line()
    {
        // No --bot is given, so the default idle bot plays, and the 20 s limit ends the battle as
        // a timeout.
        var (code, stdout, _) = RunSim("--level", "0", "--seconds", "20", "--seed", "3");
        Assert.Equal(0, code);
        var last = stdout.TrimEnd().Split('\n')[^1];
        // The root element reads from the document's own memory, so the document must stay
        // undisposed until the last property has been read.
        using var doc = JsonDocument.Parse(last);
        var r = doc.RootElement;
        foreach (var key in new[] { "result", "level", "seed", "gameSeconds", "wallSeconds", "frames", "speedup", "zombiesSpawned", "zombiesKilled", "plantsPlaced", "sunCollected", "allocatedBytesPerFrame" })
            Assert.True(r.TryGetProperty(key, out _), "summary lacks " + key);
        Assert.Equal("timeout", r.GetProperty("result").GetString());
        Assert.Equal(3, r.GetProperty("seed").GetInt32());
        // The last argument is a number of decimal places: the game time need only round to 20.0.
        Assert.Equal(20.0, r.GetProperty("gameSeconds").GetDouble(), 1);
        // The battle steps 60 frames to a game second, so 20 s make 1200 frames whatever the wall
        // time.
        Assert.Equal(1200, r.GetProperty("frames").GetInt64());
    }

    // The game's log is for faults only: a normal battle, tips, vehicles and all, leaves standard error empty.
    [Fact]
    public void A_normal_battle_writes_nothing_to_standard_error()
    {
        // Without --seconds the time limit is the default 3600 s, which leaves the bot room to
        // win.
        var (code, stdout, stderr) = RunSim("--level", "3", "--bot", "basic");
        Assert.Equal(0, code);
        Assert.Contains("\"result\":\"won\"", stdout);
        Assert.Equal("", stderr);
    }

    /// <summary>
    /// The cases are a missing num_help, text that is not JSON and a num_help of the wrong type;
    /// the first and last must name the key.
    /// </summary>
    [Theory]
    [InlineData("{\"type_zombie\": [0], \"waves\": []}", "num_help")]
    [InlineData("not json", "not JSON")]
    [InlineData("{\"type_zombie\": [0], \"waves\": [], \"num_help\": \"many\"}", "num_help")]
    public void A_level_file_that_fails_to_read_exits_2_with_its_reason(string content, string reasonPart)
    {
        var path = Path.Combine(Path.GetTempPath(), "sunlane-sim-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, content);
        try
        {
            var (code, stdout, stderr) = RunSim("--level-file", path);
            Assert.Equal(2, code);
            Assert.Equal("", stdout);
            Assert.Contains(reasonPart, stderr);
            // The reason must fit on one line, so an exception's stack trace on standard error
            // would fail here.
            Assert.Single(stderr.TrimEnd().Split('\n'));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_basic_bot_wins_the_first_level_through_the_runner()
    {
        var (code, stdout, _) = RunSim("--level", "0", "--bot", "basic", "--seed", "2");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(stdout.TrimEnd().Split('\n')[^1]);
        var r = doc.RootElement;
        Assert.Equal("won", r.GetProperty("result").GetString());
        Assert.True(r.GetProperty("plantsPlaced").GetInt32() > 0);
        Assert.True(r.GetProperty("sunCollected").GetInt32() > 0);
        // A win needs the whole level dealt with, so no spawned zombie may be missing from the
        // killed count.
        Assert.Equal(r.GetProperty("zombiesSpawned").GetInt32(), r.GetProperty("zombiesKilled").GetInt32());
    }

    // The keys and pad bots press only keys or pad buttons (the lawn cursor, the tray's keys, the panels' focus),
    // never the pointer; the battle's sun comes from the cursor passing over it.
    [Theory]
    [InlineData("keys", "3")]
    [InlineData("pad", "3")]
    [InlineData("pad", "7")]
    public void The_keys_and_pad_bots_win_level_5_without_the_pointer(string bot, string seed)
    {
        var (code, stdout, _) = RunSim("--level", "5", "--bot", bot, "--seed", seed);
        Assert.Equal(0, code);
        // Sim.Summary returns a clone that outlives its document, so nothing has to be disposed
        // here.
        var r = Sim.Summary(stdout);
        Assert.Equal("won", r.GetProperty("result").GetString());
        Assert.True(r.GetProperty("sunCollected").GetInt32() > 20);
        Assert.True(r.GetProperty("plantsPlaced").GetInt32() > 10);
    }

    [Fact]
    public void The_idle_player_does_not_win_level_9_before_its_last_zombies_have_come()
    {
        // The row vehicles cleared the lawn here with 2 of the 24 zombies still to come.
        var (code, stdout, _) = RunSim("--level", "9", "--seed", "3", "--bot", "idle");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(stdout.TrimEnd().Split('\n')[^1]);
        var r = doc.RootElement;
        if (r.GetProperty("result").GetString() == "won")
            Assert.Equal(r.GetProperty("zombiesSpawned").GetInt32(), r.GetProperty("zombiesKilled").GetInt32());
        // With the idle bot no outcome but a win is ruled out: the battle may be lost or run out
        // of time.
        Assert.NotEqual("won", r.GetProperty("result").GetString());
    }

    [Fact]
    public void The_endless_battle_runs_without_a_level_file_and_reports_the_waves_cleared()
    {
        var (code, stdout, _) = RunSim("--level", "endless", "--seed", "2", "--bot", "basic", "--seconds", "400");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(stdout.TrimEnd().Split('\n')[^1]);
        var r = doc.RootElement;
        Assert.Equal("timeout", r.GetProperty("result").GetString());
        // A range instead of an exact count leaves room for changes in balance, while the lower
        // bound still shows that waves are being cleared within the 400 s.
        Assert.InRange(r.GetProperty("wavesCleared").GetInt32(), 5, 30);
        Assert.True(r.GetProperty("zombiesKilled").GetInt32() > 10);

        // A level battle has no waves-cleared count.
        (_, stdout, _) = RunSim("--level", "0", "--seconds", "5");
        using var level = JsonDocument.Parse(stdout.TrimEnd().Split('\n')[^1]);
        Assert.False(level.RootElement.TryGetProperty("wavesCleared", out _));
    }

    [Fact]
    public void A_missing_level_and_bad_options_exit_2()
    {
        var (code, _, stderr) = RunSim("--level", "9999");
        Assert.Equal(2, code);
        // The error must name the level that was asked for, here as Level9999.
        Assert.Contains("Level9999", stderr);
        Assert.Equal(2, RunSim("--bot", "sleepy").code);
    }

    [Fact]
    public void The_event_log_holds_one_json_object_a_line_in_time_order()
    {
        var path = Path.Combine(Path.GetTempPath(), "sunlane-ev-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            // The idle bot starts the battle; the first wave comes 30 s after the count-down.
            var (code, _, _) = RunSim("--level", "0", "--seconds", "50", "--events", path);
            Assert.Equal(0, code);
            var kinds = new List<string>();
            // Starts below zero so that a first event at t = 0 passes; the check below allows
            // equal times, since several events can fall in one frame.
            double last = -1;
            foreach (var line in File.ReadAllLines(path))
            {
                using var doc = JsonDocument.Parse(line);
                double t = doc.RootElement.GetProperty("t").GetDouble();
                Assert.True(t >= last, "events out of time order");
                last = t;
                kinds.Add(doc.RootElement.GetProperty("ev").GetString()!);
            }
            Assert.Equal("battle_start", kinds[0]);
            Assert.Contains("sun", kinds);
            Assert.Contains("wave", kinds);
            // IndexOf finds the first of each kind. A log without a spawn gives -1, which is below
            // the wave's index, so that fails too.
            Assert.True(kinds.IndexOf("wave") < kinds.IndexOf("spawn"), "a wave's first zombie comes with the wave");
        }
        finally
        {
            // File.Delete does nothing when the file is absent, so a run that failed before
            // creating its log still reports its own failure.
            File.Delete(path);
        }
    }
}
