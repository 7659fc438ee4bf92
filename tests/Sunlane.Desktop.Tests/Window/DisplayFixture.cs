using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace Sunlane.Desktop.Tests;

/// <summary>Finds an X display for the window tests: the one in DISPLAY, else an Xvfb started here (and ended on
/// dispose). Also selects OpenAL's silent driver so the audio path runs without a sound card.</summary>
public sealed partial class DisplayFixture : IDisposable
{
    private readonly Process? xvfb;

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
        while (n < 200 && (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))) n++;
        var start = new ProcessStartInfo(binary, $":{n} -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        xvfb = Process.Start(start);
        if (xvfb is null)
        {
            Reason = "Xvfb did not start";
            return;
        }
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.OutputDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        xvfb.BeginOutputReadLine();
        // Xvfb needs a moment before it accepts windows; its socket appearing is the sign.
        var socket = $"/tmp/.X11-unix/X{n}";
        for (int i = 0; i < 50 && !File.Exists(socket) && !xvfb.HasExited; i++) Thread.Sleep(100);
        Thread.Sleep(500);
        if (xvfb.HasExited || !File.Exists(socket))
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
        if (xvfb is null) return;
        try
        {
            if (!xvfb.HasExited) xvfb.Kill();
            xvfb.WaitForExit(2000);
        }
        catch (InvalidOperationException)
        {
        }
        xvfb.Dispose();
    }
}
