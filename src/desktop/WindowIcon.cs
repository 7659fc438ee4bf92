namespace Sunlane.Desktop;

/// <summary>The game's icon (<c>icon/sunlane.svg</c>, carried inside the program) as the window shows it.</summary>
public static class WindowIcon
{
    /// <summary>The side the window's icon is drawn at: window managers scale it for the title bar and the task
    /// switcher.</summary>
    public const int Side = 128;

    private const float DrawnSide = 256f;

    /// <summary>The icon's SVG text as the program carries it.</summary>
    public static Stream Open() =>
        typeof(WindowIcon).Assembly.GetManifestResourceStream("icon:sunlane")
        ?? throw new InvalidOperationException("the program carries no icon");

    /// <summary>The icon as straight-alpha RGBA pixels, <paramref name="side"/> pixels square.</summary>
    public static (int Width, int Height, byte[] Rgba) Pixels(int side = Side)
    {
        using var svg = Open();
        var image = SvgRasterizer.Rasterize(svg, side / DrawnSide, side) ?? throw new InvalidOperationException("the icon does not draw");
        return (image.Width, image.Height, Straight(image.Pixels));
    }

    /// <summary>Premultiplied pixels (what the rasteriser gives) as straight ones (what SDL and PNG files take).</summary>
    public static byte[] Straight(byte[] premultiplied)
    {
        var p = (byte[])premultiplied.Clone();
        for (int i = 0; i < p.Length; i += 4)
        {
            int a = p[i + 3];
            if (a is 0 or 255) continue;
            for (int c = 0; c < 3; c++) p[i + c] = (byte)Math.Min(255, (p[i + c] * 255 + a / 2) / a);
        }
        return p;
    }
}
