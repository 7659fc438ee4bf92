/*
 * Records battles, plays them again from their replay files and checks that nothing about them has
 * changed. Some recordings come from the runner's --record option; others come from an engine
 * driven here frame by frame with an InputRecorder as its input tap, as a window would do it.
 * Either way Sim then runs the replay in this process and returns the exit code, the summary line
 * and the errors. Each test works in its own temporary folder. Broken replay files must be refused
 * with exit code 2 and a reason.
 */
using System.Text.Json;
using Sunlane.Game;
using Sunlane.Sim;

namespace Sunlane.Sim.Tests;

/// <summary>A recorded battle played again from its file: the same event log line for line, the same summary.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every row of a theory gets a fresh folder and
    /// the fixed file names inside never clash.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sunlane-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Calls the runner's Main directly with the console swapped for string writers. The console
    /// belongs to the whole process, so no other test may write to it meanwhile, and the old
    /// writers are put back even when Main throws.
    /// </summary>
    private static (int code, string summary, string stderr) Sim(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var oldOut = Console.Out;
        var oldErr = Console.Error;
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            int code = Program.Main(args);
            // The summary is the last line of the output. With no output this gives an empty
            // string, which the test of refused replays relies on.
            return (code, output.ToString().TrimEnd().Split('\n')[^1], errors.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    // The summary without the wall-clock figures, which differ from run to run.
    private static string Comparable(string summary)
    {
        // The remaining values are joined as raw JSON text in their order, so a number written
        // differently, such as 1 and 1.0, counts as a difference.
        using var doc = JsonDocument.Parse(summary);
        var kept = doc.RootElement.EnumerateObject()
            .Where(p => p.Name is not ("wallSeconds" or "speedup" or "allocatedBytesPerFrame"))
            .Select(p => p.Name + "=" + p.Value.GetRawText());
        return string.Join(",", kept);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(2, 5)]
    [InlineData(3, 1)]
    [InlineData(4, 7)]
    [InlineData(5, 1)]
    [InlineData(6, 3)]
    [InlineData(7, 1)]
    [InlineData(8, 4)]
    [InlineData(9, 1)]
    public void A_replay_of_the_bots_battle_logs_the_same_events_line_for_line(int level, int seed)
    {
        string replay = Path.Combine(dir, "battle.replay"), recorded = Path.Combine(dir, "a.jsonl"), replayed = Path.Combine(dir, "b.jsonl");
        var first = Sim("--level", level.ToString(), "--seed", seed.ToString(), "--bot", "basic", "--record", replay, "--events", recorded);
        Assert.Equal(0, first.code);
        // No level, seed or bot is passed, so everything the battle needs must come from the
        // replay file.
        var again = Sim("--replay", replay, "--events", replayed);
        Assert.Equal(0, again.code);

        var a = File.ReadAllLines(recorded);
        var b = File.ReadAllLines(replayed);
        // A battle that logged next to nothing, or in which the bot never planted, would match its
        // replay without testing much.
        Assert.True(a.Length > 20, "the battle logged only " + a.Length + " lines");
        Assert.Contains(a, l => l.Contains("\"ev\":\"plant\""));
        Assert.Equal(a, b);
        Assert.Equal(Comparable(first.summary), Comparable(again.summary));
    }

    [Fact]
    public void A_custom_level_is_carried_in_the_replay_and_plays_without_its_file()
    {
        string level = Path.Combine(dir, "mine.json"), replay = Path.Combine(dir, "mine.replay");
        // One wave with three zombies of kind 0, small enough to play to its end quickly.
        File.WriteAllText(level, """{"type_zombie": [0], "waves": [{"zombies": [{"zombie": 0, "numb": 3}]}], "num_help": -1}""");
        string recorded = Path.Combine(dir, "a.jsonl"), replayed = Path.Combine(dir, "b.jsonl");
        var first = Sim("--level-file", level, "--bot", "basic", "--record", replay, "--events", recorded);
        Assert.True(first.code == 0, first.stderr);
        // The file is removed before the replay, so the second run can only succeed if the
        // recording holds the level itself.
        File.Delete(level);
        var again = Sim("--replay", replay, "--events", replayed);
        Assert.True(again.code == 0, again.stderr);
        Assert.Equal(File.ReadAllLines(recorded), File.ReadAllLines(replayed));
        Assert.Equal(Comparable(first.summary), Comparable(again.summary));
    }

    [Theory]
    [InlineData("version")]
    [InlineData("truncated")]
    [InlineData("garbage")]
    public void A_replay_that_cannot_be_played_exits_2_with_its_reason(string fault)
    {
        string replay = Path.Combine(dir, "x.replay");
        // Each fault starts from a good recording, so this run has to succeed before the file is
        // spoiled.
        Assert.Equal(0, Sim("--level", "0", "--seconds", "30", "--bot", "basic", "--record", replay).code);
        var bytes = File.ReadAllBytes(replay);
        switch (fault)
        {
            case "version":
                // Everything but the version text is carried over, so the version alone can be the
                // reason for the refusal.
                var original = ReplayFile.Load(replay);
                using (var f = File.Create(replay))
                    new ReplayFile { Battle = original.Battle, Frames = original.Frames, Input = original.Input, Version = "0-older" }.Write(f);
                break;
            case "truncated":
                // Losing the last 5 bytes leaves the start of the file intact, so it is still
                // known as a replay but reported as broken.
                File.WriteAllBytes(replay, bytes[..(bytes.Length - 5)]);
                break;
            default:
                File.WriteAllText(replay, "{\"not\": \"a replay\"}");
                break;
        }
        var (code, summary, stderr) = Sim("--replay", replay);
        Assert.Equal(2, code);
        Assert.Equal("", summary);
        Assert.Contains(fault switch { "version" => "made by another version of the game", "truncated" => "broken", _ => "not a replay file" }, stderr);
    }

    [Fact]
    public void A_five_minute_battle_fits_in_a_small_file()
    {
        string replay = Path.Combine(dir, "long.replay");
        Assert.Equal(0, Sim("--level", "9", "--seconds", "300", "--bot", "basic", "--record", replay).code);
        var file = ReplayFile.Load(replay);
        // At 60 frames a second this is more than one minute of play, which keeps a battle that
        // ended early from passing the size check too easily.
        Assert.True(file.Frames > 60 * 60, "only " + file.Frames + " frames");
        Assert.True(new FileInfo(replay).Length < 100 * 1024, new FileInfo(replay).Length + " bytes");
    }

    [Fact]
    public void A_replay_runs_all_its_frames_however_long_a_panel_held_the_game_still()
    {
        // Recorded as the window does: the player pauses for a minute (the clock stands still), then goes on.
        var setup = new BattleSetup { Level = 0, Seed = 3, Settings = new Dictionary<string, int> { ["Level"] = 0, ["Sunflower"] = 1, ["OneShooter"] = 1 } };
        var engine = setup.CreateEngine();
        var recorder = new Sunlane.Platform.InputRecorder();
        // The recorder is attached before the scene loads and the first tick runs, so that the
        // recording starts with the battle's first frame.
        engine.Input.Tap = recorder;
        engine.Scenes.Load(GameBoot.PlayScene);
        var bot = new IdleBot();
        // Plays n frames of a sixtieth of a second, letting the bot act before each tick.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                bot.BeforeFrame(engine);
                engine.Tick(1f / 60);
            }
        }
        Frames(60 * 20);
        engine.Input.PressBack();
        // A minute of ticks while the panel is open. They are frames of the recording although the
        // game's clock does not move.
        Frames(60 * 60);
        Assert.Equal(0, engine.Time.TimeScale);
        var resume = engine.Find("pnPause")!.FindChild("btnContinue")!;
        var at = BattleView.ScreenOf(resume);
        // A click is a press followed by a release, so the pointer is down for two frames and up
        // for two.
        for (int i = 0; i < 4; i++)
        {
            engine.Input.SetPointer(at, i < 2);
            engine.Tick(1f / 60);
        }
        Frames(60 * 10);
        // Without this check a missed click would leave the game paused, and the recording would
        // never cover the time after the pause.
        Assert.True(engine.Time.TimeScale > 0, "the battle did not go on");
        double played = engine.Time.GameTime;
        string replay = Path.Combine(dir, "paused.replay");
        new ReplayFile { Battle = setup, Frames = recorder.FrameCount, Input = recorder.ToArray() }.Save(replay);

        var (code, summary, _) = Sim("--replay", replay);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(summary);
        // All 5404 ticks count here: 1200 before the pause, 3600 during it, 4 for the click and
        // 600 after. A replay that stopped at a limit on frames or clock time would fall short.
        Assert.Equal(recorder.FrameCount, doc.RootElement.GetProperty("frames").GetInt32());
        // Game time leaves out the pause, and the comparison is made to two decimals.
        Assert.Equal(played, doc.RootElement.GetProperty("gameSeconds").GetDouble(), 2);
    }

    [Theory]
    [InlineData(0, 3, 30)]
    [InlineData(2, 1, 70)]
    public void A_battle_left_through_the_pause_panels_menu_button_is_summed_up_as_it_ended(int level, int seed, int seconds)
    {
        // Recorded as the window records it, up to the frame that loads the menu.
        var spec = new BattleSetup { Level = level, Seed = seed, Settings = new Dictionary<string, int> { ["Level"] = level, ["Sunflower"] = 1, ["OneShooter"] = 1 } };
        var engine = spec.CreateEngine();
        var recorder = new Sunlane.Platform.InputRecorder();
        engine.Input.Tap = recorder;
        engine.Scenes.Load(GameBoot.PlayScene);
        var bot = Bots.Create("basic")!;
        // Long enough for a battle to be under way but not decided: 1800 frames in the first case
        // and 4200 in the second.
        for (int i = 0; i < 60 * seconds; i++)
        {
            bot.BeforeFrame(engine);
            engine.Tick(1f / 60);
        }
        // Counted while the play scene is still loaded, since leaving for the menu takes the
        // battle's objects away.
        int parked = engine.FindComponent<Mowers>()!.Parked;
        engine.Input.PressBack();
        // Half a second of frames goes by after the back press before the panel's button is looked
        // up and clicked.
        for (int i = 0; i < 30; i++) engine.Tick(1f / 60);
        var at = BattleView.ScreenOf(engine.Find("pnPause")!.FindChild("btnMenu")!);
        int playScene = engine.Scenes.ActiveIndex;
        // Ticks until the active scene changes, so the frame that loads the menu is the last one
        // recorded. The limit of 600 frames, or ten seconds, turns a click that did nothing into a
        // failed assertion and not an endless loop.
        for (int i = 0; i < 600 && engine.Scenes.ActiveIndex == playScene; i++)
        {
            engine.Input.SetPointer(at, i < 2);
            engine.Tick(1f / 60);
        }
        Assert.Equal(GameBoot.MenuScene, engine.Scenes.ActiveIndex);
        string replay = Path.Combine(dir, "left.replay");
        new ReplayFile { Battle = spec, Frames = recorder.FrameCount, Input = recorder.ToArray() }.Save(replay);

        var (code, summary, _) = Sim("--replay", replay);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(summary);
        // The battle was neither won nor lost when the player left, and the summary calls that a
        // timeout.
        Assert.Equal("timeout", doc.RootElement.GetProperty("result").GetString());
        // With no mowers parked, the next check could pass by comparing zero with zero.
        Assert.True(parked > 0, "the battle had its mowers");
        Assert.Equal(parked, doc.RootElement.GetProperty("vehiclesLeft").GetInt32());
        // The menu's loading is no battle frame.
        Assert.Equal(0, doc.RootElement.GetProperty("allocatedBytesPerFrame").GetDouble());
    }
}
