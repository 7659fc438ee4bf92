/*
 * Starts the built game as a child process with no usable X11 or Wayland display, then checks its
 * exit code, both output streams and the settings folder. HOME and XDG_CONFIG_HOME point into a
 * temp folder that lasts for one test, so the child looks for its settings there and not in the
 * user's own.
 */
using System.Diagnostics;

namespace Sunlane.Desktop.Tests;

/// <summary>The game started where no window can be seen says so in one line and exits, leaving the
/// settings file as it found it.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly string config = Directory.CreateTempSubdirectory("sunlane-nodisplay-").FullName;

    public void Dispose() => Directory.Delete(config, recursive: true);

    [Theory]
    [InlineData(null)]
    [InlineData("wrong")]
    public async Task Without_a_display_the_game_exits_non_zero_with_one_line_and_leaves_the_settings_alone(string? display)
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // A file with a bad value would be set aside and rewritten by any start that reads it.
        string dir = Path.Combine(config, "sunlane");
        Directory.CreateDirectory(dir);
        string settings = Path.Combine(dir, "settings.json");
        const string Text = "{\"Level\": 3, \"Bad\": \"x\"}";
        File.WriteAllText(settings, Text);

        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sunlane.dll"));
        // The child inherits this process's environment, so a developer's real display would
        // otherwise be found.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        // The null row leaves DISPLAY unset; the other row names a display that no server answers.
        // The text "wrong" itself is not used.
        if (display is not null) start.Environment["DISPLAY"] = ":" + FreeDisplayNumber();
        start.Environment["XDG_CONFIG_HOME"] = config;
        start.Environment["HOME"] = config;
        using var game = Process.Start(start)!;
        // Both pipes are drained while the game runs, since a full pipe would block it and look
        // like a hang.
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        bool exited = true;
        try { await game.WaitForExitAsync(limit.Token); }
        catch (OperationCanceledException)
        {
            exited = false;
            game.Kill(entireProcessTree: true);
        }

        Assert.True(exited, "the game kept running with no display");
        Assert.NotEqual(0, game.ExitCode);
        var line = Assert.Single((await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Sunlane: no display could be opened", line);
        Assert.Equal("", await stdout);
        // A set-aside copy, or any other file left beside the settings, would show up as a second
        // entry.
        Assert.Equal(new[] { settings }, Directory.GetFileSystemEntries(dir));
        Assert.Equal(Text, File.ReadAllText(settings));
    }

    /// <summary>
    /// Counts up from 1990 past each number that has a socket or a lock file, the two traces an X
    /// server leaves in /tmp.
    /// </summary>
    private static int FreeDisplayNumber()
    {
        int n = 1990;
        while (File.Exists("/tmp/.X11-unix/X" + n) || File.Exists("/tmp/.X" + n + "-lock")) n++;
        return n;
    }
}
