using System.Globalization;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The replays folder beside the settings file: each battle saved under a name that sorts by time,
/// the newest <see cref="Kept"/> kept.</summary>
public sealed class ReplayStore
{
    public const int Kept = 20;
    public const string Extension = ".replay";

    private readonly Log log;

    public ReplayStore(string folder, Log log)
    {
        Folder = folder;
        this.log = log;
    }

    public string Folder { get; }

    /// <summary>The replays folder beside a settings file.</summary>
    public static string FolderBeside(string settingsPath) => Path.Combine(Path.GetDirectoryName(settingsPath) ?? ".", "replays");

    /// <summary>Saves a replay under a new name (or over <paramref name="path"/>, a longer recording of the same
    /// battle) and drops all but the newest <see cref="Kept"/>; returns its path, or null (with a log line) when it
    /// could not be written.</summary>
    public string? Save(ReplayFile replay, DateTime now, string? path = null)
    {
        if (path is null)
        {
            string level = replay.Battle.Custom ? "custom" : "level" + (replay.Battle.Level + 1).ToString(CultureInfo.InvariantCulture);
            string stem = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + level;
            path = Path.Combine(Folder, stem + Extension);
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(Folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension);
        }
        try
        {
            // The store's own folder is made when it is first needed; a path given by hand is not.
            Directory.CreateDirectory(Folder);
            replay.Save(path);
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write("replays: cannot save " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>The replays that can be played, newest first; a file that cannot is skipped with a log line.</summary>
    public List<(string Path, ReplayFile Replay)> List()
    {
        var found = new List<(string, ReplayFile)>();
        foreach (var path in Files())
        {
            try { found.Add((path, ReplayFile.Load(path))); }
            catch (ReplayReadException e) { log.Write("replays: skipped " + e.Message); }
        }
        return found;
    }

    private string[] Files()
    {
        if (!Directory.Exists(Folder)) return [];
        var files = Directory.GetFiles(Folder, "*" + Extension);
        Array.Sort(files, StringComparer.Ordinal);
        Array.Reverse(files);
        return files;
    }

    private void Prune()
    {
        var files = Files();
        for (int i = Kept; i < files.Length; i++)
        {
            try { File.Delete(files[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Write("replays: cannot remove " + files[i] + ": " + e.Message); }
        }
    }
}
