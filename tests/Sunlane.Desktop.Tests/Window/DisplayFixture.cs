using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace Sunlane.Desktop.Tests;

/// <summary>Finds an X display for the window tests: the one in DISPLAY, else an Xvfb started here (and ended on
/// dispose). Also selects OpenAL's silent driver so the audio path runs without a sound card.</summary>
public sealed partial class DisplayFixture : IDisposable
{
    private readonly Process? watcher;
    private readonly int xvfbPid;

    public DisplayFixture()
    {
        SetNativeEnv("ALSOFT_DRIVERS", "null");
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            Available = true;
            Reason = "using DISPLAY=" + display;
            return;
        }
        var binary = FindOnPath("Xvfb");
        if (binary is null)
        {
            Reason = "no DISPLAY and no Xvfb binary on PATH (install the Debian package xvfb)";
            return;
        }
        int n = 90;
        while (n < 400 && DisplayTaken(n)) n++;
        // A watcher shell ends Xvfb when this process dies without disposing (a crash), so no server outlives its run.
        string script = $"\"{binary}\" :{n} -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 & x=$!; echo $x; " +
            $"trap 'kill -TERM $x; exit 0' TERM; while kill -0 {Environment.ProcessId} 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1 & wait $!; done; kill -TERM $x 2>/dev/null";
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        watcher = Process.Start(start);
        if (watcher is null || !int.TryParse(watcher.StandardOutput.ReadLine(), out xvfbPid))
        {
            Reason = "Xvfb did not start";
            return;
        }
        // Xvfb needs a moment before it accepts windows; its socket appearing is the sign.
        var socket = $"/tmp/.X11-unix/X{n}";
        for (int i = 0; i < 50 && !File.Exists(socket) && IsAlive(xvfbPid); i++) Thread.Sleep(100);
        Thread.Sleep(500);
        if (!IsAlive(xvfbPid) || !File.Exists(socket))
        {
            Reason = "Xvfb :" + n + " did not come up";
            return;
        }
        SetNativeEnv("DISPLAY", ":" + n);
        Available = true;
        Reason = "started Xvfb :" + n;
    }

    /// <summary>Whether a display can be had.</summary>
    public bool Available { get; }

    /// <summary>Which display is used, or why there is none.</summary>
    public string Reason { get; }

    /// <summary>Under CI a missing display fails the test; elsewhere the test says why and returns.</summary>
    public bool SkipOrFail(ITestOutputHelper output)
    {
        if (Available) return false;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            Assert.Fail("window test cannot run under CI: " + Reason);
        output.WriteLine("SKIPPED: " + Reason);
        return true;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return File.Exists("/usr/bin/" + name) ? "/usr/bin/" + name : null;
    }

    // SDL and OpenAL read the C environment, which Environment.SetEnvironmentVariable does not change on Linux.
    private static void SetNativeEnv(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsLinux()) _ = setenv(name, value, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    public void Dispose()
    {
        // SIGTERM lets Xvfb remove its lock file and socket.
        if (xvfbPid > 0 && IsAlive(xvfbPid)) _ = kill(xvfbPid, 15);
        if (watcher is null) return;
        if (!watcher.HasExited) _ = kill(watcher.Id, 15);
        watcher.WaitForExit(3000);
        watcher.Dispose();
    }

    // A display is free when no live server holds its lock (Xvfb takes over a stale lock itself).
    private static bool DisplayTaken(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || IsAlive(pid);
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static bool IsAlive(int pid) => kill(pid, 0) == 0;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
