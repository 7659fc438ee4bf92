namespace Sunlane.Platform;

/// <summary>Which running copy of the game owns a settings file: the first to start holds a lock file beside it
/// until it ends (the system lets go of it even when the process is killed). A second copy started meanwhile
/// would save over what the first saves, battle after battle; it plays with its progress in memory instead.</summary>
public sealed class SettingsLock : IDisposable
{
    public const string FileName = "sunlane.lock";

    private readonly FileStream stream;

    private SettingsLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock beside <paramref name="settingsPath"/>; null with <paramref name="heldElsewhere"/>
    /// set when another process holds it. Where no lock can be made at all (a folder that cannot be written), no
    /// one else can save either: null, and not held elsewhere.</summary>
    public static SettingsLock? TryTake(string settingsPath, out bool heldElsewhere)
    {
        heldElsewhere = false;
        string? dir = Path.GetDirectoryName(Path.GetFullPath(settingsPath));
        string path = Path.Combine(dir ?? ".", FileName);
        try
        {
            if (dir is not null) Directory.CreateDirectory(dir);
            return new SettingsLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path) && !Directory.Exists(path))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
