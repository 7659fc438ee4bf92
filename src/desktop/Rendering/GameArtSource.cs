using Sunlane.Game;

namespace Sunlane.Desktop;

/// <summary>The game's own art, shipped inside its assembly.</summary>
public sealed class GameArtSource : IArtSource
{
    public IReadOnlyList<string> Names() => GameContent.ArtNames();

    public Stream? Open(string name) => GameContent.OpenArt(name);
}
