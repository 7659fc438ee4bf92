using System.Diagnostics;
using System.Globalization;
using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Sim;

/// <summary>Runs one battle with no window at a fixed 1/60 s per frame.</summary>
internal sealed class SimRunner
{
    private const float Frame = 1f / 60;
    // Frames not counted for allocation: the set-up (the look down the street, the tray, the count-down) and the
    // first moments of the battle, when the first plantings, shots and bites make what they keep for the rest.
    private const int WarmUpFrames = 300;
    private const int FrozenLimit = 60 * 30;

    private readonly SimOptions options;
    private readonly SimResult result = new();
    private EventLog? events;
    private Engine engine = null!;
    private double sceneStart;
    private bool battleStarted;
    // Whether the battle's scene was left before it ended, and what it had on its last frame.
    private bool battleLeft;
    private int parkedBeforeLeaving;
    private ZombieWaves? waves;

    // Set when the battle runs inside another tool: the event log goes to this stream instead of --events, and
    // the game's log lines to this list instead of standard error.
    private readonly Stream? eventSink;
    private readonly List<string>? logSink;

    public SimRunner(SimOptions options) => this.options = options;

    /// <summary>A runner that writes the event log to <paramref name="eventSink"/> (left open) and keeps the game's
    /// log lines in <paramref name="logSink"/>, for many battles played side by side in one process.</summary>
    public SimRunner(SimOptions options, Stream? eventSink, List<string>? logSink)
    {
        this.options = options;
        this.eventSink = eventSink;
        this.logSink = logSink;
    }

