using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sunlane.Platform;

/// <summary>
/// Settings in a JSON file of integers. Writes go to a temporary file renamed over the old one. A file that
/// does not parse is renamed aside and the store starts from defaults; a file with only some values that are
/// not integers is renamed aside too, and its readable integers are kept and written back.
/// </summary>
public sealed class FileSettingsBackend : ISettingsBackend
{
    private static readonly JsonSerializerOptions writeOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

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
        string text;
        try
        {
            if (!File.Exists(Path)) return values;
            text = File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"settings: cannot read {Path} ({e.Message}); starting from defaults");
            return values;
        }

        string? firstBad = null;
        int badCount = 0;
        try
        {
            values = Parse(text, out badCount, out firstBad);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            string whole = SetAside();
            log.Write($"settings: {Path} is unreadable ({e.Message}); kept as {whole}, starting from defaults");
            return new Dictionary<string, int>();
        }
        if (badCount == 0) return values;

        // Keep what could be read, both in the store and on disk, and the original file for a person to look at.
        string aside = SetAside();
        log.Write($"settings: {Path} has {badCount} value(s) that are not integers (first \"{firstBad}\"); " +
            $"kept as {aside}, keeping the {values.Count} readable value(s)");
        Save(values, log);
        return values;
    }

    /// <summary>The integers of a settings file's text; values that are not integers are left out, counted in
    /// <paramref name="badCount"/>, the first by name in <paramref name="firstBad"/>.</summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    /// <exception cref="FormatException">The text is not a JSON object.</exception>
    public static Dictionary<string, int> Parse(string text, out int badCount, out string? firstBad)
    {
        var values = new Dictionary<string, int>();
        badCount = 0;
        firstBad = null;
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v))
            {
                values[p.Name] = v;
                continue;
            }
            badCount++;
            firstBad ??= p.Name;
        }
        return values;
    }

    /// <summary>Renames the settings file to a name no earlier copy holds; returns that name.</summary>
    private string SetAside()
    {
        string stem = Path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 1; File.Exists(aside); n++) aside = stem + "-" + n;
        try
        {
            File.Move(Path, aside, overwrite: false);
            return aside;
        }
        catch (Exception m) when (m is IOException or UnauthorizedAccessException)
        {
            return "(could not move it aside: " + m.Message + ")";
        }
    }

    public void Save(IReadOnlyDictionary<string, int> values, Log log)
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var sorted = new SortedDictionary<string, int>(StringComparer.Ordinal);
            foreach (var kv in values) sorted[kv.Key] = kv.Value;
            string tmp = Path + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(fs, sorted, writeOptions);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(Path + ".tmp"); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            log.Write($"settings: cannot write {Path} ({e.Message}); progress is kept in memory");
        }
    }
}
