/*
 * Checks how Letterbox fits the 1280 x 720 canvas into a window of another shape, and that its
 * mappings agree. ToVirtual goes from window pixels to the canvas with y up, while Transform goes
 * from the canvas to window pixels with y down.
 */
namespace Sunlane.Desktop.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// The smaller of the two ratios wins and the spare room is halved: 640 x 480 gives min(0.5,
    /// 0.667) = 0.5, a picture 360 high and bars of (480 - 360) / 2 = 60.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)] // bars above and below
    [InlineData(2000, 720, 1f, 360f, 0f)] // bars left and right
    [InlineData(640, 480, 0.5f, 0f, 60f)]
    public void FitsTheCanvasCentred(int width, int height, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.For(width, height);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX, 3);
        Assert.Equal(offsetY, box.OffsetY, 3);
    }

    /// <summary>
    /// In the fourth row window y 772 less the bar of 152 is 620 from the top, so 720 - 620 = 100
    /// from the bottom.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 0f, 720f, true)]
    [InlineData(1280, 720, 640f, 360f, 640f, 360f, true)]
    [InlineData(1920, 1080, 1920f - 3f, 1080f - 3f, 1278f, 2f, true)]
    [InlineData(1280, 1024, 640f, 152f + 720f - 100f, 640f, 100f, true)]
    [InlineData(1280, 1024, 640f, 50f, 640f, 822f, false)] // in the top bar
    [InlineData(2000, 720, 100f, 360f, -260f, 360f, false)] // in the left bar
    public void MapsWindowPixelsToVirtualScreenWithYUp(int width, int height, float wx, float wy, float vx, float vy, bool onCanvas)
    {
        var box = Letterbox.For(width, height);
        // A point in a bar returns false but still gets coordinates, outside the canvas: x 100
        // less the 360 bar is -260.
        Assert.Equal(onCanvas, box.ToVirtual(wx, wy, out var p));
        Assert.Equal(vx, p.X, 3);
        Assert.Equal(vy, p.Y, 3);
    }

    [Fact]
    public void TransformSendsVirtualCornersToTheCanvasArea()
    {
        var box = Letterbox.For(1280, 1024);
        var m = box.Transform;
        var tl = Microsoft.Xna.Framework.Vector2.Transform(new(0, 0), m);
        var br = Microsoft.Xna.Framework.Vector2.Transform(new(1280, 720), m);
        Assert.Equal(new Microsoft.Xna.Framework.Vector2(0, 152), tl);
        Assert.Equal(new Microsoft.Xna.Framework.Vector2(1280, 872), br);
        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(0, 152, 1280, 720), box.Area);
    }
}
