using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Sunlane.Desktop;

/// <summary>
/// Pages that hold the small pictures side by side, so a frame of many different sprites stays one batch instead
/// of breaking at every change of picture. Pictures are placed as they arrive, in shelves; each keeps a border of
/// its own edge pixels, so filtering at its edge reads what a texture of its own would (clamped), never a neighbour.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    /// <summary>A page's side in pixels.</summary>
    public const int PageSize = 2048;

    /// <summary>Pictures with a longer side than this get a texture of their own.</summary>
    public const int MaxSide = 512;

    /// <summary>The border of repeated edge pixels round each picture.</summary>
    public const int Border = 2;

    private readonly GraphicsDevice device;
    private readonly List<Texture2D> pages = new();
    private readonly ShelfPacker packer = new(PageSize);

    public TextureAtlas(GraphicsDevice device) => this.device = device;

    /// <summary>How many pages are in use.</summary>
    public int PageCount => pages.Count;

    /// <summary>Whether a picture of this size goes on a page.</summary>
    public static bool Fits(int width, int height) => width <= MaxSide && height <= MaxSide;

    /// <summary>Puts premultiplied RGBA pixels (rows from the top) on a page.</summary>
    public TextureRegion Add(int width, int height, byte[] pixels)
    {
        if (!Fits(width, height)) throw new ArgumentException("picture too large for the atlas: " + width + " x " + height);
        int w = width + 2 * Border, h = height + 2 * Border;
        if (pages.Count == 0 || !packer.TryPlace(w, h, out var at))
        {
            pages.Add(new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color) { Name = "atlas " + pages.Count });
            packer.Reset();
            packer.TryPlace(w, h, out at);
        }
        var page = pages[^1];
        page.SetData(0, new Rectangle(at.X, at.Y, w, h), Bordered(width, height, pixels), 0, w * h * 4);
        return new TextureRegion(page, new Rectangle(at.X + Border, at.Y + Border, width, height));
    }

    /// <summary>The pixels with <see cref="Border"/> rows and columns of their edge pixels added all round.</summary>
    public static byte[] Bordered(int width, int height, byte[] pixels)
    {
        int w = width + 2 * Border, h = height + 2 * Border;
        var output = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - Border, 0, height - 1);
            int row = y * w * 4;
            // The left border, the row itself, the right border.
            for (int x = 0; x < Border; x++) Buffer.BlockCopy(pixels, sy * width * 4, output, row + x * 4, 4);
            Buffer.BlockCopy(pixels, sy * width * 4, output, row + Border * 4, width * 4);
            for (int x = Border + width; x < w; x++) Buffer.BlockCopy(pixels, (sy * width + width - 1) * 4, output, row + x * 4, 4);
        }
        return output;
    }

    public void Dispose()
    {
        foreach (var page in pages) page.Dispose();
        pages.Clear();
    }
}

/// <summary>Places rectangles on a square page row by row: each shelf is as tall as its tallest rectangle.</summary>
public sealed class ShelfPacker(int size)
{
    private int x, y, shelf;

    /// <summary>Where the rectangle goes, or false when the page is full for it.</summary>
    public bool TryPlace(int width, int height, out Point at)
    {
        at = default;
        if (width > size || height > size) return false;
        if (x + width > size)
        {
            y += shelf;
            x = 0;
            shelf = 0;
        }
        if (y + height > size) return false;
        at = new Point(x, y);
        x += width;
        shelf = Math.Max(shelf, height);
        return true;
    }

    /// <summary>Starts on an empty page.</summary>
    public void Reset() => x = y = shelf = 0;
}
