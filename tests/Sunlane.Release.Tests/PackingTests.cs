/*
 * Checks the archives and icon files by reading their bytes back through independent readers or by
 * walking their headers. Folder stages a small tree with one runnable program, which the tar and
 * zip tests pack and reopen to compare names, contents and Unix modes. The icon tests draw from
 * the SVG that FakeRelease names and follow the sizes, offsets and lengths inside the ICO and ICNS
 * data. One of them also compares the drawn ICO with the sunlane.ico stored beside the SVG.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;

namespace Sunlane.Release.Tests;

public sealed class PackingTests
{
    private const UnixFileMode Runnable = (UnixFileMode)0x1ED; // 0755

    /// <summary>
    /// The caller owns the returned release and must dispose it after the last use of root, which
    /// lies within it.
    /// </summary>
    private static FakeRelease Folder(out string root)
    {
        var fake = new FakeRelease("Sunlane", "lib/native.so", "README.txt");
        root = fake.Stage("sunlane-1.2.3-linux-x64");
        Layout.CopyTree(fake.Publish, root);
        // The mode is set on the staged copy, because that is the tree the archives are made from.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(root, "Sunlane"), Runnable);
        return fake;
    }

    [Fact]
    public void A_tar_gz_unpacks_to_one_folder_with_the_program_still_runnable()
    {
        using var fake = Folder(out string root);
        string file = Path.Combine(fake.Root, "p.tar.gz");
        Archives.TarGz(root, file);
        var entries = new Dictionary<string, TarEntry>(StringComparer.Ordinal);
        // copyData keeps each entry's contents in memory, as the entries are read below after the
        // reader is closed.
        using (var tar = new TarReader(new GZipStream(File.OpenRead(file), CompressionMode.Decompress)))
            while (tar.GetNextEntry(copyData: true) is { } e) entries[e.Name] = e;
        Assert.All(entries.Keys, k => Assert.StartsWith("sunlane-1.2.3-linux-x64/", k));
        // A folder's entry name ends in a slash, and the lookup needs it.
        Assert.Equal(TarEntryType.Directory, entries["sunlane-1.2.3-linux-x64/lib/"].EntryType);
        Assert.Equal("bytes of lib/native.so", new StreamReader(entries["sunlane-1.2.3-linux-x64/lib/native.so"].DataStream!).ReadToEnd());
        if (!OperatingSystem.IsWindows()) Assert.Equal(Runnable, entries["sunlane-1.2.3-linux-x64/Sunlane"].Mode);
    }

    [Fact]
    public void A_zip_keeps_the_unix_mode_for_unzip_and_the_mac_archive_utility()
    {
        using var fake = Folder(out string root);
        string file = Path.Combine(fake.Root, "p.zip");
        Archives.Zip(root, file);
        using var zip = ZipFile.OpenRead(file);
        var program = zip.GetEntry("sunlane-1.2.3-linux-x64/Sunlane")!;
        Assert.NotNull(zip.GetEntry("sunlane-1.2.3-linux-x64/lib/native.so"));
        // The upper 16 bits of the attributes hold the Unix mode: 0x8000 for a regular file plus
        // 0x1ED for 0755 gives 0x81ED. The attributes are a signed int and this mode sets the top
        // bit, so the shift drags ones in from the left and the mask removes them.
        if (!OperatingSystem.IsWindows()) Assert.Equal(0x81ED, (program.ExternalAttributes >> 16) & 0xFFFF);
    }

    [Fact]
    public void The_windows_icon_holds_a_png_for_each_size_at_the_offsets_it_names()
    {
        byte[] ico = Icons.Ico(FakeRelease.Svg);
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(Icons.WindowsSizes.Length, count);
        for (int i = 0; i < count; i++)
        {
            // A 6-byte header comes first, then 16 bytes for each image, so the entry for i = 2
            // starts at byte 38.
            var entry = ico.AsSpan(6 + 16 * i);
            // One byte cannot hold 256, so the format writes that size as 0.
            int side = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(Icons.WindowsSizes[i], side);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            var png = ico.AsSpan(offset, length);
            Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "a PNG at size " + side);
            // The PNG's own header says the same size.
            Assert.Equal(side, BinaryPrimitives.ReadInt32BigEndian(png[16..]));
        }
    }

    [Fact]
    public void The_icon_built_into_Sunlane_exe_is_the_one_the_svg_draws_now()
    {
        // After a change to the SVG: dotnet run --project tools/release -- --icon-only
        string ico = Path.Combine(Path.GetDirectoryName(FakeRelease.Svg)!, "sunlane.ico");
        Assert.True(Icons.Ico(FakeRelease.Svg).AsSpan().SequenceEqual(File.ReadAllBytes(ico)), ico + " is not drawn from the SVG as it stands");
    }

    [Fact]
    public void The_mac_icon_set_is_a_chain_of_tagged_pngs_as_long_as_the_file()
    {
        byte[] icns = Icons.Icns(FakeRelease.Svg);
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // The file header takes 8 bytes. Each block then has a 4-byte type, a 4-byte length and
        // its data, and the length counts those 8 bytes too, so a block of 100 bytes at 8 leads to
        // the next at 108.
        for (int at = 8; at < icns.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
            Assert.Equal(0x89, icns[at + 8]);
            at += length;
        }
        Assert.Contains("ic10", types);
        Assert.Contains("ic07", types);
    }

    [Fact]
    public void The_icon_is_round_cornered_and_filled_inside()
    {
        using var bitmap = SkiaSharp.SKBitmap.Decode(Icons.Png(FakeRelease.Svg, 64));
        Assert.Equal(64, bitmap.Width);
        // A pixel this close to the corner lies outside the rounding and must be fully
        // transparent, while the centre must be fully opaque.
        Assert.Equal(0, bitmap.GetPixel(1, 1).Alpha);
        Assert.Equal(255, bitmap.GetPixel(32, 32).Alpha);
    }
}
