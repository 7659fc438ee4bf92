using System.Buffers;
using System.Globalization;
using System.Text.Unicode;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>One level file of the player's own: its name (the file name), its content when it reads as a level,
/// else the reason it does not, in the words the headless runner uses (<see cref="Error"/>) and as the game shows it
/// in the player's language (<see cref="Fault"/>).</summary>
public sealed record CustomLevel(string Name, string Path, string? Content, string? Error)
{
    /// <summary>The index a level file is played as, as the runner plays one by default.</summary>
    public const int PlayedAs = 0;

    /// <summary>What a file listing puts in a name for each byte that is not UTF-8.</summary>
    public const char NotUtf8Stand = (char)0xFFFD;

    /// <summary>Why the file cannot be played, for the custom list; null when it can.</summary>
    public LevelFault? Fault { get; init; }

    /// <summary>The custom levels folder beside a settings file.</summary>
    public static string FolderBeside(string settingsPath) => System.IO.Path.Combine(System.IO.Path.GetDirectoryName(settingsPath) ?? ".", "levels");

    /// <summary>Reads a level file; a file that cannot be read or is not a level comes back with its reason.</summary>
    public static CustomLevel Read(string path, int levelIndex = PlayedAs)
    {
        string name = System.IO.Path.GetFileNameWithoutExtension(path);
        // Only a regular file of a sane size is read: a pipe would hang, /dev/zero never ends.
        var problem = SmallFile.TryRead(path, out var bytes, out string reason);
        if (problem != SmallFileProblem.None)
            return new CustomLevel(name, path, null, "level file " + path + " " + reason) { Fault = FileFault(path, problem, reason) };
        if (!SmallFile.TryDecode(bytes, out string content, out reason))
            return new CustomLevel(name, path, null, "level file " + path + " " + reason) { Fault = TextFault(bytes) };
        try { LevelReader.Parse(path, content); }
        catch (LevelReadException e) { return new CustomLevel(name, path, null, e.Message) { Fault = e.Fault ?? new LevelFault("unreadable", e.Reason) }; }
        return new CustomLevel(name, path, content, null);
    }

    // What stopped the read, in the player's words. A name that is not UTF-8 comes back from the listing with
    // stand-ins for its bad bytes, so the file cannot be opened by that name.
    private static LevelFault FileFault(string path, SmallFileProblem problem, string reason)
    {
        if (problem == SmallFileProblem.Missing)
            return new LevelFault(System.IO.Path.GetFileName(path).Contains(NotUtf8Stand, StringComparison.Ordinal) ? "name" : "missing");
        if (Directory.Exists(path)) return new LevelFault("directory");
        if (SmallFile.NotRegularKind(path) is not null) return new LevelFault("special");
        try
        {
            long length = new FileInfo(path).Length;
            if (length > SmallFile.MaxBytes)
                return new LevelFault("large", (length / (double)(1 << 20)).ToString("0.#", CultureInfo.InvariantCulture) + " MB");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        int open = reason.IndexOf('(', StringComparison.Ordinal);
        return new LevelFault("unreadable", open >= 0 ? reason[(open + 1)..].TrimEnd(')') : reason);
    }

    // The first byte that is not UTF-8, its line and column from 1.
    private static LevelFault TextFault(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        var chars = ArrayPool<char>.Shared.Rent(Math.Max(bytes.Length, 1));
        try
        {
            Utf8.ToUtf16(bytes, chars, out int read, out _, replaceInvalidSequences: false);
            int line = 1, lineStart = 0;
            for (int i = 0; i < read; i++)
            {
                if (bytes[i] != (byte)'\n') continue;
                line++;
                lineStart = i + 1;
            }
            return new LevelFault("utf8", line.ToString(CultureInfo.InvariantCulture), (read - lineStart + 1).ToString(CultureInfo.InvariantCulture),
                read < bytes.Length ? bytes[read].ToString("X2", CultureInfo.InvariantCulture) : "");
        }
        finally
        {
            ArrayPool<char>.Shared.Return(chars);
        }
    }
}
