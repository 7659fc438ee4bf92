namespace Sunlane.Desktop;

/// <summary>Pixels in RGBA byte order, premultiplied alpha, rows from the top.</summary>
public sealed record RasterImage(int Width, int Height, byte[] Pixels)
{
    /// <summary>The pixel at (x, y) counted from the top left, as (r, g, b, a).</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
