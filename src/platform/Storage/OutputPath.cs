namespace Sunlane.Platform;

/// <summary>Checks a file the game or a tool is asked to write before anything is written: its folder must exist
/// (none is made), and what stands at the path must be a regular file or nothing.</summary>
public static class OutputPath
{
    /// <summary>Why <paramref name="path"/> cannot be written, in words that follow the path; null when it can.
    /// <paramref name="mayBeSpecial"/>: a pipe or a device may be written to in place (an event stream can go to
    /// one); a file saved by rename may not, since the rename would put a regular file in its place.</summary>
    public static string? Problem(string path, bool mayBeSpecial)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "is a directory, not a file";
            string? dir = Path.GetDirectoryName(full);
            if (dir is not null && !Directory.Exists(dir))
                return File.Exists(dir) ? "cannot be made: " + dir + " is a file, not a folder" : "cannot be made: the folder " + dir + " does not exist";
            if (!File.Exists(full)) return null;
            string? kind = SmallFile.NotRegularKind(full);
            if (kind is not null && !mayBeSpecial) return "is " + kind + ", not a regular file, and is left as it is";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "cannot be written (" + e.Message + ")";
        }
    }
}
