using System.Reflection;

namespace Sunlane.Game;

/// <summary>Which version of the game this is, for replays: the commit it was built from (the same for a Debug and a
/// Release build of it), or, built outside a repository, the game and engine assemblies' build identities, which a
/// deterministic build changes with any change to code or content. Another version may play the same input out
/// differently.</summary>
public static class GameVersion
{
    public static readonly string Current = Commit(typeof(GameVersion).Assembly)
        ?? Of(typeof(GameVersion).Assembly) + "-" + Of(typeof(Sunlane.Platform.Engine).Assembly);

    /// <summary>The release number players see ("1.0.0"), the same as in the packages' names.</summary>
    public static readonly string Number = NumberOf(typeof(GameVersion).Assembly);

    /// <summary>The first seven digits of the commit built from, or null when built outside a repository.</summary>
    public static readonly string? ShortCommit = Commit(typeof(GameVersion).Assembly) is { } c ? c[..Math.Min(7, c.Length)] : null;

    /// <summary>What the menu corner, the settings panel and <c>--version</c> show: "1.0.0 (abc1234)".</summary>
    public static readonly string Shown = ShortCommit is null ? Number : Number + " (" + ShortCommit + ")";

    private static string? Commit(Assembly assembly)
    {
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        int plus = informational?.IndexOf('+', StringComparison.Ordinal) ?? -1;
        return plus >= 0 && informational!.Length - plus > 8 ? informational[(plus + 1)..] : null;
    }

    private static string NumberOf(Assembly assembly)
    {
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        int plus = informational?.IndexOf('+', StringComparison.Ordinal) ?? -1;
        if (!string.IsNullOrEmpty(informational)) return plus >= 0 ? informational[..plus] : informational;
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    private static string Of(Assembly assembly) => assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];
}
