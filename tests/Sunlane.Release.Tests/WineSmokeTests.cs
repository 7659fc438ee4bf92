/*
 * Publishes the Windows build, starts it under wine and checks that it exits cleanly after saving
 * a picture of its window. Repo finds the sources to publish, and Run starts both dotnet and wine
 * and gathers their output. The publish folder, the wine prefix and the picture share one
 * temporary folder, which is deleted at the end whether or not the test passed. Without wine or a
 * display the test writes a SKIPPED line and returns, which the runner counts as a pass.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Sunlane.Release.Tests;

/// <summary>The Windows package started under wine, when wine is installed (Debian: apt-get install wine wine64);
/// skipped otherwise, CI included. It publishes the Windows folder as the release does, which takes a while.</summary>
public sealed class WineSmokeTests(ITestOutputHelper output)
{
    /// <summary>
    /// The first of these paths that exists is used, and null means that none does.
    /// </summary>
    private static readonly string? wine = new[] { "/usr/lib/wine/wine64", "/usr/bin/wine64", "/usr/bin/wine" }.FirstOrDefault(File.Exists);

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds Sunlane.slnx, so it works at any
    /// build output depth below the repository.
    /// </summary>
    private static string Repo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sunlane.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository");
    }

    private static (int code, string output) Run(string program, IEnumerable<string> args, IDictionary<string, string>? env = null, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(program, args)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = workingDirectory ?? "",
        };
        // These are added to the inherited environment and replace variables of the same name.
        foreach (var (k, v) in env ?? new Dictionary<string, string>()) start.Environment[k] = v;
        using var p = Process.Start(start)!;
        // Standard error is drained while standard output is read. Otherwise a child that filled
        // the error pipe would stop and never close its output.
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromMinutes(4))) p.Kill(true);
        return (p.HasExited ? p.ExitCode : -1, stdout + stderr.Result);
    }

    [Fact]
    public void The_windows_folder_starts_plainly_and_draws_its_first_frames_under_wine()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (wine is null || string.IsNullOrEmpty(display))
        {
            output.WriteLine("SKIPPED: " + (wine is null ? "wine is not installed" : "no DISPLAY for wine's window"));
            return;
        }
        string work = Path.Combine(Path.GetTempPath(), "sunlane-wine-" + Guid.NewGuid().ToString("N"));
        try
        {
            string folder = Path.Combine(work, "Sunlane");
            var (code, text) = Run("dotnet", ["publish", Path.Combine(Repo(), "src", "desktop"), "-c", "Release", "-r", "win-x64",
                "--self-contained", "true", "-p:PublishReadyToRun=true", "-o", folder]);
            Assert.True(code == 0, text);
            // No environment of ours: the package must start as a player's double click starts it.
            var env = new Dictionary<string, string> { ["WINEPREFIX"] = Path.Combine(work, "prefix"), ["WINEDEBUG"] = "-all", ["ALSOFT_DRIVERS"] = "null" };
            // Wine shows the Unix root as drive Z:, so /tmp/a/frame.png is passed as
            // Z:\tmp\a\frame.png, while the test looks for it under the Unix path.
            string shot = Path.Combine(work, "frame.png");
            (code, text) = Run(wine, ["Sunlane.exe", "--screenshot", "Z:" + shot.Replace('/', '\\'), "--frames", "60"], env, folder);
            output.WriteLine(text);
            Assert.True(code == 0, "exit " + code + ": " + text);
            Assert.True(File.Exists(shot), "the frame was saved");
            Assert.Contains("start-up: first frame shown", text);
        }
        finally
        {
            if (Directory.Exists(work)) Directory.Delete(work, true);
        }
    }
}
