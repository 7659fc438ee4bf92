using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>The settings a window plays on: the player's file when this window owns it; a copy in memory when
/// another window already does (a save from here would overwrite what that one saved since), said once in the log
/// and on the menu; a fresh store in memory for a bot's game.</summary>
internal sealed class ProgressStore : IDisposable
{
    private readonly SettingsLock? held;

    private ProgressStore(ISettingsBackend backend, SettingsLock? held, bool elsewhere)
    {
        Backend = backend;
        this.held = held;
        Elsewhere = elsewhere;
    }

    public ISettingsBackend Backend { get; }

    /// <summary>Whether another window owns the progress.</summary>
    public bool Elsewhere { get; }

    public static ProgressStore Open(string settingsPath, bool bot, Log log)
    {
        if (bot) return new ProgressStore(new MemorySettingsBackend(), null, false);
        var held = SettingsLock.TryTake(settingsPath, out bool elsewhere);
        if (!elsewhere) return new ProgressStore(new FileSettingsBackend(settingsPath), held, false);
        log.Write("settings: another Sunlane window is using " + settingsPath + "; this window plays with its progress in memory and saves none of it");
        return new ProgressStore(new MemorySettingsBackend(new FileSettingsBackend(settingsPath).Load(log)), null, true);
    }

    public void Dispose() => held?.Dispose();
}
