namespace Sunlane.Platform;

/// <summary>What a host hands the engine when it creates it.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the run's random numbers.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Where the settings store lives; in memory when null.</summary>
    public ISettingsBackend? SettingsBackend { get; init; }

    /// <summary>Text resources by name; none when null.</summary>
    public Func<string, string?>? TextProvider { get; init; }

    /// <summary>The sound clips the game can play (their lengths and samples).</summary>
    public ISoundLibrary? SoundLibrary { get; init; }

    /// <summary>Developer log; a new one writing nowhere when null.</summary>
    public Log? Log { get; init; }

    /// <summary>Host activity for calls by method name.</summary>
    public IHostActivity? HostActivity { get; init; }
}
