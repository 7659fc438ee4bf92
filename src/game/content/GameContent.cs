using System.Reflection;

namespace Sunlane.Game;

/// <summary>The game's shipped content: level files, art and text travel inside this assembly.</summary>
public static class GameContent
{
    private static readonly Assembly assembly = typeof(GameContent).Assembly;

    /// <summary>A text resource by name ("Level0" is the level file content/levels/Level0.json), or null.</summary>
    public static string? LoadText(string name)
    {
        using var stream = assembly.GetManifestResourceStream("level:" + name)
            ?? assembly.GetManifestResourceStream("text:" + name);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Names of every art file (SVG), without extension.</summary>
    public static IReadOnlyList<string> ArtNames()
    {
        var names = new List<string>();
        foreach (var r in assembly.GetManifestResourceNames())
            if (r.StartsWith("art:", StringComparison.Ordinal)) names.Add(r[4..]);
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>Opens an art file (SVG text) by name, or null.</summary>
    public static Stream? OpenArt(string name) => assembly.GetManifestResourceStream("art:" + name);

    /// <summary>The bundled font file, copied beside the game's assembly.</summary>
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "content", "font", "SunlaneSans.ttf");
}
