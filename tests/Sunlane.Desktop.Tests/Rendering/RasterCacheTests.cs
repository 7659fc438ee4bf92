/*
 * Checks that RasterCache keeps each drawn picture as a file, reads it back on the next request
 * and draws again when the entry cannot be used. The tests look into the folder and alter its
 * entries, so they depend on the file layout: 12 bytes of header, then the pixels.
 */
using System.Text;

namespace Sunlane.Desktop.Tests;

public sealed class RasterCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sunlane-raster-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test without a folder creates none, and deleting a missing one would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Pictures differ only in their colour and have equal length, so the cache has to tell them
    /// apart by content.
    /// </summary>
    private static byte[] Svg(string fill) =>
        Encoding.UTF8.GetBytes($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"20\" height=\"10\"><rect width=\"20\" height=\"10\" fill=\"{fill}\"/></svg>");

    [Fact]
    public void A_kept_raster_is_read_back_and_a_changed_picture_or_scale_is_drawn_anew()
    {
        var cache = new RasterCache(folder);
        var red = cache.Get(Svg("#ff0000"), 1.5f, 2048)!;
        Assert.Single(Directory.GetFiles(folder));

        // Read back: the same pixels, and what the entry holds is what comes back.
        var entry = Directory.GetFiles(folder)[0];
        var again = cache.Get(Svg("#ff0000"), 1.5f, 2048)!;
        Assert.Equal((red.Width, red.Height), (again.Width, again.Height));
        Assert.Equal(red.Pixels, again.Pixels);
        // The header stays and the pixels become 7s, a value drawing red would not give; getting
        // 7s back proves that the file was read.
        File.WriteAllBytes(entry, [.. File.ReadAllBytes(entry).AsSpan(0, 12), .. Enumerable.Repeat((byte)7, red.Pixels.Length)]);
        Assert.All(cache.Get(Svg("#ff0000"), 1.5f, 2048)!.Pixels, b => Assert.Equal(7, b));

        Assert.Equal((0, 0, 255, 255), Rgba(cache.Get(Svg("#0000ff"), 1.5f, 2048)!));
        Assert.Equal(40, cache.Get(Svg("#ff0000"), 2f, 2048)!.Width);
        // One entry each for red at 1.5, blue at 1.5 and red at 2.
        Assert.Equal(3, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void A_torn_entry_is_drawn_again_and_replaced()
    {
        var cache = new RasterCache(folder);
        var first = cache.Get(Svg("#00ff00"), 1.5f, 2048)!;
        var entry = Directory.GetFiles(folder)[0];
        // Leaves a whole header but only 28 bytes of pixels.
        File.WriteAllBytes(entry, File.ReadAllBytes(entry).AsSpan(0, 40).ToArray());

        var redrawn = cache.Get(Svg("#00ff00"), 1.5f, 2048)!;
        Assert.Equal(first.Pixels, redrawn.Pixels);
        // The full length on disk shows that the entry was rewritten, not just drawn in memory.
        Assert.Equal(12 + first.Pixels.Length, new FileInfo(entry).Length);
    }

    [Fact]
    public void Without_a_folder_it_only_draws()
    {
        var image = new RasterCache(null).Get(Svg("#ff0000"), 1.5f, 2048);
        Assert.Equal((255, 0, 0, 255), Rgba(image!));
    }

    private static (int, int, int, int) Rgba(RasterImage image)
    {
        var p = image.At(5, 5);
        return (p.R, p.G, p.B, p.A);
    }
}
