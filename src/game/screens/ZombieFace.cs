using System.Numerics;

namespace Sunlane.Game;

/// <summary>A zombie kind's face for the field guide: its head and what it wears on it (hat, mask or cone), laid out
/// as pictures inside a square box, scaled together to fill it. A balloon kind shows its balloon behind and above
/// the head as in battle, in its own colour, so the balloon kinds are told apart.</summary>
public static class ZombieFace
{
    /// <summary>A picture's place in the box: centre from the box's centre and size, in pixels (y up).</summary>
    public readonly record struct Place(string Picture, Vector2 Centre, Vector2 Size);

    /// <summary>What the kind wears on its head, if anything.</summary>
    public static ZombiePart? Headwear(int kind) =>
        ZombieArt.Part(kind, "hat") ?? ZombieArt.Part(kind, "mask") ?? ZombieArt.Part(kind, ZombieArt.ConePart);

    /// <summary>The head, what is drawn over it (headwear; null when none) and what is drawn behind it (a balloon kind's balloon; null when none) in a box of <paramref name="box"/> pixels; null when
    /// the kind has no head.</summary>
    public static (Place Head, Place? Wear, Place? Behind)? Layout(int kind, float box)
    {
        if (ZombieArt.Part(kind, "head") is not { } head) return null;
        // In the upper body's units, where the balloon and the shield hang too; the head's pivot is its neck.
        var headMin = head.Position - head.Pivot * new Vector2(head.Width, head.Height);
        var headMax = headMin + new Vector2(head.Width, head.Height);
        Vector2 min = headMin, max = headMax;
        var wear = Headwear(kind);
        var behind = ZombieArt.Part(kind, "balloon");
        (Vector2 Min, Vector2 Max) Bounds(ZombiePart p, bool onHead)
        {
            var lo = p.Position - p.Pivot * new Vector2(p.Width, p.Height) + (onHead ? head.Position : Vector2.Zero);
            return (lo, lo + new Vector2(p.Width, p.Height));
        }
        (Vector2 Min, Vector2 Max) wearBox = default, behindBox = default;
        if (wear is { } w)
        {
            wearBox = Bounds(w, true);
            min = Vector2.Min(min, wearBox.Min);
            max = Vector2.Max(max, wearBox.Max);
        }
        if (behind is { } b)
        {
            behindBox = Bounds(b, false);
            min = Vector2.Min(min, behindBox.Min);
            max = Vector2.Max(max, behindBox.Max);
        }
        var span = max - min;
        float k = box / MathF.Max(span.X, span.Y);
        var middle = (min + max) / 2;
        Place At(string picture, Vector2 a, Vector2 c) => new(picture, ((a + c) / 2 - middle) * k, (c - a) * k);
        return (At(head.Picture, headMin, headMax),
            wear is { } ww ? At(ww.Picture, wearBox.Min, wearBox.Max) : null,
            behind is { } bb ? At(bb.Picture, behindBox.Min, behindBox.Max) : null);
    }
}
