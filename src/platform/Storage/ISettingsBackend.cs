namespace Sunlane.Platform;

/// <summary>Where the settings store keeps its integers.</summary>
public interface ISettingsBackend
{
    /// <summary>Reads every stored value; an empty map when nothing is stored. A backend that finds its
    /// data unreadable recovers by itself (and says so through <paramref name="log"/>).</summary>
    Dictionary<string, int> Load(Log log);

    /// <summary>Stores every value at once; a crash during the write must leave the old data readable.</summary>
    void Save(IReadOnlyDictionary<string, int> values, Log log);
}
