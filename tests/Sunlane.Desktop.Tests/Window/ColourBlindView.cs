using Microsoft.Xna.Framework;

namespace Sunlane.Desktop.Tests;

/// <summary>A frame as a player with a full red-green or blue-yellow colour blindness would see it, by the
/// simulation matrices of Machado, Oliveira and Fernandes (2009) at severity 1, applied to the linear light of each
/// pixel.</summary>
internal static class ColourBlindView
{
    public enum Kind { Protanopia, Deuteranopia, Tritanopia }

    private static readonly float[][] matrices =
    [
        [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
        [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
        [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f],
    ];

    public static FrameCapture Simulate(FrameCapture frame, Kind kind)
    {
        var m = matrices[(int)kind];
        var pixels = new Color[frame.Pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = frame.Pixels[i];
            float r = ToLinear(c.R), g = ToLinear(c.G), b = ToLinear(c.B);
            pixels[i] = new Color(
                ToByte(m[0] * r + m[1] * g + m[2] * b),
                ToByte(m[3] * r + m[4] * g + m[5] * b),
                ToByte(m[6] * r + m[7] * g + m[8] * b));
        }
        return new FrameCapture(frame.Width, frame.Height, pixels);
    }

    private static float ToLinear(byte v)
    {
        float s = v / 255f;
        return s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);
    }

    private static int ToByte(float linear)
    {
        float l = Math.Clamp(linear, 0, 1);
        float s = l <= 0.0031308f ? l * 12.92f : 1.055f * MathF.Pow(l, 1 / 2.4f) - 0.055f;
        return (int)MathF.Round(s * 255);
    }
}
