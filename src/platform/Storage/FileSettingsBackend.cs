using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sunlane.Platform;

/// <summary>
/// Settings in a JSON file of integers. Writes go to a temporary file renamed over the old one. A file with
/// values that are not whole numbers, or that breaks off, is copied aside and replaced by what could be read
/// from it; the copy is made before the replacement, so a kill at any moment leaves either file whole. A file
/// that exists but cannot be read (no permission, a directory, a pipe, past the size limit) is never replaced:
/// the game plays on with its progress in memory. A symbolic link is written through to its target.
/// </summary>
public sealed class FileSettingsBackend : ISettingsBackend
{
    // Indented, keys in ordinal order, non-ASCII text as it is: what the file has always looked like.
    private static readonly JsonWriterOptions writeOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Why nothing may be written (the file could not be read), or null.
    private string? readOnly;
    private bool saidCannotWrite;

    public FileSettingsBackend(string path) => Path = path;

    /// <summary>The settings file.</summary>
    public string Path { get; }

    /// <summary>The usual place: $XDG_CONFIG_HOME/sunlane, ~/.config/sunlane, or %APPDATA%\Sunlane.</summary>
    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Sunlane", FileName);
        return DefaultPath(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>The settings file on Unix-like systems for a given XDG_CONFIG_HOME value and home directory;
    /// an unset, empty or relative XDG_CONFIG_HOME falls back to ~/.config.</summary>
    public static string DefaultPath(string? xdgConfigHome, string home)
    {
        string dir = !string.IsNullOrEmpty(xdgConfigHome) && System.IO.Path.IsPathRooted(xdgConfigHome)
            ? System.IO.Path.Combine(xdgConfigHome, "sunlane")
            : System.IO.Path.Combine(home, ".config", "sunlane");
        return System.IO.Path.Combine(dir, FileName);
    }

    private const string FileName = "settings.json";

    public Dictionary<string, int> Load(Log log)
    {
        var values = new Dictionary<string, int>();
        string target;
        try { target = Target(); }
        catch (IOException e)
        {
            return CannotRead(log, values, "is a symbolic link that cannot be followed (" + e.Message + ")");
        }
        var problem = SmallFile.TryRead(target, out var bytes, out string reason);
        if (problem == SmallFileProblem.Missing)
        {
            // A save that was killed after writing its temporary file but before the rename left the whole
            // file under that name; anything else there is stale.
            if (!TryAdoptTemporary(target, values, log)) DeleteTemporary(target);
            return values;
        }
        if (problem == SmallFileProblem.Unreadable) return CannotRead(log, values, reason);
        DeleteTemporary(target);

        var read = Parse(bytes, values);
        if (read.Bad == 0 && read.Broken is null) return values;

        // Keep what could be read, both in the store and on disk, and the original file for a person to look at.
        string what = read.Broken is not null
            ? "is unreadable after " + values.Count.ToString(CultureInfo.InvariantCulture) + " value(s) (" + read.Broken + ")"
            : "has " + read.Bad.ToString(CultureInfo.InvariantCulture) + " value(s) that are not whole numbers (first " + read.FirstBad + ")";
        string? aside = CopyAside(target, bytes, out string? copyError);
        if (aside is null)
            return CannotRead(log, values, what + " and cannot be copied aside (" + copyError + ")");
        log.Write("settings: " + Path + " " + what + "; kept as " + aside + ", keeping the "
            + values.Count.ToString(CultureInfo.InvariantCulture) + " readable value(s)");
        Save(values, log);
        return values;
    }

    /// <summary>The whole numbers of a settings file's bytes, as the store reads them: values that are not whole
    /// numbers are left out, counted in <paramref name="badCount"/>, the first by name in <paramref name="firstBad"/>;
    /// <paramref name="broken"/> says why reading stopped early, if it did.</summary>
    public static Dictionary<string, int> ReadValues(ReadOnlySpan<byte> bytes, out int badCount, out string? firstBad, out string? broken)
    {
        var values = new Dictionary<string, int>();
        var read = Parse(bytes, values);
        badCount = read.Bad;
        firstBad = read.FirstBad;
        broken = read.Broken;
        return values;
    }

    public void Save(IReadOnlyDictionary<string, int> values, Log log)
    {
        if (readOnly is not null) return;
        string tmp = Path + ".tmp";
        try
        {
            string target = Target();
            tmp = target + ".tmp";
            var dir = System.IO.Path.GetDirectoryName(target);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Directory.Exists(target)) throw new IOException("a directory stands in its place");
            var sorted = new SortedDictionary<string, int>(StringComparer.Ordinal);
            foreach (var kv in values) sorted[kv.Key] = kv.Value;
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(fs, writeOptions)) Write(writer, sorted);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, target, overwrite: true);
            saidCannotWrite = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tmp); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            if (saidCannotWrite) return;
            saidCannotWrite = true;
            log.Write("settings: cannot write " + Path + " (" + e.Message + "); progress is kept in memory");
        }
    }

    /// <summary>The settings as one JSON object of integers, in the order given.</summary>
    internal static void Write(Utf8JsonWriter writer, IEnumerable<KeyValuePair<string, int>> values)
    {
        writer.WriteStartObject();
        foreach (var kv in values) writer.WriteNumber(kv.Key, kv.Value);
        writer.WriteEndObject();
    }

    /// <summary>What a settings file holds: its whole-number values go into <paramref name="values"/>; the rest
    /// is counted. A file that breaks off keeps the values before the break.</summary>
    internal static ParseResult Parse(ReadOnlySpan<byte> bytes, Dictionary<string, int> values)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        var result = new ParseResult();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read()) return result with { Broken = "it is empty" };
            if (reader.TokenType != JsonTokenType.StartObject) return result with { Broken = "not a JSON object" };
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? name = NameOf(ref reader);
                reader.Read();
                bool whole = false;
                int value = 0;
                if (reader.TokenType is JsonTokenType.Number or JsonTokenType.String)
                {
                    string? text = reader.TokenType == JsonTokenType.Number ? Encoding.UTF8.GetString(reader.ValueSpan) : StringOf(ref reader);
                    whole = text is not null && WholeNumber.TryParse(text, reader.TokenType == JsonTokenType.String, out value, out _);
                }
                else reader.Skip();
                if (whole && name is not null)
                {
                    values[name] = value;
                    continue;
                }
                result.Bad++;
                result.FirstBad ??= name is null ? "a key that is not whole text" : "\"" + JsonMessages.Echo(name) + "\"";
            }
            // Anything after the object (a second value, junk) is reported like a break.
            while (reader.Read()) { }
            return result;
        }
        catch (JsonException e)
        {
            return result with { Broken = JsonMessages.Describe(e) };
        }
    }

    internal sealed record ParseResult
    {
        public int Bad { get; set; }
        public string? FirstBad { get; set; }
        public string? Broken { get; init; }
    }

    // A "\ud800" escape names no character: such a key or string has no text and is counted as unreadable.
    private static string? NameOf(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    private static string? StringOf(ref Utf8JsonReader reader) => NameOf(ref reader);

    private Dictionary<string, int> CannotRead(Log log, Dictionary<string, int> values, string reason)
    {
        readOnly = reason;
        log.Write("settings: " + Path + " " + reason + "; it is left as it is and progress is kept in memory only, it will not be saved");
        return values;
    }

    // The file itself, or for a symbolic link the file it leads to, so a save replaces the target and keeps the link.
    private string Target()
    {
        var info = new FileInfo(Path);
        if (info.LinkTarget is null) return Path;
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? Path;
    }

    private static bool TryAdoptTemporary(string target, Dictionary<string, int> values, Log log)
    {
        string tmp = target + ".tmp";
        if (SmallFile.TryRead(tmp, out var bytes, out _) != SmallFileProblem.None) return false;
        var found = new Dictionary<string, int>();
        var read = Parse(bytes, found);
        if (read.Bad != 0 || read.Broken is not null) return false;
        try { File.Move(tmp, target, overwrite: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        foreach (var kv in found) values[kv.Key] = kv.Value;
        log.Write("settings: " + target + " was missing; restored the last save from " + tmp);
        return true;
    }

    private static void DeleteTemporary(string target)
    {
        string tmp = target + ".tmp";
        try
        {
            if (File.Exists(tmp)) File.Delete(tmp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Writes a copy of the bad file under a name no earlier copy holds; returns that name, or null. A copy
    /// that cannot be written whole (a full disk) is removed and not tried again under another name.</summary>
    internal static string? CopyAside(string target, ReadOnlySpan<byte> bytes, out string? error, Func<string, Stream>? createNew = null)
    {
        error = null;
        createNew ??= static path => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        string stem = target + ".bad-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 1; ; n++)
        {
            Stream fs;
            try { fs = createNew(aside); }
            catch (IOException) when (File.Exists(aside) && n < 1000)
            {
                aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
                continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
            try
            {
                using (fs)
                {
                    fs.Write(bytes);
                    if (fs is FileStream file) file.Flush(flushToDisk: true);
                }
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                try { File.Delete(aside); }
                catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
                error = e.Message;
                return null;
            }
        }
    }
}
