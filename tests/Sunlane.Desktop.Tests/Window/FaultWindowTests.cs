/*
 * Runs the real window until a component throws inside the game loop, with the run wrapped in
 * Launch.Guarded as its delegate. The guard's result, the message callback and the log file are
 * then checked for the fault, and the settings file for the values it held before the run.
 * Everything is written to a temporary directory that Dispose removes.
 */
using Sunlane.Game;
using Sunlane.Platform;
using Xunit.Abstractions;

namespace Sunlane.Desktop.Tests;

/// <summary>A fault inside the running window, caught as the program catches it.</summary>
[Collection(WindowCollection.Name)]
public sealed class FaultWindowTests(DisplayFixture display, ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Only a path until the test creates it, so a skipped test leaves nothing behind and Dispose
    /// has to check that it exists.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sunlane-fault-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    private sealed class Trips : Component, IUpdatable
    {
        private int frames;

        public void Update()
        {
            // The count goes up before the comparison, so nine updates pass and the tenth throws,
            // with the loop well under way.
            if (++frames == 10) throw new InvalidOperationException("a bad frame");
        }
    }

    [Fact]
    public void A_fault_in_the_game_loop_is_logged_with_its_stack_the_player_is_told_where_and_saved_progress_stays()
    {
        if (display.SkipOrFail(output)) return;
        string settingsPath = Path.Combine(dir, "config", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(settingsPath)!);
        File.WriteAllText(settingsPath, """{ "AAA": 1, "Level": 3, "Coin": 40 }""");
        // Closed when the test method returns, which is before xUnit calls Dispose to delete the
        // directory around it.
        using var logFile = LogFile.Open(Path.Combine(dir, "state"), out _)!;
        var log = new Log();
        log.Written += logFile.Write;
        string? told = null;
        var options = Launch.ForRun(HostOptions.Parse([], out _), settingsPath);
        int code = Launch.Guarded(() =>
        {
            var engine = GameBoot.CreateEngine(1, options.Settings!, log);
            engine.Scenes.Loaded += _ => engine.Create("Trips").AddComponent<Trips>();
            using var game = new SunlaneGame(engine, options);
            game.Run();
            return 0;
        }, log, logFile.Path, (_, message) => { told = message; return true; });

        Assert.Equal(Launch.FaultExitCode, code);
        Assert.Contains(logFile.Path, told);
        string written = File.ReadAllText(logFile.Path);
        Assert.Contains("fault: System.InvalidOperationException: a bad frame", written);
        // A .NET stack trace writes a nested type with a dot, not the plus sign of its reflection
        // name.
        Assert.Contains("at Sunlane.Desktop.Tests.FaultWindowTests.Trips.Update()", written);
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(settingsPath));
        Assert.Equal(3, saved.RootElement.GetProperty("Level").GetInt32());
        Assert.Equal(40, saved.RootElement.GetProperty("Coin").GetInt32());
    }
}
