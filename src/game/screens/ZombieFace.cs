using System.Numerics;

namespace Sunlane.Game;

/// <summary>A zombie kind's face for the field guide: its head and what it wears on it (hat, mask or cone), laid out
/// as two pictures inside a square box, the pair scaled to fill it.</summary>
public static class ZombieFace
{
    /// <summary>A picture's place in the box: centre from the box's centre and size, in pixels (y up).</summary>
    public readonly record struct Place(string Picture, Vector2 Centre, Vector2 Size);

    /// <summary>What the kind wears on its head, if anything.</summary>
    public static ZombiePart? Headwear(int kind) =>
        ZombieArt.Part(kind, "hat") ?? ZombieArt.Part(kind, "mask") ?? ZombieArt.Part(kind, ZombieArt.ConePart);

    /// <summary>The head and its headwear (null when none) in a box of <paramref name="box"/> pixels; null when the
    /// kind has no head.</summary>
    public static (Place Head, Place? Wear)? Layout(int kind, float box)
    {
        if (ZombieArt.Part(kind, "head") is not { } head) return null;
        // In world units, with the head's pivot (its neck) at the origin.
        var headMin = -head.Pivot * new Vector2(head.Width, head.Height);
        var headMax = headMin + new Vector2(head.Width, head.Height);
        Vector2 min = headMin, max = headMax;
        Vector2 wearMin = default, wearMax = default;
        var wear = Headwear(kind);
        if (wear is { } w)
        {
            wearMin = w.Position - w.Pivot * new Vector2(w.Width, w.Height);
            wearMax = wearMin + new Vector2(w.Width, w.Height);
            min = Vector2.Min(min, wearMin);
            max = Vector2.Max(max, wearMax);
        }
        var span = max - min;
        float k = box / MathF.Max(span.X, span.Y);
        var middle = (min + max) / 2;
        Place At(string picture, Vector2 a, Vector2 b) => new(picture, ((a + b) / 2 - middle) * k, (b - a) * k);
        return (At(head.Picture, headMin, headMax), wear is { } ww ? At(ww.Picture, wearMin, wearMax) : null);
    }
}
