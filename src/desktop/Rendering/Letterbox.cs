using Microsoft.Xna.Framework;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>Fits the 1280 x 720 virtual canvas into the window at the largest whole-canvas scale, centred,
/// with bars on the sides that do not fit.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    /// <summary>The letterbox for a back buffer of the given size.</summary>
    public static Letterbox For(int width, int height)
    {
        float scale = MathF.Min(width / InputState.ScreenWidth, height / InputState.ScreenHeight);
        if (!(scale > 0)) scale = 1;
        return new Letterbox(scale, (width - InputState.ScreenWidth * scale) / 2, (height - InputState.ScreenHeight * scale) / 2);
    }

    /// <summary>Virtual pixels (y down) to back buffer pixels.</summary>
    public Matrix Transform => Matrix.CreateScale(Scale, Scale, 1) * Matrix.CreateTranslation(OffsetX, OffsetY, 0);

    /// <summary>The canvas area in back buffer pixels.</summary>
    public Rectangle Area => new(
        (int)MathF.Round(OffsetX), (int)MathF.Round(OffsetY),
        (int)MathF.Round(InputState.ScreenWidth * Scale), (int)MathF.Round(InputState.ScreenHeight * Scale));

    /// <summary>A window pixel (y down) as a virtual screen position (y up), and whether it lies on the canvas.</summary>
    public bool ToVirtual(float windowX, float windowY, out System.Numerics.Vector2 screen)
    {
        float x = (windowX - OffsetX) / Scale;
        float y = InputState.ScreenHeight - (windowY - OffsetY) / Scale;
        screen = new System.Numerics.Vector2(x, y);
        return x >= 0 && x < InputState.ScreenWidth && y > 0 && y <= InputState.ScreenHeight;
    }
}
