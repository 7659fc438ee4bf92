using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The game's sounds, synthesised in code.</summary>
public sealed class SoundBank : ISoundLibrary
{
    /// <summary>The one bank every engine shares (clips are rendered on demand and cached by the host).</summary>
    public static SoundBank Shared { get; } = new();

    private static readonly string[] clips = ["click"];

    public IReadOnlyList<string> Clips => clips;

    public bool Has(string clip) => Array.IndexOf(clips, clip) >= 0;

    public float Length(string clip) => Has(clip) ? 0.08f : 0f;

    public float[] Render(string clip, int sampleRate)
    {
        int n = (int)(Length(clip) * sampleRate);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
            samples[i] = MathF.Sin(2 * MathF.PI * 880 * i / sampleRate) * (1 - i / (float)n) * 0.4f;
        return samples;
    }
}
