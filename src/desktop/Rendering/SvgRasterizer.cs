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
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(w / bounds.Width, h / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        return new RasterImage(w, h, bitmap.GetPixelSpan().ToArray());
    }
}
