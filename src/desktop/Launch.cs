using System.Globalization;
using System.Runtime.InteropServices;
using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>What the program does around the window: answers <c>--version</c> and <c>--help</c>, turns the command
/// line into a player's run, and catches a fault that escapes the game so the player learns where its log is.</summary>
public static class Launch
{
    public const string Usage =
        "usage: Sunlane [--seed S] [--autoplay basic|idle [--level N|endless]] [--screenshot PATH [--frames N]] [--replay PATH | --level-file PATH]\n" +
        "       Sunlane --version | --help\n" +
        "\n" +
        "  --seed S             seed of the game's random numbers (default 1)\n" +
        "  --autoplay BOT       the built-in bot plays a battle at once (progress kept in memory only)\n" +
        "  --level N|endless    with --autoplay: the level it plays, with the plants of the levels below open\n" +
        "  --screenshot PATH    save frame N (--frames, default 90) as a PNG and exit\n" +
        "  --replay PATH        watch a recorded battle\n" +
        "  --level-file PATH    play a level file at once\n" +
        "  --version            print the version and exit\n" +
        "  --help               print this and exit";

    /// <summary>The exit code of a run a fault ended.</summary>
    public const int FaultExitCode = 70;

    /// <summary>What <c>--version</c> or <c>--help</c>, given alone, print; null for any other command line.</summary>
    public static string? Answer(IReadOnlyList<string> args) => args switch
    {
        ["--version"] => "Sunlane " + GameVersion.Shown,
        ["--help"] or ["-h"] => Usage,
        _ => null,
    };

    /// <summary>The run the command line asks for, with the player's settings at <paramref name="settingsPath"/>, the
    /// replays and level files beside them, and the window kept between starts. A bot's game starts fresh and is not
    /// saved over the player's own progress, nor among the player's replays.</summary>
    public static HostOptions ForRun(HostOptions parsed, string settingsPath, ISettingsBackend? progress = null, bool progressElsewhere = false)
    {
        ISettingsBackend settings = progress ?? (parsed.Autoplay is null ? new FileSettingsBackend(settingsPath) : new MemorySettingsBackend());
        return new HostOptions
        {
            Seed = parsed.Seed,
            StartScene = parsed.StartScene,
            ScreenshotPath = parsed.ScreenshotPath,
            CaptureFrames = parsed.CaptureFrames,
            Autoplay = parsed.Autoplay,
            ReplayPath = parsed.ReplayPath,
            LevelFile = parsed.LevelFile,
            RememberWindow = parsed.RememberWindow,
            Settings = settings,
            ReplayFolder = parsed.Autoplay is null ? ReplayStore.FolderBeside(settingsPath) : null,
            LevelsFolder = CustomLevel.FolderBeside(settingsPath),
            ProgressElsewhere = progressElsewhere,
        };
    }

    /// <summary>The log's first line: which build runs where, so a sent log says what it came from.</summary>
    public static string StartLine() => string.Create(CultureInfo.InvariantCulture,
        $"Sunlane {GameVersion.Shown}, .NET {Environment.Version}, {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}), started {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss}Z");

    /// <summary>What the message box says after a fault.</summary>
    public static string FaultMessage(string? logPath)
    {
        string where = logPath ?? "the standard error output (the log file could not be written)";
        return "Sunlane stopped because of a fault.\n" +
               "What happened is written in\n" + where + "\n" +
               "Please send that file with your report. Your progress up to the fault is kept.\n\n" +
               "Sunlane 因故障停止。经过记录在上面的文件里，报告问题时请附上它。故障前的进度已保存。";
    }

    /// <summary>Runs the game; a fault that escapes it is written to the log with its stack, and the player is shown
    /// where the log is (<paramref name="showError"/>: title, message; false when no box could be shown).</summary>
    public static int Guarded(Func<int> run, Log log, string? logPath, Func<string, string, bool> showError)
    {
        try
        {
            return run();
        }
        catch (Exception e)
        {
            log.Write("fault: " + e);
            if (!showError("Sunlane", FaultMessage(logPath))) log.Write("fault: no message box could be shown");
            return FaultExitCode;
        }
    }
}
