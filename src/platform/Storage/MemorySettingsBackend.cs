namespace Sunlane.Platform;

/// <summary>Settings kept in memory only (tests, headless runs).</summary>
public sealed class MemorySettingsBackend : ISettingsBackend
{
    private Dictionary<string, int> stored;

    public MemorySettingsBackend(IReadOnlyDictionary<string, int>? initial = null) =>
        stored = initial is null ? new() : new(initial);

    /// <summary>How many times the store was saved.</summary>
    public int Saves { get; private set; }

    /// <summary>The values as last saved.</summary>
    public IReadOnlyDictionary<string, int> Stored => stored;

    public Dictionary<string, int> Load(Log log) => new(stored);

    public void Save(IReadOnlyDictionary<string, int> values, Log log)
    {
        stored = new Dictionary<string, int>(values);
        Saves++;
    }
}
