using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sunlane.Platform;

/// <summary>
/// Settings in a JSON file of integers. Writes go to a temporary file renamed over the old one; a file that
/// does not parse is renamed aside and the store starts from defaults.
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
        string dir;
        if (OperatingSystem.IsWindows())
            dir = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Sunlane");
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dir = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? System.IO.Path.Combine(xdg, "sunlane")
                : System.IO.Path.Combine(home, ".config", "sunlane");
        }
        return System.IO.Path.Combine(dir, "settings.json");
    }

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
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                    throw new FormatException($"value of \"{p.Name}\" is not an integer");
                values[p.Name] = v;
            }
            return values;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            string aside = Path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try { File.Move(Path, aside, overwrite: true); }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException) { aside = "(could not move it aside)"; }
            log.Write($"settings: {Path} is unreadable ({e.Message}); kept as {aside}, starting from defaults");
            return new Dictionary<string, int>();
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
            log.Write($"settings: cannot write {Path} ({e.Message}); progress is kept in memory");
        }
    }
}
