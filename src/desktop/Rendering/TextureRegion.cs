using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Sunlane.Desktop;

/// <summary>A picture's place on a texture: a page of the atlas, or a texture of its own for a large picture.</summary>
public readonly record struct TextureRegion(Texture2D Texture, Rectangle Source)
{
    public int Width => Source.Width;

    public int Height => Source.Height;

    /// <summary>A part of the picture, in its own pixels from its top left.</summary>
    public Rectangle Part(int x, int y, int width, int height) => new(Source.X + x, Source.Y + y, width, height);
}
