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

    private static string? Commit(Assembly assembly)
    {
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        int plus = informational?.IndexOf('+', StringComparison.Ordinal) ?? -1;
        return plus >= 0 && informational!.Length - plus > 8 ? informational[(plus + 1)..] : null;
    }

    private static string Of(Assembly assembly) => assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];
}
