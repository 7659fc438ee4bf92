namespace Sunlane.Platform;

/// <summary>The sound clips a game can play, by name.</summary>
public interface ISoundLibrary
{
    /// <summary>Whether a clip of that name exists.</summary>
    bool Has(string clip);

    /// <summary>The clip's length in seconds (0 when unknown).</summary>
    float Length(string clip);

    /// <summary>The clip as mono samples in [-1, 1] at <paramref name="sampleRate"/>.</summary>
    float[] Render(string clip, int sampleRate);

    /// <summary>Every clip name.</summary>
    IReadOnlyList<string> Clips { get; }
}
