using System.Diagnostics;
using System.Globalization;
using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Sim;

/// <summary>Runs one battle with no window at a fixed 1/60 s per frame.</summary>
internal sealed class SimRunner
{
    private const float Frame = 1f / 60;
    private const int WarmUpFrames = 300;
    private const int FrozenLimit = 60 * 30;

    private readonly SimOptions options;
    private readonly SimResult result = new();
    private EventLog? events;
    private Engine engine = null!;
    private double sceneStart;

    public SimRunner(SimOptions options) => this.options = options;

    /// <summary>Runs the battle; returns null with a reason when the level cannot be played.</summary>
    public SimResult? Run(out string? error)
    {
        error = null;
        string? levelText = null;
        if (options.LevelFile is not null)
        {
            try { levelText = File.ReadAllText(options.LevelFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error = $"cannot read level file {options.LevelFile}: {e.Message}";
                return null;
            }
        }
        string levelName = "Level" + options.Level.ToString(CultureInfo.InvariantCulture);
        Func<string, string?> text = levelText is null ? GameContent.LoadText : name => name == levelName ? levelText : GameContent.LoadText(name);

        // A level that fails to read would leave the battle without waves: refuse it up front with the reason.
        try { if (!options.Endless) ReadJsonLevel.Read(new TextResources(text), options.Level); }
        catch (LevelReadException e)
        {
            error = e.Message;
            return null;
        }

        // The game's log lines are printed once the battle is over: writing to the console in the middle of a
        // frame would count its buffers against the game's allocation.
        var log = new Log();
        var logLines = new List<string>(64);
        log.Written += logLines.Add;
        engine = GameBoot.CreateEngine(options.Seed, new MemorySettingsBackend(InitialSettings()), log, text);
        result.Level = options.Level;
        result.Seed = options.Seed;

        // Unbuffered: each event is one write of a whole line, and no stream buffer is made at the first event.
        using var eventStream = options.EventsPath is null ? null : new FileStream(options.EventsPath, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        events = eventStream is null ? null : new EventLog(eventStream);
        Listen(GameEvents.Of(engine));

        IBot bot = Bots.Create(options.Bot) ?? new IdleBot();
        var wall = Stopwatch.StartNew();
        engine.Scenes.Load(GameBoot.PlayScene);
        sceneStart = engine.Time.GameTime;

        try
        {
            long allocated = Play(bot, out long counted);
            wall.Stop();
            result.AllocatedBytesPerFrame = counted > 0 ? (double)allocated / counted : 0;
        }
        finally
        {
            foreach (var line in logLines) Console.Error.WriteLine(line);
        }

        result.GameSeconds = engine.Time.GameTime - sceneStart;
        result.VehiclesLeft = VehiclesLeft();
        result.Endless = options.Endless;
        if (options.Endless) result.WavesCleared = engine.FindComponent<ManagerZombie>()?.WavesCleared ?? 0;
        result.WallSeconds = wall.Elapsed.TotalSeconds;
        events?.Dispose();
        return result;
    }

    // Plays to the end; returns the bytes allocated over the counted frames (those after the warm-up).
    private long Play(IBot bot, out long counted)
    {
        long allocStart = 0;
        counted = 0;
        int frozenFrames = 0;
        while (result.Result == "timeout" && engine.Time.GameTime - sceneStart < options.Seconds)
        {
            bot.BeforeFrame(engine);
            engine.Tick(Frame);
            result.Frames++;
            if (result.Frames == WarmUpFrames) allocStart = GC.GetAllocatedBytesForCurrentThread();
            else if (result.Frames > WarmUpFrames) counted++;
            // A clock that stays frozen with no result (a panel nobody closes) would never reach the time limit.
            frozenFrames = engine.Time.TimeScale == 0 ? frozenFrames + 1 : 0;
            if (frozenFrames > FrozenLimit) break;
        }
        return counted > 0 ? GC.GetAllocatedBytesForCurrentThread() - allocStart : 0;
    }


    // Vehicles still parked at their rows: the battle's margin.
    private int VehiclesLeft()
    {
        int n = 0;
        foreach (var v in engine.FindComponent<RowVehicles>()?.vehicles ?? [])
            if (v is not null && !v.IsDestroyed && !v.IsDriving) n++;
        return n;
    }

    private Dictionary<string, int> InitialSettings()
    {
        var s = new Dictionary<string, int> { ["Level"] = options.Level, ["Sunflower"] = 1, ["OneShooter"] = 1 };
        if (options.Endless) s[ManagerZombie.KEY_ENDLESS] = 1;
        int below = options.Unlocked switch { "all" => int.MaxValue, "progress" => options.Level, _ => 0 };
        for (int level = 0; level < below && level <= 1000; level++)
        {
            var key = CanvasController.UnlockKeyOf(level);
            if (key is not null) s[key] = 1;
        }
        return s;
    }

    private double Now => engine.Time.GameTime - sceneStart;

    private void Listen(GameEvents hub)
    {
        hub.BattleStart += () => Emit("battle_start");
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
