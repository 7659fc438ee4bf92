using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>Runs each battle of the window in an engine of its own, made fresh with its own seed and loaded
/// straight into the battle scene, just as the headless runner and a replay start one, and records its input so
/// that it can be played again exactly. Custom levels play on a copy of the settings, so they save no progress;
/// leaving one comes back to an engine on the real settings.</summary>
internal sealed class Battles
{
    private const float ArrivalSeconds = 0.6f;

    private readonly SunlaneGame game;
    private readonly HostOptions options;
    private ReplayStore? store;
    private CustomFolder? listing;
    // The player's own settings as they were when a custom level began (when the window keeps them in memory).
    private Dictionary<string, int>? heldValues;
    private Engine current = null!;
    private BattleSetup? playing;
    private CustomLevel? playingLevel;
    private InputRecorder? recorder;
    private BattleSetup? recordedSetup;
    private Engine? recorded;
    private bool started;
    private bool ended;
    private string? savedPath;
    private bool saidFull;
    private int pending = -1;
    private bool watchAsked;
    private float shade;

    public Battles(SunlaneGame game, HostOptions options)
    {
        this.game = game;
        this.options = options;
    }

    /// <summary>The last replay saved, if any.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>How dark the screen is drawn just after a battle came in (the fade the scene change began).</summary>
    public float ArrivalShade => Math.Clamp(shade, 0, 1);

    /// <summary>A frame time cut to whole tenths of a millisecond.</summary>
    public static float Quantize(double seconds) =>
        (float)(Math.Round(Math.Max(0, seconds) / InputRecorder.DeltaUnit) * InputRecorder.DeltaUnit);

    /// <summary>Starts the window on its first engine as the options ask.</summary>
    public void Start(Engine first)
    {
        current = first;
        Attach(first);
        if (options.ReplayFolder is { } folder) store = new ReplayStore(folder, first.Log);
        if (options.ReplayPath is not null)
        {
            try
            {
                game.Watch(ReplayFile.Load(options.ReplayPath));
                return;
            }
            catch (ReplayReadException e)
            {
                first.Log.Write(e.Message);
            }
            first.Scenes.Load(GameBoot.MenuScene);
            return;
        }
        if (options.LevelFile is not null)
        {
            BattleChoice.Of(first).Custom = CustomLevel.Read(options.LevelFile);
            NewBattle(first);
            return;
        }
        first.Scenes.Load(options.StartScene);
        if (options.StartScene == GameBoot.PlayScene)
        {
            playing = new BattleSetup
            {
                Level = first.Settings.GetInt(SettingsKeys.Level, 0),
                Seed = options.Seed,
                Settings = new Dictionary<string, int>(first.Settings.All),
            };
            BeginRecording(first, playing);
        }
    }

    private void Attach(Engine e)
    {
        e.Scenes.TakeOver = index => TakeOver(e, index);
        e.Host = new WindowHost(this, e, e.Host);
        BattleChoice.Of(e).LevelsFolder = options.LevelsFolder;
        ProgressOwner.Of(e).Elsewhere = options.ProgressElsewhere;
        if (options.LevelsFolder is not null) BattleChoice.Of(e).Listing = listing ??= new CustomFolder(options.LevelsFolder);
    }

    // A battle asked for after the engine has run is played in a new one; so is any scene after a custom level.
    private bool TakeOver(Engine e, int index)
    {
        if (e != current) return false;
        if ((index == GameBoot.PlayScene && e.Time.FrameCount > 0) || (playing?.Custom == true && index != GameBoot.PlayScene))
        {
            pending = index;
            return true;
        }
        return false;
    }

    /// <summary>After each frame of the running engine: a watch request, a new battle or scene, the arrival fade.</summary>
    public void AfterFrame()
    {
        shade -= current.Time.UnscaledDeltaTime / ArrivalSeconds;
        // Saved as soon as the battle is decided, so closing the game from the end panel loses nothing; saved
        // again over the same file when the battle is left.
        if (ended)
        {
            ended = false;
            Save();
        }
        if (watchAsked)
        {
            watchAsked = false;
            if (recorder is not null && recordedSetup is not null)
                game.Watch(new ReplayFile { Battle = recordedSetup, Frames = recorder.FrameCount, Input = recorder.ToArray() });
        }
        if (pending < 0) return;
        int scene = pending;
        pending = -1;
        if (scene == GameBoot.PlayScene) NewBattle(current);
        else NewSession(current, scene);
    }

