/*
 * Answers clip queries from a fixed list of name and length pairs, so sounds can be timed without
 * audio data; an unlisted name has length 0 and so counts as absent.
 */
namespace Sunlane.Platform.Tests.Animation;

/// <summary>Clip lengths only; no samples.</summary>
internal sealed class FakeSoundLibrary(params (string name, float length)[] clips) : ISoundLibrary
{
    public bool Has(string clip) => Length(clip) > 0;

    public float Length(string clip)
    {
        foreach (var (name, length) in clips)
            if (name == clip) return length;
        return 0;
    }

    public float[] Render(string clip, int sampleRate) => new float[(int)(Length(clip) * sampleRate)];

    public IReadOnlyList<string> Clips => Array.ConvertAll(clips, c => c.name);
}
