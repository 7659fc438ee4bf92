using System.Numerics;

namespace Sunlane.Platform;

/// <summary>
/// A picture to draw: the name of an art file (without extension), its size in world units when drawn by a
/// <see cref="SpriteRenderer"/> at scale 1, and its pivot (0..1 of its size, from the bottom left).
/// </summary>
public sealed class Sprite
{
    public Sprite(string picture, float width, float height, Vector2? pivot = null)
    {
        Picture = picture;
        Width = width;
        Height = height;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>The art file's name.</summary>
    public string Picture { get; }

    /// <summary>Width in world units.</summary>
    public float Width { get; }

    /// <summary>Height in world units.</summary>
    public float Height { get; }

    /// <summary>The point of the picture that sits on the object's position.</summary>
    public Vector2 Pivot { get; }

    public override string ToString() => Picture;
}