    private void NewBattle(Engine old)
    {
        EndRecording();
        var choice = BattleChoice.Of(old);
        // Another go at a custom level plays that level again.
        var custom = choice.Custom ?? (playing?.Custom == true ? playingLevel : null);
        choice.Custom = null;
        int seed = (int)old.Random.NextUInt();
        ISettingsBackend settings = RealSettings(old);
        string? text = null, name = null;
        if (custom is { Content: not null })
        {
            if (playing?.Custom != true) heldValues = new Dictionary<string, int>(old.Settings.All);
            var copy = new Dictionary<string, int>(old.Settings.All) { [SettingsKeys.Level] = CustomLevel.PlayedAs, [SettingsKeys.Endless] = 0 };
            settings = new MemorySettingsBackend(copy);
            text = custom.Content;
            name = custom.Name;
        }
        else if (custom is { Error: { } reason })
        {
            old.Log.Write("custom level: " + reason);
        }
        // A replay or retry of a won level plays that level, not the later one stored.
        int level = text is null ? BattleController.TakeLevelToPlay(old) : CustomLevel.PlayedAs;
        var next = new BattleSetup { Level = level, LevelText = text, LevelName = name, Seed = seed }.CreateEngine(old.Log, settings);
        var setup = new BattleSetup
        {
            Level = level,
            LevelText = text,
            LevelName = name,
            Seed = seed,
            Settings = new Dictionary<string, int>(next.Settings.All),
        };
        Attach(next);
        playing = setup;
        playingLevel = text is null ? null : custom;
        current = next;
        game.SwitchTo(next);
        BeginRecording(next, setup);
        next.Scenes.Load(GameBoot.PlayScene);
        shade = old.Time.FrameCount > 0 ? 1 : 0;
    }

    private void NewSession(Engine old, int scene)
    {
        EndRecording();
        var next = GameBoot.CreateEngine((int)old.Random.NextUInt(), RealSettings(old), old.Log);
        Attach(next);
        playing = null;
        playingLevel = null;
        current = next;
        game.SwitchTo(next);
        next.Scenes.Load(scene);
        shade = 1;
    }

    // The player's settings: the window's store, or in memory the values the last engine on them ended with.
    private ISettingsBackend RealSettings(Engine old) =>
        options.Settings ?? new MemorySettingsBackend(playing?.Custom == true && heldValues is not null ? heldValues : old.Settings.All);

    private void BeginRecording(Engine e, BattleSetup setup)
    {
        // Room for a long battle of busy pointer moves, so the buffer does not grow mid-battle.
        recorder = new InputRecorder(256 * 1024, ReplayFile.MaxFrames, ReplayFile.MaxInputBytes);
        recordedSetup = setup;
        recorded = e;
        started = false;
        ended = false;
        savedPath = null;
        saidFull = false;
        e.Input.Tap = recorder;
        var hub = GameEvents.Of(e);
        hub.BattleStart += () =>
        {
            if (recorded == e) started = true;
        };
        hub.Win += () => ended |= recorded == e && savedPath is null;
        hub.GameOver += () => ended |= recorded == e && savedPath is null;
        e.Scenes.Loaded += name =>
        {
            if (recorded == e && name != GameBoot.PlaySceneName) EndRecording();
        };
    }

    /// <summary>Stops recording and saves the battle if it got under way.</summary>
    public void EndRecording()
    {
        if (recorder is null || recorded is null || recordedSetup is null) return;
        recorded.Input.Tap = null;
        Save();
        recorder = null;
        recorded = null;
        recordedSetup = null;
    }

    private void Save()
    {
        if (!started || store is null || recorder is null || recordedSetup is null || recorded is null) return;
        if (recorder.Full && !saidFull)
        {
            saidFull = true;
            recorded.Log.Write("replay: the battle outlasts what a replay holds; its replay keeps the first " + recorder.FrameCount + " frames");
        }
        var file = new ReplayFile { Battle = recordedSetup, Frames = recorder.FrameCount, Input = recorder.ToArray() };
        var saved = store.Save(file, DateTime.Now, savedPath);
        if (saved is null) return;
        if (savedPath is null) recorded.Log.Write("replay saved: " + saved);
        savedPath = LastSaved = saved;
    }

    /// <summary>The window ends: the battle under way is saved.</summary>
    public void End() => EndRecording();

    /// <summary>A replay watched from the window ends: a replay opened from the command line leaves to the menu.</summary>
    public void Resume()
    {
        if (current.Scenes.ActiveIndex < 0) current.Scenes.Load(GameBoot.MenuScene);
    }

    private sealed class WindowHost(Battles battles, Engine engine, IHostActivity inner) : IHostActivity
    {
        public bool Call(string methodName)
        {
            if (methodName != BattleChoice.WatchCall) return inner.Call(methodName);
            if (battles.recorded != engine) return false;
            battles.watchAsked = true;
            return true;
        }
    }
}
