using System.Numerics;

namespace Sunlane.Platform;

/// <summary>An axis-aligned rectangle in virtual screen pixels (origin bottom left, y up).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The whole virtual screen.</summary>
    public static Rect Screen => new(0, 0, InputState.ScreenWidth, InputState.ScreenHeight);
}