    /// <summary>Runs the battle; returns null with a reason when the level cannot be played.</summary>
    public SimResult? Run(out string? error)
    {
        error = null;
        ReplayFile? replay = null;
        if (options.ReplayPath is not null)
        {
            try { replay = ReplayFile.Load(options.ReplayPath); }
            catch (ReplayReadException e)
            {
                error = e.Message;
                return null;
            }
        }
        // A replay brings its own level, seed and starting settings; --settings and --unlocked only shape a new battle.
        var settings = replay is null ? InitialSettings(out error) : new Dictionary<string, int>(replay.Battle.Settings);
        if (settings is null) return null;
        int levelIndex = replay?.Battle.Level ?? (settings.TryGetValue("Level", out int stored) ? stored : 0);
        int seed = replay?.Battle.Seed ?? options.Seed;
        bool endless = settings.TryGetValue(SettingsKeys.Endless, out int endlessFlag) && endlessFlag == 1;
        string? levelText = replay?.Battle.LevelText;
        if (replay is null && options.LevelFile is not null)
        {
            var file = CustomLevel.Read(options.LevelFile, levelIndex);
            if (file.Error is not null)
            {
                error = file.Error;
                return null;
            }
            levelText = file.Content;
        }
        BotScript? script = null;
        if (replay is null && options.ScriptPath is not null && (script = ReadScript(options.ScriptPath, out error)) is null) return null;
        var setup = new BattleSetup
        {
            Level = levelIndex,
            LevelText = levelText,
            LevelName = replay?.Battle.LevelName ?? (options.LevelFile is null ? null : Path.GetFileName(options.LevelFile)),
            Seed = seed,
            Settings = new Dictionary<string, int>(settings),
        };

        // A level that fails to read would leave the battle without waves: refuse it up front with the reason,
        // naming the file that was given. An endless battle makes its own waves.
        try
        {
            if (replay is null && options.LevelFile is not null) LevelReader.Parse(options.LevelFile, levelText!);
            else if (!endless) LevelReader.Read(new TextResources(setup.Texts()), levelIndex);
        }
        catch (LevelReadException e)
        {
            error = e.Message;
            return null;
        }

        // The game's log lines are printed once the battle is over: writing to the console in the middle of a
        // frame would count its buffers against the game's allocation.
        var log = new Log();
        // Room for every line of a long battle, so the list never grows while it is counted.
        var logLines = new List<string>(1 << 16);
        log.Written += logLines.Add;
        // The battle's settings stay in memory: a settings file given on the command line is only read.
        engine = setup.CreateEngine(log);
        result.Level = levelIndex;
        result.Seed = seed;
        var player = replay?.Player();
        var recorder = options.RecordPath is null ? null : new InputRecorder(256 * 1024, ReplayFile.MaxFrames, ReplayFile.MaxInputBytes);
        engine.Input.Tap = (IInputTap?)player ?? recorder;

        // Where the run writes is checked before it plays, so a bad path costs no battle: a missing folder is not
        // made, and a device or pipe given for the replay is never replaced by the save's rename.
        if (options.RecordPath is { } recordPath && OutputPath.Problem(recordPath, mayBeSpecial: false) is { } recordProblem)
        {
            error = "cannot write replay " + recordPath + ": it " + recordProblem;
            return null;
        }
        FileStream? eventStream = null;
        if (eventSink is null && options.EventsPath is { } eventsPath)
        {
            if (OutputPath.Problem(eventsPath, mayBeSpecial: true) is { } eventsProblem)
            {
                error = "cannot write events " + eventsPath + ": it " + eventsProblem;
                return null;
            }
            // Unbuffered: each event is one write of a whole line, and no stream buffer is made at the first event.
            try { eventStream = new FileStream(eventsPath, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error = "cannot write events " + eventsPath + ": " + e.Message;
                return null;
            }
        }
        using var eventsOwner = eventStream;
        events = eventSink is not null ? new EventLog(eventSink, leaveOpen: true) : eventStream is null ? null : new EventLog(eventStream);
        Listen(GameEvents.Of(engine));

        // A replay's frames come from the file; no bot writes the pointer.
        IBot bot = player is not null ? new NoBot() : script is not null ? new ScriptBot(script) : Bots.Create(options.Bot, options.Tray, seed) ?? new IdleBot();
        var wall = Stopwatch.StartNew();
        engine.Scenes.Load(GameBoot.PlayScene);
        sceneStart = engine.Time.GameTime;

        try
        {
            long allocated = Play(bot, player, out long counted);
            wall.Stop();
            result.AllocatedBytesPerFrame = counted > 0 ? (double)allocated / counted : 0;
        }
        finally
        {
            if (logSink is not null) logSink.AddRange(logLines);
            else foreach (var line in logLines) Console.Error.WriteLine(line);
        }

        result.GameSeconds = engine.Time.GameTime - sceneStart;
        // A battle left for the menu is summed up as it stood on its last frame, before its lawn went.
        result.VehiclesLeft = battleLeft ? parkedBeforeLeaving : engine.FindComponent<Mowers>()?.Parked ?? 0;
        result.Endless = endless;
        if (endless) result.WavesCleared = (battleLeft ? waves : engine.FindComponent<ZombieWaves>())?.WavesCleared ?? 0;
        result.WallSeconds = wall.Elapsed.TotalSeconds;
        events?.Dispose();
        if (events?.Failure is { } eventsFailure)
        {
            error = "cannot write events " + options.EventsPath + ": " + eventsFailure;
            return null;
        }
        if (recorder is not null && options.RecordPath is not null)
        {
            // A replay cut short would not play the same battle: the run says so instead of saving one.
            if (recorder.Full)
            {
                error = "cannot write replay " + options.RecordPath + ": the battle is longer than a replay holds ("
                    + ReplayFile.MaxFrames.ToString(CultureInfo.InvariantCulture) + " frames)";
                return null;
            }
            var file = new ReplayFile { Battle = setup, Frames = recorder.FrameCount, Input = recorder.ToArray() };
            try { file.Save(options.RecordPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = "cannot write replay " + options.RecordPath + ": " + e.Message;
                return null;
            }
        }
        return result;
    }

    // Plays to the end; returns the bytes allocated over the counted frames (those after the warm-up).
    private long Play(IBot bot, InputPlayer? player, out long counted)
    {
        long allocStart = 0;
        counted = 0;
        int battleFrames = -1;
        int frozenFrames = 0;
        // A replay runs for as many frames as were recorded, whatever the time limit is now.
        int battleScene = engine.Scenes.ActiveIndex;
        Mowers? vehicles = null;
        while (result.Result == "timeout" && (player is null ? engine.Time.GameTime - sceneStart < options.Seconds : !player.Finished))
        {
            long beforeFrame = GC.GetAllocatedBytesForCurrentThread();
            if (battleStarted)
            {
                vehicles ??= engine.FindComponent<Mowers>();
                waves ??= engine.FindComponent<ZombieWaves>();
                parkedBeforeLeaving = vehicles?.Parked ?? 0;
            }
            bot.BeforeFrame(engine);
            engine.Tick(Frame);
            result.Frames++;
            // The frame that ends the battle opens its panel, and the one that leaves it (the pause panel's menu
            // button in a replay) loads the menu: neither is a battle frame, and neither is counted.
            battleLeft = engine.Scenes.ActiveIndex != battleScene;
            if (result.Result != "timeout" || battleLeft) return counted > 0 ? beforeFrame - allocStart : 0;
            if (battleFrames < 0 && battleStarted) battleFrames = 0;
            if (battleFrames >= 0 && ++battleFrames == WarmUpFrames) allocStart = GC.GetAllocatedBytesForCurrentThread();
            else if (battleFrames > WarmUpFrames) counted++;
            // A clock that stays frozen with no result (a panel nobody closes) would never reach the time limit; a
            // replay's length is its recording's, however long a player left a panel up.
            frozenFrames = engine.Time.TimeScale == 0 ? frozenFrames + 1 : 0;
            if (frozenFrames > FrozenLimit && player is null) break;
        }
        return counted > 0 ? GC.GetAllocatedBytesForCurrentThread() - allocStart : 0;
    }


    private sealed class NoBot : IBot
    {
        public void BeforeFrame(Engine engine) { }
    }

    // The store the battle starts from: the settings file's values (with --level over its "Level"), or the
    // progress --unlocked describes. Null with the reason when the file cannot be read whole.
    private Dictionary<string, int>? InitialSettings(out string? error)
    {
        error = null;
        if (options.SettingsPath is { } path)
        {
            if (SmallFile.TryRead(path, out var bytes, out string problem) != SmallFileProblem.None)
            {
                error = "settings file " + path + " " + problem;
                return null;
            }
            var values = FileSettingsBackend.ReadValues(bytes, out int bad, out string? firstBad, out string? broken);
            if (broken is not null)
            {
                error = $"settings file {path} is not a JSON object of integers: {broken}";
                return null;
            }
            // The game would drop such values; a run meant to start from this file refuses it instead.
            if (bad > 0)
            {
                error = $"settings file {path}: {firstBad} is not an integer ({bad} value(s) are not)";
                return null;
            }
            if (options.LevelGiven) values["Level"] = options.Level;
            if (options.Endless) values[SettingsKeys.Endless] = 1;
            return values;
        }
        int below = options.Unlocked switch { "all" => int.MaxValue, "progress" => options.Level, _ => 0 };
        return StartingProgress.For(options.Level, options.Endless, below);
    }

    private static BotScript? ReadScript(string path, out string? error)
    {
        error = null;
        // Read as a level file is: only a regular file of at most 1 MB (a pipe would hang, /dev/zero never ends),
        // and only UTF-8 text.
        if (SmallFile.TryRead(path, out var bytes, out string problem) != SmallFileProblem.None
            || !SmallFile.TryDecode(bytes, out string text, out problem))
        {
            error = $"script {path} {problem}";
            return null;
        }
        try { return BotScript.Parse(text); }
        catch (BotScriptException e)
        {
            error = $"script {path} {e.Message}";
        }
        return null;
    }

    private double Now => engine.Time.GameTime - sceneStart;

    private void Listen(GameEvents hub)
    {
        hub.BattleStart += () =>
        {
            battleStarted = true;
            Emit("battle_start");
        };
        hub.Win += () =>
        {
            if (result.Result == "timeout") result.Result = "won";
            Emit("win");
        };
        hub.GameOver += () =>
        {
            if (result.Result == "timeout") result.Result = "lost";
            Emit("game_over");
        };
        hub.Wave += (index, size) =>
        {
            if (events is null) return;
            events.Begin(Now, "wave");
            events.Int("index", index);
            events.Int("size", size);
            events.End();
        };
        hub.Spawn += (kind, row, order) =>
        {
            result.ZombiesSpawned++;
            if (events is null) return;
            events.Begin(Now, "spawn");
            events.Int("kind", kind);
            events.Int("row", row);
            events.Int("order", order);
            events.End();
        };
        hub.ZombieDie += (kind, row, col) =>
        {
            result.ZombiesKilled++;
            if (events is null) return;
            events.Begin(Now, "zombie_die");
            events.Int("kind", kind);
            events.Int("row", row);
            events.Int("col", col);
            events.End();
        };
        hub.Sun += source =>
        {
            if (events is null) return;
            events.Begin(Now, "sun");
            events.Str("source", source);
            events.End();
        };
        hub.SunCredit += balance =>
        {
            result.SunCollected++;
            if (events is null) return;
            events.Begin(Now, "sun_credit");
            events.Int("balance", balance);
            events.End();
        };
        hub.Plant += (kind, row, col, price) =>
        {
            result.PlantsPlaced++;
            if (events is null) return;
            events.Begin(Now, "plant");
            events.Str("kind", kind);
            events.Int("row", row);
            events.Int("col", col);
            events.Int("price", price);
            events.End();
        };
        hub.PlantGone += (kind, row, col, cause) =>
        {
            if (events is null) return;
            events.Begin(Now, "plant_gone");
            events.Str("kind", kind);
            events.Int("row", row);
            events.Int("col", col);
            events.Str("cause", cause);
            events.End();
        };
        hub.Eat += (kind, row, col) =>
        {
            if (events is null) return;
            events.Begin(Now, "eat");
            events.Int("kind", kind);
            events.Int("row", row);
            events.Int("col", col);
            events.End();
        };
        hub.Power += (name, coins) =>
        {
            if (events is null) return;
            events.Begin(Now, "power");
            events.Str("name", name);
            events.Int("coins", coins);
            events.End();
        };
        hub.Refused += (card, reason) =>
        {
            if (events is null) return;
            events.Begin(Now, "refused");
            events.Str("card", card);
            events.Str("reason", reason);
            events.End();
        };
        hub.Unlock += key =>
        {
            if (events is null) return;
            events.Begin(Now, "unlock");
            events.Str("key", key);
            events.End();
        };
    }

    private void Emit(string ev)
    {
        if (events is null) return;
        events.Begin(Now, ev);
        events.End();
    }
}
