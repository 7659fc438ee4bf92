namespace Sunlane.Platform;

/// <summary>Persistent integers by string key, each read with a default. Changes are written once at the
/// end of the frame in which they happen (or by <see cref="Save"/>).</summary>
public sealed class SettingsStore
{
    private readonly ISettingsBackend backend;
    private readonly Log log;
    private readonly Dictionary<string, int> values;
    private bool dirty;

    public SettingsStore(ISettingsBackend backend, Log log)
    {
        this.backend = backend;
        this.log = log;
        values = backend.Load(log);
        // The game's keys fit from the start, so storing a new one mid-game (a coin balance, an unlock) does not grow it.
        values.EnsureCapacity(64);
    }

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent.</summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int v) ? v : defaultValue;

    /// <summary>Stores a value.</summary>
    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value) return;
        values[key] = value;
        dirty = true;
    }

    /// <summary>Whether a value is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Removes one key.</summary>
    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>Every stored key and value.</summary>
    public IReadOnlyDictionary<string, int> All => values;

    /// <summary>Writes the store now, changed or not.</summary>
    public void Save()
    {
        dirty = true;
        Flush();
    }

    internal void Flush()
    {
        if (!dirty) return;
        dirty = false;
        backend.Save(values, log);
    }
}
