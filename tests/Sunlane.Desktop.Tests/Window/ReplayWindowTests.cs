/*
 * Plays battles in a real window and checks what they leave behind: a replay file that reproduces
 * the battle, or player settings untouched by a custom level. Each test builds an engine and wraps
 * it in a SunlaneGame. It then hooks scene loading to add a small component that acts from inside
 * the frame loop, because Run blocks until the window closes. Results gathered by the callbacks
 * are asserted once the game is disposed. Files go to a temp folder that Dispose removes.
 */
using System.Globalization;
using Sunlane.Game;
using Sunlane.Platform;
using Xunit.Abstractions;

namespace Sunlane.Desktop.Tests;

/// <summary>A battle played in the window, at the window's own frame times, is saved and plays again exactly.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests : IDisposable
{
    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;
    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets a folder name of its own.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sunlane-window-replays-" + Guid.NewGuid().ToString("N"));

    public ReplayWindowTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose()
    {
        // The check is needed because a skipped test can end without the folder ever existing, and
        // Delete throws on a missing one.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    // Closes the window once the battle has run for a while.
    private sealed class CloseAfter : Component, IUpdatable
    {
        /// <summary>
        /// Both fields are set after AddComponent. Until Game is set, Update does nothing, even
        /// though Seconds starts at 0.
        /// </summary>
        public SunlaneGame? Game;
        public double Seconds;

        public void Update()
        {
            // Measured in game time, not wall time. Exit is requested again on each later update
            // until the loop stops.
            if (Time.GameTime > Seconds) Game?.Exit();
        }
    }

    /// <summary>
    /// Turns the engine's events into text lines, in the order raised, so two runs can be compared
    /// as plain lists. Subscribe before the scene loads, or the first events are missed.
    /// </summary>
    private static List<string> Listen(Engine engine)
    {
        var lines = new List<string>();
        var hub = GameEvents.Of(engine);
        // Read when an event fires, not when Listen is called. A time of 1.5 becomes "1.5000" in
        // any culture; differences that vanish in rounding to four decimals go unnoticed.
        string T() => engine.Time.GameTime.ToString("F4", CultureInfo.InvariantCulture);
        hub.BattleStart += () => lines.Add(T() + " start");
        hub.Plant += (kind, row, col, price) => lines.Add($"{T()} plant {kind} {row} {col} {price}");
        hub.Spawn += (kind, row, order) => lines.Add($"{T()} spawn {kind} {row} {order}");
        hub.Sun += source => lines.Add(T() + " sun " + source);
        hub.SunCredit += balance => lines.Add(T() + " credit " + balance);
        hub.ZombieDie += (kind, row, col) => lines.Add($"{T()} die {kind} {row} {col}");
        return lines;
    }

    [Fact]
    public void The_bots_battle_in_the_window_is_saved_and_its_replay_raises_the_same_events()
    {
        if (display.SkipOrFail(output)) return;
        var engine = GameBoot.CreateEngine(1, new MemorySettingsBackend(new Dictionary<string, int> { ["Level"] = 0 }), new Log());
        var live = Listen(engine);
        var game = new SunlaneGame(engine, new HostOptions { StartScene = GameBoot.PlayScene, Autoplay = "basic", ReplayFolder = dir });
        // The closer has to be created in the loaded scene, so this waits for the Loaded event.
        engine.Scenes.Loaded += _ =>
        {
            var closer = engine.Create("Closer").AddComponent<CloseAfter>();
            closer.Game = game;
            closer.Seconds = 15;
        };
        string? saved;
        try
        {
            game.Run();
            saved = game.LastReplayPath;
        }
        finally
        {
            // Disposal and the forced finalizers finish with this window before another test opens
            // its own, since SDL allows one at a time.
            game.Dispose();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        // The path is read before disposal. If it was still null then, the folder is searched for
        // a file, and finding none fails the next assertion.
        saved ??= Directory.GetFiles(dir).FirstOrDefault();
        Assert.NotNull(saved);
        // These two checks keep the final comparison from passing on two empty or uneventful
        // lists.
        Assert.Contains(live, l => l.EndsWith(" start", StringComparison.Ordinal));
        Assert.Contains(live, l => l.Contains(" plant ", StringComparison.Ordinal));

        var file = ReplayFile.Load(saved);
        output.WriteLine($"{file.Frames} frames, {new FileInfo(saved).Length} bytes");
        var replay = file.Battle.CreateEngine();
        // The replay engine gets its listener and its player before the scene loads, so nothing
        // from the first frame is lost.
        var again = Listen(replay);
        var player = file.Player();
        replay.Input.Tap = player;
        replay.Scenes.Load(GameBoot.PlayScene);
        while (!player.Finished) replay.Tick(0);
        // Compares times, values and order. Tick was given 0, so the times can match only if the
        // recorded frames drive the clock.
        Assert.Equal(live, again);
    }

    // Runs an action on a frame of the scene it is put in.
    private sealed class OnFrame : Component, IUpdatable
    {
        /// <summary>
        /// Frames count from 1, so a step at 5 runs in the fifth update. Steps sharing a frame run
        /// in the order added. An action must not add to this list, because changing it during the
        /// loop throws.
        /// </summary>
        public readonly List<(int frame, Action<Engine> act)> Steps = new();
        private int frames;

        public void Update()
        {
            frames++;
            foreach (var (frame, act) in Steps)
                if (frame == frames) act(Engine);
        }
    }

    [Fact]
    public void A_custom_level_won_in_the_window_pays_nothing_into_the_players_settings()
    {
        if (display.SkipOrFail(output)) return;
        // WriteAllText does not create folders, so this comes first.
        Directory.CreateDirectory(dir);
        string level = Path.Combine(dir, "mine.json");
        File.WriteAllText(level, """{"type_zombie": [0], "waves": [{"zombies": [{"zombie": 0, "numb": 2}]}], "num_help": -1}""");
        var own = new Dictionary<string, int> { ["AAA"] = 1, ["Level"] = 3, ["Coin"] = 7, ["Sunflower"] = 1, ["OneShooter"] = 1 };
        var real = new MemorySettingsBackend(own);
        var first = GameBoot.CreateEngine(1, real, new Log());
        var game = new SunlaneGame(first, new HostOptions { LevelFile = level, Settings = real });
        var engines = new List<Engine>();
        // Starts at -1 so a step that never ran cannot be mistaken for a real balance.
        int customCoins = -1;
        string? label = null;
        game.EngineStarted += e =>
        {
            engines.Add(e);
            // Fixed once per engine: the first one plays the custom level, the second follows the
            // return to the menu.
            bool custom = engines.Count == 1;
            e.Scenes.Loaded += _ =>
            {
                var steps = e.Create("Steps").AddComponent<OnFrame>();
                if (custom)
                {
                    steps.Steps.Add((5, en =>
                    {
                        // The label is read before the battle is finished; the coins are read five
                        // frames after the win, and the menu is opened at frame 30.
                        label = en.FindComponent<BattleController>()!.levelLabel?.Text;
                        en.FindComponent<BattleController>()!.FinishGame();
                    }));
                    steps.Steps.Add((10, en => customCoins = en.Settings.GetInt("Coin")));
                    steps.Steps.Add((30, en => en.FindComponent<WinPanel>()!.Menu()));
                }
                else steps.Steps.Add((5, _ => game.Exit()));
            };
        };
        try
        {
            game.Run();
        }
        finally
        {
            game.Dispose();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.Equal(2, engines.Count);
        Assert.Equal("mine", label);
        // A custom win pays nothing, not even into the custom battle's own store that its counter shows.
        Assert.Equal(7, customCoins);
        // Limited to the keys set up above, so other keys written during the run do not fail the
        // test.
        Assert.Equal(own, real.Stored.Where(p => own.ContainsKey(p.Key)).ToDictionary());
        Assert.Equal(7, engines[1].Settings.GetInt("Coin"));
        Assert.Equal(3, engines[1].Settings.GetInt("Level"));
    }
}
