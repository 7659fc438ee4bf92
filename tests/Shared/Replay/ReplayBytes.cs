/*
 * Builds a replay in memory for tests: a header, a settings table, then the deflated input.
 * Lengths and counts can be overridden separately from the data they describe, so a test can make
 * them disagree.
 */
using System.IO.Compression;
using System.Text;
using Sunlane.Game;

namespace Sunlane.Tests;

internal static class ReplayBytes
{
    /// <summary>A replay's bytes as the game lays them out, with every length and count open to a lie.</summary>
    public static byte[] Craft(int frames = 60, int settings = 0, int? nameLength = null, int? packedLength = null, byte[]? input = null,
        byte[]? packed = null, string? version = null)
    {
        input ??= new byte[] { 0x80 | 60 };
        if (packed is null)
        {
            using var ms = new MemoryStream();
            // Disposing the deflater writes its final block, so this must finish before ToArray;
            // leaveOpen keeps the buffer usable afterwards.
            using (var d = new DeflateStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) d.Write(input);
            packed = ms.ToArray();
        }
        using var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write("SLRP"u8);
            w.Write((byte)1);
            w.Write(version ?? GameVersion.Current);
            w.Write(0);
            w.Write(1);
            // An override writes only the length prefix, with no name bytes behind it.
            if (nameLength is { } n) w.Write7BitEncodedInt(n);
            else w.Write("");
            w.Write(false);
            w.Write(settings);
            // The count above is written as given, but at most three entries follow: 1000 still
            // yields only k0 to k2.
            for (int i = 0; i < Math.Min(settings, 3); i++)
            {
                w.Write("k" + i);
                w.Write(i);
            }
            w.Write(frames);
            w.Write(packedLength ?? packed.Length);
            w.Write(packed);
        }
        return file.ToArray();
    }

}
