using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>One level file of the player's own: its name (the file name), its content when it reads as a level,
/// else the reason it does not, in the words the headless runner uses.</summary>
public sealed record CustomLevel(string Name, string Path, string? Content, string? Error)
{
    /// <summary>The index a level file is played as, as the runner plays one by default.</summary>
    public const int PlayedAs = 0;

    /// <summary>The custom levels folder beside a settings file.</summary>
    public static string FolderBeside(string settingsPath) => System.IO.Path.Combine(System.IO.Path.GetDirectoryName(settingsPath) ?? ".", "levels");

    /// <summary>Reads a level file; a file that cannot be read or is not a level comes back with its reason.</summary>
    public static CustomLevel Read(string path, int levelIndex = PlayedAs)
    {
        string name = System.IO.Path.GetFileNameWithoutExtension(path);
        // Only a regular file of a sane size is read: a pipe would hang, /dev/zero never ends.
        if (SmallFile.TryRead(path, out var bytes, out string problem) != SmallFileProblem.None
            || !SmallFile.TryDecode(bytes, out string content, out problem))
            return new CustomLevel(name, path, null, "level file " + path + " " + problem);
        try { LevelReader.Parse(path, content); }
        catch (LevelReadException e) { return new CustomLevel(name, path, null, e.Message); }
        return new CustomLevel(name, path, content, null);
    }

    /// <summary>Every .json file of the folder by name; none when the folder does not exist or cannot be listed.</summary>
    public static List<CustomLevel> ReadFolder(string folder, Log log)
    {
        var levels = new List<CustomLevel>();
        string[] files;
        try { files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write("custom levels: cannot list " + folder + ": " + e.Message);
            return levels;
        }
        Array.Sort(files, StringComparer.OrdinalIgnoreCase);
        foreach (var f in files) levels.Add(Read(f));
        return levels;
    }
}
