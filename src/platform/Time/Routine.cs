namespace Sunlane.Platform;

/// <summary>A handle to a started routine. Default (or stale) handles are simply not running.</summary>
public readonly struct Routine
{
    internal readonly RoutineScheduler.Entry? entry;
    internal readonly int version;

    internal Routine(RoutineScheduler.Entry entry, int version)
    {
        this.entry = entry;
        this.version = version;
    }

    /// <summary>True while the routine has not finished or been stopped.</summary>
    public bool IsRunning =>
        entry is not null && entry.Version == version && !entry.Dead && RoutineScheduler.OwnerAlive(entry);
}
