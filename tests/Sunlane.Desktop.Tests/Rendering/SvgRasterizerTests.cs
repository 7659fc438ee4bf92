/*
 * Checks SvgRasterizer on small drawings built in memory and on the game's shipped art: output
 * size, premultiplied colour, the cap on the longer side, and the dithering that turns half-float
 * pixels into bytes.
 */
using System.Text;

namespace Sunlane.Desktop.Tests;

public sealed class SvgRasterizerTests
{
    private static MemoryStream Svg(string body, int w, int h) =>
        new(Encoding.UTF8.GetBytes($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">{body}</svg>"));

    [Fact]
    public void RasterisesAtOneAndAHalfTimesItsSizeWithPremultipliedAlpha()
    {
        // Left half opaque red, right half half-transparent white.
        using var svg = Svg("<rect width=\"20\" height=\"10\" fill=\"#ff0000\"/><rect x=\"20\" width=\"20\" height=\"10\" fill=\"#ffffff\" fill-opacity=\"0.5\"/>", 40, 10);
        var image = SvgRasterizer.Rasterize(svg);
        Assert.NotNull(image);
        // 40 x 10 units at one and a half times the size give 60 x 15 pixels, so the halves meet
        // at pixel 30 and the samples at x 10 and x 50 lie well inside each.
        Assert.Equal(60, image.Width);
        Assert.Equal(15, image.Height);
        var red = image.At(10, 7);
        Assert.Equal((255, 0, 0, 255), ((int)red.R, (int)red.G, (int)red.B, (int)red.A));
        var glass = image.At(50, 7);
        Assert.InRange(glass.A, 120, 135);
        Assert.InRange(glass.R, 120, 135); // premultiplied: colour scaled by alpha
    }

    /// <summary>
    /// 4000 x 1000 would be 6000 x 1500, so it is scaled down to 2048 x 512. For 1000 x 3000 the
    /// width is 2048 / 3, rounded to 683. 1365 x 10 comes to 2047.5 x 15, which rounds to the cap
    /// without shrinking.
    /// </summary>
    [Theory]
    [InlineData(4000, 1000, 2048, 512)]
    [InlineData(1000, 3000, 683, 2048)]
    [InlineData(1365, 10, 2048, 15)]
    public void CapsTheLongerSideKeepingProportions(int w, int h, int expectedW, int expectedH)
    {
        using var svg = Svg("<rect width=\"100%\" height=\"100%\" fill=\"#00ff00\"/>", w, h);
        var image = SvgRasterizer.Rasterize(svg);
        Assert.NotNull(image);
        Assert.Equal(expectedW, image.Width);
        Assert.Equal(expectedH, image.Height);
    }

    [Fact]
    public void EveryShippedPictureRasterises()
    {
        var art = new GameArtSource();
        foreach (var name in art.Names())
        {
            using var stream = art.Open(name);
            Assert.NotNull(stream);
            var image = SvgRasterizer.Rasterize(stream);
            Assert.True(image is not null, name);
            // A picture that parses but draws nothing would leave each byte zero.
            Assert.Contains(image.Pixels, b => b != 0);
        }
    }

    [Theory]
    [InlineData(100.5f)]
    [InlineData(100.25f)]
    [InlineData(37.75f)]
    public void A_level_between_two_bytes_is_dithered_so_a_block_averages_to_it(float level)
    {
        // An opaque 8 x 8 patch of one colour that falls between two byte levels.
        var rgba = new Half[8 * 8 * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = rgba[i + 1] = rgba[i + 2] = (Half)(level / 255f);
            rgba[i + 3] = (Half)1f;
        }
        var bytes = SvgRasterizer.Dither(rgba, 8, 8);
        double mean = 0;
        for (int i = 0; i < bytes.Length; i += 4)
        {
            Assert.Equal(255, bytes[i + 3]);
            // Each pixel may take just one of the two neighbouring bytes, so 100.25 becomes 100 or
            // 101.
            Assert.InRange(bytes[i], (int)level, (int)level + 1);
            mean += bytes[i];
        }
        // The mean over the 64 pixels is compared to one decimal: for 100.25, about 16 of them
        // must be 101.
        Assert.Equal(level, mean / 64, 1);
    }
}
