using SkiaSharp;
using Svg.Skia;

namespace Sunlane.Release;

/// <summary>The game's icon drawn from its SVG at the sizes desktops want, and packed as Windows and macOS want it.</summary>
public static class Icons
{
    /// <summary>The sizes of the Linux icon theme's PNGs.</summary>
    public static readonly int[] LinuxSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes in the Windows .ico (256 is the largest it holds).</summary>
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    // The macOS icon types that hold a PNG, by the side of the picture they hold.
    private static readonly (string Type, int Side)[] macTypes =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>The icon as a PNG <paramref name="side"/> pixels square.</summary>
    public static byte[] Png(string svgPath, int side)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(svgPath) ?? throw new InvalidDataException(svgPath + " does not draw");
        var bounds = picture.CullRect;
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(side / bounds.Width, side / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A Windows icon file holding one PNG per size (an ICONDIR, its entries, then the pictures).</summary>
    public static byte[] Ico(string svgPath)
    {
        var pngs = WindowsSizes.Select(s => (Side: s, Data: Png(svgPath, s))).ToArray();
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)pngs.Length);
        int offset = 6 + 16 * pngs.Length;
        foreach (var (side, data) in pngs)
        {
            // A side of 256 is written as 0.
            w.Write((byte)(side % 256));
            w.Write((byte)(side % 256));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(data.Length);
            w.Write(offset);
            offset += data.Length;
        }
        foreach (var (_, data) in pngs) w.Write(data);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>A macOS icon set: "icns", the file's length, then each picture as its type, its length and the PNG,
    /// lengths big-endian and counting their own eight bytes.</summary>
    public static byte[] Icns(string svgPath)
    {
        var parts = macTypes.Select(t => (t.Type, Data: Png(svgPath, t.Side))).ToArray();
        using var ms = new MemoryStream();
        int total = 8 + parts.Sum(p => 8 + p.Data.Length);
        WriteTag(ms, "icns", total);
        foreach (var (type, data) in parts)
        {
            WriteTag(ms, type, 8 + data.Length);
            ms.Write(data);
        }
        return ms.ToArray();
    }

    private static void WriteTag(Stream s, string type, int length)
    {
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        Span<byte> n = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(n, length);
        s.Write(n);
    }
}
