/*
 * Lists the code points a font can draw by walking its big-endian tables directly.
 * MappedCodePoints finds the cmap table through the font's table directory, then hands each
 * Unicode subtable to the reader for its format. Both readers add to one shared set, so the result
 * is the union of the subtables, and code points mapped to glyph 0, the missing glyph, stay out.
 * Data cut short makes a span slice or read throw instead of giving a partial set.
 */
using System.Buffers.Binary;

namespace Sunlane.Desktop.Tests;

/// <summary>Reads which code points a TrueType/OpenType font maps to a real glyph (cmap formats 4 and 12).</summary>
internal static class TrueTypeCmap
{
    public static HashSet<int> MappedCodePoints(byte[] font)
    {
        var span = font.AsSpan();
        if (span.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(span) == 0x74746366) // 'ttcf'
            throw new InvalidDataException("a font collection (.ttc) cannot be loaded by the text renderer");
        int tables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        int cmap = -1;
        for (int t = 0; t < tables; t++)
        {
            // Directory records follow the 12-byte font header, 16 bytes each: the tag comes first
            // and the table's offset from the start of the font is at byte 8.
            var rec = span.Slice(12 + 16 * t, 16);
            if (BinaryPrimitives.ReadUInt32BigEndian(rec) == 0x636D6170) cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]); // 'cmap'
        }
        if (cmap < 0) throw new InvalidDataException("font has no cmap table");
        var result = new HashSet<int>();
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]);
        for (int s = 0; s < subtables; s++)
        {
            var rec = span.Slice(cmap + 4 + 8 * s, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            if (platform != 0 && platform != 3) continue; // Unicode encodings only
            // Subtable offsets count from the start of the cmap table, not of the font.
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(span[offset..]);
            if (format == 4) ReadFormat4(span[offset..], result);
            else if (format == 12) ReadFormat12(span[offset..], result);
        }
        return result;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> t, HashSet<int> result)
    {
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(t[6..]);
        // Four parallel arrays follow the 14-byte header, with two padding bytes after the end
        // codes. With two segments segX2 is 4, so they start at 14, 20, 24 and 28.
        int ends = 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int i = 0; i < segX2 / 2; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + 2 * i)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + 2 * i)..]);
            short delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + 2 * i)..]);
            int rangeAt = ranges + 2 * i;
            int range = BinaryPrimitives.ReadUInt16BigEndian(t[rangeAt..]);
            // c is an int so that it can pass an end of 0xFFFF; that code only closes the segment
            // list and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers wrap at 65536: code 65 with delta -36 gives glyph 29.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own place in the array. With rangeAt
                    // 28, range 4 and c three past start, the glyph is read at 28 + 4 + 6 = 38.
                    int at = rangeAt + range + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
                    // A stored 0 means no glyph, so delta must not turn it into a real one.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) result.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> t, HashSet<int> result)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        for (int g = 0; g < groups; g++)
        {
            var rec = t.Slice(16 + 12 * g, 12);
            uint start = BinaryPrimitives.ReadUInt32BigEndian(rec), end = BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            // Glyphs run in step with the codes: a group from 0x1F600 with first glyph 500 gives
            // 0x1F602 glyph 502. The end code is included.
            for (uint c = start; c <= end; c++)
                if (glyph + (c - start) != 0) result.Add((int)c);
        }
    }
}
