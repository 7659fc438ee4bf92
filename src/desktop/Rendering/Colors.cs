using Microsoft.Xna.Framework;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>Colour conversions for premultiplied-alpha drawing.</summary>
internal static class Colors
{
    /// <summary>A straight-alpha colour, times an extra opacity, as the premultiplied colour SpriteBatch blends.</summary>
    public static Color Premultiplied(Rgba c, float alpha = 1f)
    {
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
