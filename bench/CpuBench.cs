using System.Diagnostics;
using System.Globalization;

namespace Sunlane.Bench;

/// <summary>The CPU the whole game process takes, in CPU seconds per wall second (all its threads, the software
/// renderer's among them), in the menu, in a battle the bot plays and in that battle paused (needs a display and
/// xdotool). Each state runs in a fresh process on fresh settings; prints one JSON line per state, the median of
/// the runs with their least and most.</summary>
public static class CpuBench
{
    private const double MenuSettleSeconds = 8, BattleSettleSeconds = 14, PauseSettleSeconds = 2;

    public static void Run(string game, int runs, double seconds, string? level)
    {
        if (!File.Exists(game))
        {
            Console.Error.WriteLine("cpu bench: no game at " + game + " (build src/desktop, or give --game PATH)");
            return;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("cpu bench: needs a display (DISPLAY), e.g. an Xvfb of its own");
            return;
        }
        var states = new List<(string Name, string[] Args, bool Pause, double Settle)>
        {
            ("menu", [], false, MenuSettleSeconds),
            ("battle", ["--autoplay", "basic"], false, BattleSettleSeconds),
            ("paused", ["--autoplay", "basic"], true, BattleSettleSeconds),
        };
        if (level is not null) states.Add(("battle level " + level, ["--autoplay", "basic", "--level", level], false, BattleSettleSeconds));
        foreach (var (name, args, pause, settle) in states)
        {
            var figures = new double[runs];
            for (int i = 0; i < runs; i++) figures[i] = Measure(game, args, pause, settle, seconds);
            Array.Sort(figures);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"state\":\"{name}\",\"cpuPerWallSecond\":{figures[runs / 2]:F3},\"min\":{figures[0]:F3},\"max\":{figures[^1]:F3},\"runs\":{runs},\"seconds\":{seconds}}}"));
        }
    }

    // One fresh process: settle into the state, then CPU time over wall time for the measured seconds.
    private static double Measure(string game, string[] args, bool pause, double settle, double seconds)
    {
        string home = Path.Combine(Path.GetTempPath(), "sunlane-cpu-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(home);
        var start = new ProcessStartInfo(game) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var dir in new[] { "XDG_CONFIG_HOME", "XDG_STATE_HOME" }) start.Environment[dir] = Path.Combine(home, dir);
        try
        {
            using var p = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            Thread.Sleep(TimeSpan.FromSeconds(settle));
            if (pause)
            {
                // As a player pauses: the window gets the keyboard and Escape is pressed.
                Xdotool("search", "--sync", "--all", "--pid", p.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Sunlane$",
                    "windowfocus", "--sync", "key", "Escape");
                Thread.Sleep(TimeSpan.FromSeconds(PauseSettleSeconds));
            }
            p.Refresh();
            var cpu0 = p.TotalProcessorTime;
            long t0 = Stopwatch.GetTimestamp();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            p.Refresh();
            var cpu1 = p.TotalProcessorTime;
            double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            if (p.HasExited) throw new InvalidOperationException("the game exited with " + p.ExitCode + " while measured");
            p.Kill();
            p.WaitForExit();
            return (cpu1 - cpu0).TotalSeconds / wall;
        }
        finally
        {
            try { Directory.Delete(home, true); } catch (IOException) { }
        }
    }

    private static void Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        if (!p.WaitForExit(10_000)) p.Kill();
    }
}
