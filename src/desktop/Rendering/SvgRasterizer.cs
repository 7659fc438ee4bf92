using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Sunlane.Desktop;

/// <summary>Turns an SVG into premultiplied RGBA pixels at a multiple of its intended size.</summary>
public static class SvgRasterizer
{
    /// <summary>Art is drawn a little above its intended size so it stays sharp on large windows.</summary>
    public const float DefaultScale = 1.5f;

    /// <summary>No side is rasterised larger than this.</summary>
    public const int MaxSide = 2048;

    /// <summary>Changes whenever the same SVG would come out as other pixels, so kept rasters are drawn anew.</summary>
    public const int Version = 2;

    // A 4 x 4 ordered dither: a wide soft gradient (the splash sky) drawn straight into 8 bits a channel shows
    // bands where its channels step on different rows; drawn in half floats and dithered down it stays smooth.
    private static ReadOnlySpan<byte> Bayer => [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    /// <summary>Rasterises an SVG document; null when it cannot be read or has no size.</summary>
    public static RasterImage? Rasterize(Stream svgStream, float scale = DefaultScale, int maxSide = MaxSide)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(svgStream);
        if (picture is null) return null;
        var bounds = picture.CullRect;
        if (!(bounds.Width > 0 && bounds.Height > 0)) return null;
        float s = scale;
        float longest = MathF.Max(bounds.Width, bounds.Height) * s;
        if (longest > maxSide) s *= maxSide / longest;
        int w = Math.Clamp((int)MathF.Ceiling(bounds.Width * s - 0.01f), 1, maxSide);
        int h = Math.Clamp((int)MathF.Ceiling(bounds.Height * s - 0.01f), 1, maxSide);
        var info = new SKImageInfo(w, h, SKColorType.RgbaF16, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(w / bounds.Width, h / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        return new RasterImage(w, h, Dither(MemoryMarshal.Cast<byte, Half>(bitmap.GetPixelSpan()), w, h));
    }

    /// <summary>Premultiplied half-float RGBA down to bytes, with one ordered-dither offset per pixel for all four
    /// channels (so a colour never rises above its alpha); whole levels, pure colours among them, stay exact.</summary>
    public static byte[] Dither(ReadOnlySpan<Half> rgba, int w, int h)
    {
        var bytes = new byte[w * h * 4];
        var bayer = Bayer;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float offset = (bayer[((y & 3) << 2) | (x & 3)] + 0.5f) / 16f;
                int i = (y * w + x) * 4;
                int a = Level((float)rgba[i + 3], offset);
                bytes[i] = (byte)Math.Min(a, Level((float)rgba[i], offset));
                bytes[i + 1] = (byte)Math.Min(a, Level((float)rgba[i + 1], offset));
                bytes[i + 2] = (byte)Math.Min(a, Level((float)rgba[i + 2], offset));
                bytes[i + 3] = (byte)a;
            }
        return bytes;
    }

    // A whole level stays itself whatever the offset (half floats carry it exactly, give or take a rounding).
    private static int Level(float v, float offset)
    {
        float scaled = v * 255f;
        float nearest = MathF.Round(scaled);
        if (MathF.Abs(scaled - nearest) < 0.002f) return Math.Clamp((int)nearest, 0, 255);
        return Math.Clamp((int)(scaled + offset), 0, 255);
    }
}
