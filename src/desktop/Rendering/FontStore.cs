using System.Buffers.Binary;
using FontStashSharp;

namespace Sunlane.Desktop;

/// <summary>The game font at any pixel size; glyphs are rasterised on first use at that size.</summary>
public sealed class FontStore : IDisposable, ITextMeasure
{
    private readonly FontSystem system;

    public FontStore(string fontPath)
    {
        var bytes = File.ReadAllBytes(fontPath);
        LineHeightPerEm = ReadLineHeightPerEm(bytes);
        system = new FontSystem(new FontSystemSettings { TextureWidth = 2048, TextureHeight = 2048 });
        system.AddFont(bytes);
    }

    /// <summary>Ascent plus descent over the em size. The rasteriser sizes a font by that line height, while a
    /// font size names the em, so requests are scaled up by this.</summary>
    public float LineHeightPerEm { get; }

    /// <summary>The font whose em is <paramref name="emPixels"/> back buffer pixels (whole pixels, so text is crisp).</summary>
    public DynamicSpriteFont Get(int emPixels) => system.GetFont(MathF.Round(Math.Clamp(emPixels, 4, 400) * LineHeightPerEm));

    /// <summary>A text's width at a font size in virtual pixels, measured at the nearest whole pixel size.</summary>
    public float Width(string text, float fontSize)
    {
        int pixels = Math.Max(1, (int)MathF.Round(fontSize));
        return Get(pixels).MeasureString(text).X * fontSize / pixels;
    }

    public float LineHeight(float fontSize)
    {
        int pixels = Math.Max(1, (int)MathF.Round(fontSize));
        return Get(pixels).LineHeight * fontSize / pixels;
    }

    private static float ReadLineHeightPerEm(byte[] font)
    {
        var s = font.AsSpan();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(s[4..]);
        int head = -1, hhea = -1;
        for (int t = 0; t < tables; t++)
        {
            var rec = s.Slice(12 + 16 * t, 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(rec);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            if (tag == 0x68656164) head = offset; // 'head'
            else if (tag == 0x68686561) hhea = offset; // 'hhea'
        }
        if (head < 0 || hhea < 0) return 1f;
        int em = BinaryPrimitives.ReadUInt16BigEndian(s[(head + 18)..]);
        int ascent = BinaryPrimitives.ReadInt16BigEndian(s[(hhea + 4)..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(s[(hhea + 6)..]);
        return em > 0 && ascent - descent > 0 ? (ascent - descent) / (float)em : 1f;
    }

    public void Dispose() => system.Dispose();
}
