using System.Globalization;

namespace Sunlane.Desktop;

/// <summary>The game's log on disk, a file a player can send with a report: <c>sunlane.log</c> in the state folder
/// for this run, and the runs before it as <c>sunlane.1.log</c> (the last) to <c>sunlane.4.log</c>.</summary>
public sealed class LogFile : IDisposable
{
    /// <summary>How many runs' logs are kept, this one included.</summary>
    public const int RunsKept = 5;

    public const string FileName = "sunlane.log";

    private readonly object gate = new();
    private StreamWriter? writer;

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        this.writer = writer;
    }

    /// <summary>Where this run's log is written.</summary>
    public string Path { get; }

    /// <summary>The state folder: <c>%LOCALAPPDATA%\Sunlane</c> on Windows, else <c>$XDG_STATE_HOME/sunlane</c> or
    /// <c>~/.local/state/sunlane</c>.</summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Sunlane");
        return Folder(Environment.GetEnvironmentVariable("XDG_STATE_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>The state folder on Unix-like systems; an unset, empty or relative XDG_STATE_HOME falls back to
    /// ~/.local/state, as the XDG rules say.</summary>
    public static string Folder(string? xdgStateHome, string home) =>
        !string.IsNullOrEmpty(xdgStateHome) && System.IO.Path.IsPathRooted(xdgStateHome)
            ? System.IO.Path.Combine(xdgStateHome, "sunlane")
            : System.IO.Path.Combine(home, ".local", "state", "sunlane");

    /// <summary>The file of the run <paramref name="runsAgo"/> runs before this one (0: this one).</summary>
    public static string PathOf(string folder, int runsAgo) =>
        System.IO.Path.Combine(folder, runsAgo == 0 ? FileName : "sunlane." + runsAgo.ToString(CultureInfo.InvariantCulture) + ".log");

    /// <summary>Moves the earlier runs' logs one place back (the oldest goes) and starts this run's; null, with the
    /// reason, when the folder cannot be written: the game then runs with its log on standard error only.</summary>
    public static LogFile? Open(string folder, out string? problem)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);
            File.Delete(PathOf(folder, RunsKept - 1));
            for (int i = RunsKept - 2; i >= 0; i--)
                if (File.Exists(PathOf(folder, i))) File.Move(PathOf(folder, i), PathOf(folder, i + 1));
            string path = PathOf(folder, 0);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            // Every line reaches the disk at once: the line before a crash is the one that matters.
            return new LogFile(path, new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot write the log in " + folder + ": " + e.Message;
            return null;
        }
    }

    /// <summary>Writes one line with the time of day; a line that cannot be written is dropped (a full disk must not
    /// stop the game). Safe from any thread.</summary>
    public void Write(string line)
    {
        lock (gate)
        {
            if (writer is null) return;
            try
            {
                writer.Write(DateTime.Now.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture));
                writer.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // Nothing better to do with a log line than lose it.
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
