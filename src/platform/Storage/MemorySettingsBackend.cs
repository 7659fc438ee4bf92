namespace Sunlane.Platform;

/// <summary>Settings kept in memory only (tests, headless runs).</summary>
public sealed class MemorySettingsBackend : ISettingsBackend
{
    private readonly Dictionary<string, int> stored;

    public MemorySettingsBackend(IReadOnlyDictionary<string, int>? initial = null)
    {
        stored = new Dictionary<string, int>(64);
        if (initial is not null) foreach (var (key, value) in initial) stored[key] = value;
    }

    /// <summary>How many times the store was saved.</summary>
    public int Saves { get; private set; }

    /// <summary>The values as last saved.</summary>
    public IReadOnlyDictionary<string, int> Stored => stored;

    public Dictionary<string, int> Load(Log log) => new(stored);

    // Copied into the kept dictionary, so a save in the middle of a game allocates nothing once it has room.
    public void Save(IReadOnlyDictionary<string, int> values, Log log)
    {
        stored.Clear();
        stored.EnsureCapacity(values.Count);
        // The store hands its own dictionary: walked as one, its enumerator is not boxed.
        if (values is Dictionary<string, int> own) foreach (var (key, value) in own) stored[key] = value;
        else foreach (var (key, value) in values) stored[key] = value;
        Saves++;
    }
}
