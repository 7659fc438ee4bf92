using System.Reflection;

namespace Sunlane.Game;

/// <summary>Which build of the game this is, for replays: the game and engine assemblies' build identities. A
/// deterministic build gives the same identity for the same sources and content, and a new one for any change,
/// since any change may make the same input play out differently.</summary>
public static class GameVersion
{
    public static readonly string Current = Of(typeof(GameVersion).Assembly) + "-" + Of(typeof(Sunlane.Platform.Engine).Assembly);

    private static string Of(Assembly assembly) => assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];
}
