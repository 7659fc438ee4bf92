using System.Diagnostics;
using Xunit.Abstractions;

namespace Sunlane.Desktop.Tests;

/// <summary>Moves and clicks the X pointer as a person or an automation tool would, through xdotool (Debian
/// package xdotool) on the window tests' display.</summary>
internal static class Xdotool
{
    private static readonly string? binary = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists)
        ?? (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, "xdotool")).FirstOrDefault(File.Exists);

    /// <summary>Under CI a missing xdotool fails the test; elsewhere the test says why and returns.</summary>
    public static bool SkipOrFail(ITestOutputHelper output)
    {
        if (binary is not null) return false;
        const string Reason = "xdotool is not installed (apt-get install -y xdotool)";
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            Assert.Fail("pointer window test cannot run under CI: " + Reason);
        output.WriteLine("SKIPPED: " + Reason);
        return true;
    }

    /// <summary>Starts one xdotool command line (its commands chained, "sleep" between them) without waiting.</summary>
    public static Process Start(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(binary!) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
    }

    /// <summary>Runs one xdotool command line to its end.</summary>
    public static void Run(params string[] args)
    {
        using var p = Start(args);
        p.WaitForExit(5000);
    }

    /// <summary>Runs one xdotool command line to its end and hands back what it printed.</summary>
    public static string Output(params string[] args)
    {
        var start = new ProcessStartInfo(binary!) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        return text;
    }
}
