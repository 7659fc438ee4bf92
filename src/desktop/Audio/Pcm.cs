namespace Sunlane.Desktop;

/// <summary>Sample format conversion for MonoGame's sound effects.</summary>
public static class Pcm
{
    /// <summary>Mono float samples in [-1, 1] as 16-bit little-endian PCM (out-of-range samples clipped).</summary>
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            short v = (short)MathF.Round(s * short.MaxValue);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return bytes;
    }
}
