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
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sunlane-window-replays-" + Guid.NewGuid().ToString("N"));

    public ReplayWindowTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    // Closes the window once the battle has run for a while.
    private sealed class CloseAfter : Component, IUpdatable
    {
        public SunlaneGame? game;
        public double seconds;

        public void Update()
        {
            if (Time.GameTime > seconds) game?.Exit();
        }
    }

    private static List<string> Listen(Engine engine)
    {
        var lines = new List<string>();
        var hub = GameEvents.Of(engine);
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
        engine.Scenes.Loaded += _ =>
        {
            var closer = engine.Create("Closer").AddComponent<CloseAfter>();
            closer.game = game;
            closer.seconds = 15;
        };
        string? saved;
        try
        {
            game.Run();
            saved = game.LastReplayPath;
        }
        finally
        {
            game.Dispose();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        saved ??= Directory.GetFiles(dir).FirstOrDefault();
        Assert.NotNull(saved);
        Assert.Contains(live, l => l.EndsWith(" start", StringComparison.Ordinal));
        Assert.Contains(live, l => l.Contains(" plant ", StringComparison.Ordinal));

        var file = ReplayFile.Load(saved);
        output.WriteLine($"{file.Frames} frames, {new FileInfo(saved).Length} bytes");
        var replay = file.Battle.CreateEngine();
        var again = Listen(replay);
        var player = file.Player();
        replay.Input.Tap = player;
        replay.Scenes.Load(GameBoot.PlayScene);
        while (!player.Finished) replay.Tick(0);
        Assert.Equal(live, again);
    }
}
