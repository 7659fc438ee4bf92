using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The custom levels folder as the level map lists it: the file names at once, each file read on a worker
/// only when its page is shown, and not again while its size and time stay the same. What is kept of a file is its
/// verdict, not its content, so memory stays small however many files the folder holds; a very large folder is
/// listed in part.</summary>
public sealed class CustomFolder
{
    /// <summary>Files listed at most (by name, in name order); the list says when the folder holds more.</summary>
    public const int MaxListed = 1000;

    /// <summary>Entries of the folder looked at at most: a folder of millions is not walked to its end.</summary>
    public const int MaxScanned = 100_000;

    private readonly object gate = new();
    // Verdicts by path, each with the size and time of the file it was read from.
    private readonly Dictionary<string, (long Size, DateTime Time, CustomLevel Level)> known = new();
    private readonly Queue<(string Path, long Size, DateTime Time)> wanted = new();
    private readonly HashSet<string> queued = new();
    private bool working;
    private int reads;

    public CustomFolder(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The listed files' paths, in name order.</summary>
    public IReadOnlyList<string> Paths { get; private set; } = [];

    /// <summary>Whether the folder holds more files than are listed.</summary>
    public bool Partial { get; private set; }

    /// <summary>Files read so far (a verdict kept is not a read).</summary>
    public int Reads
    {
        get { lock (gate) return reads; }
    }

    /// <summary>Lists the folder's .json files by name; none when it does not exist or cannot be listed.</summary>
    public void Scan(Log log)
    {
        var found = new List<string>();
        Partial = false;
        try
        {
            if (Directory.Exists(Folder))
            {
                int seen = 0;
                foreach (var path in Directory.EnumerateFiles(Folder, "*.json"))
                {
                    if (++seen > MaxScanned)
                    {
                        Partial = true;
                        break;
                    }
                    found.Add(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write("custom levels: cannot list " + Folder + ": " + e.Message);
        }
        found.Sort(StringComparer.OrdinalIgnoreCase);
        if (found.Count > MaxListed)
        {
            Partial = true;
            found.RemoveRange(MaxListed, found.Count - MaxListed);
        }
        Paths = found;
        // Verdicts of files no longer listed are let go.
        var listed = new HashSet<string>(found, StringComparer.Ordinal);
        lock (gate)
        {
            foreach (var path in known.Keys.Where(p => !listed.Contains(p)).ToList()) known.Remove(path);
        }
    }

    /// <summary>The verdict on a listed file while it is still the file it was read from; else null, and the file
    /// is read on the worker (ask again later).</summary>
    public CustomLevel? Verdict(string path)
    {
        Stamp(path, out long size, out DateTime time);
        lock (gate)
        {
            if (known.TryGetValue(path, out var k) && k.Size == size && k.Time == time) return k.Level;
            if (queued.Add(path)) wanted.Enqueue((path, size, time));
            if (working) return null;
            working = true;
        }
        Task.Run(Work);
        return null;
    }

    /// <summary>The verdict the worker has for <paramref name="path"/>, without a look at the file; null while it
    /// has none.</summary>
    public CustomLevel? Ready(string path)
    {
        lock (gate) return known.TryGetValue(path, out var k) && !queued.Contains(path) ? k.Level : null;
    }

    /// <summary>Waits until every file asked for has been read.</summary>
    public void WaitIdle()
    {
        while (true)
        {
            lock (gate)
            {
                if (!working) return;
            }
            Thread.Sleep(1);
        }
    }

    /// <summary>Notes a verdict found outside the worker (a file read again to be played).</summary>
    public void Learn(CustomLevel level)
    {
        Stamp(level.Path, out long size, out DateTime time);
        lock (gate) known[level.Path] = (size, time, level with { Content = null });
    }

    private void Work()
    {
        while (true)
        {
            (string Path, long Size, DateTime Time) next;
            lock (gate)
            {
                if (!wanted.TryDequeue(out next))
                {
                    working = false;
                    return;
                }
            }
            // The content is not kept: a file is read again when it is played.
            CustomLevel level;
            // Whatever goes wrong with one file stays that file's reason: the worker must not die with it.
            try { level = CustomLevel.Read(next.Path) with { Content = null }; }
            catch (Exception e)
            {
                level = new CustomLevel(System.IO.Path.GetFileNameWithoutExtension(next.Path), next.Path, null, "level file " + next.Path + " cannot be read (" + e.Message + ")")
                {
                    Fault = new LevelFault("unreadable", e.Message),
                };
            }
            lock (gate)
            {
                reads++;
                known[next.Path] = (next.Size, next.Time, level);
                queued.Remove(next.Path);
            }
        }
    }

    private static void Stamp(string path, out long size, out DateTime time)
    {
        size = -1;
        time = default;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return;
            size = info.Length;
            time = info.LastWriteTimeUtc;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
