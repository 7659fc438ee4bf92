namespace Sunlane.Desktop;

/// <summary>Where the window finds its SVG art by name.</summary>
public interface IArtSource
{
    /// <summary>Every art name.</summary>
    IReadOnlyList<string> Names();

    /// <summary>Opens one SVG, or null.</summary>
    Stream? Open(string name);
}
