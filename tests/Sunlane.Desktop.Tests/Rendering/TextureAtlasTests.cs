/*
 * Checks how pictures are packed onto a square atlas page and how each gets its border. The
 * packing tests drive a fresh ShelfPacker directly, without a texture or window, and the border
 * test compares raw four-byte pixels.
 */
using Microsoft.Xna.Framework;

namespace Sunlane.Desktop.Tests;

public sealed class TextureAtlasTests
{
    /// <summary>
    /// For 30 x 20 on a 64 page, two fit across and three shelves fit down, hence 6.
    /// </summary>
    [Theory]
    [InlineData(64, 10, 10, 36)] // six shelves of six
    [InlineData(64, 30, 20, 6)]
    [InlineData(100, 100, 100, 1)]
    [InlineData(100, 101, 5, 0)] // wider than the page
    public void ThePackerFillsAPageWithoutOverlapAndThenRefuses(int size, int width, int height, int fits)
    {
        var packer = new ShelfPacker(size);
        var placed = new List<Rectangle>();
        while (packer.TryPlace(width, height, out var at)) placed.Add(new Rectangle(at.X, at.Y, width, height));
        Assert.Equal(fits, placed.Count);
        var page = new Rectangle(0, 0, size, size);
        foreach (var r in placed) Assert.True(page.Contains(r), r + " is off the page");
        // Rectangles that merely share an edge do not intersect, so tight packing passes.
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
                Assert.False(placed[i].Intersects(placed[j]), placed[i] + " overlaps " + placed[j]);
    }

    [Fact]
    public void AShelfIsAsTallAsItsTallestPicture()
    {
        var packer = new ShelfPacker(100);
        Assert.True(packer.TryPlace(60, 10, out _));
        // 60 + 30 still fits the 100 wide shelf, which grows from 10 to 40; adding 20 more would
        // not, so the next picture starts a shelf at y 40.
        Assert.True(packer.TryPlace(30, 40, out _));
        Assert.True(packer.TryPlace(20, 5, out var next));
        Assert.Equal(new Point(0, 40), next);
        packer.Reset();
        // A full-page picture fits only if Reset dropped every shelf.
        Assert.True(packer.TryPlace(100, 100, out var again));
        Assert.Equal(Point.Zero, again);
    }

    [Fact]
    public void TheBorderRepeatsTheEdgePixels()
    {
        // 3 x 2 pixels, each with its own red value (x + 10 y) and green 1.
        var pixels = new byte[3 * 2 * 4];
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++)
            {
                pixels[(y * 3 + x) * 4] = (byte)(x + 10 * y);
                pixels[(y * 3 + x) * 4 + 1] = 1;
            }
        var bordered = TextureAtlas.Bordered(3, 2, pixels);
        int b = TextureAtlas.Border, w = 3 + 2 * b, h = 2 + 2 * b;
        Assert.Equal(w * h * 4, bordered.Length);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Clamping maps border positions to the nearest source pixel, so corners repeat
                // the corner pixel.
                int sx = Math.Clamp(x - b, 0, 2), sy = Math.Clamp(y - b, 0, 1);
                Assert.Equal(sx + 10 * sy, bordered[(y * w + x) * 4]);
                Assert.Equal(1, bordered[(y * w + x) * 4 + 1]);
            }
    }
}
