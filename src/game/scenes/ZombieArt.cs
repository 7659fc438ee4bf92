/*
 * Describes each zombie kind as plain data: a tree of body parts plus the boxes, periods and
 * shadow size that go with it. Parts decides from the kind number which extras are worn, and the
 * Has and Stages members look the answer up there through Part, so those choices live in one
 * place. Lift raises the balloon kinds, 8 and up, and the boxes and bone follow it.
 */
using System.Numerics;

namespace Sunlane.Game;

// Stand-in until the drawn zombie art lands: one plain body for every kind, with the same shape of data.
public static class ZombieArt
{
    public const int KindCount = 14;
    public const float PixelsPerUnit = 95f;
    /// <summary>
    /// Serves both as the part's name and as the key HasCone looks for, so the two cannot drift
    /// apart.
    /// </summary>
    public const string ConePart = "路障";
    public const string ShadowPicture = "z_shadow";

    private static readonly string[] none = Array.Empty<string>();
    /// <summary>
    /// The shield is first drawn as shield_0, which is not repeated here; these are the pictures
    /// that follow it.
    /// </summary>
    private static readonly string[] shieldStages = { "shield_1", "shield_2", "shield_3", "shield_4" };

    /// <summary>
    /// Parents come before their children in the list. Draw order is the separate offset: armBack
    /// at 1 lies behind the torso at 4, arm at 8 in front.
    /// </summary>
    public static IReadOnlyList<ZombiePart> Parts(int kind)
    {
        // Only the legs and upper add the lift; the other parts sit relative to upper or head and
        // rise with them. For kind 8 the hips move from 0.58 to 0.93.
        float lift = Lift(kind);
        var list = new List<ZombiePart>
        {
            new("legBack", "z_leg", "", new(0.07f, 0.58f + lift), 0.3f, 0.62f, new(0.55f, 0.92f), 2, 6f, 14f, 0f),
            new("legFront", "z_leg", "", new(-0.07f, 0.58f + lift), 0.3f, 0.62f, new(0.55f, 0.92f), 3, -6f, 14f, 0.5f),
            new("upper", "", "", new(0f, 0.58f + lift), 0f, 0f, new(0.5f, 0.5f), 0, 0f, 3f, 0.25f),
            new("armBack", "z_arm", "upper", new(0.1f, 0.42f), 0.46f, 0.18f, new(0.88f, 0.6f), 1, 0f, 6f, 0f, 10f),
            new("torso", "z_torso", "upper", Vector2.Zero, 0.5f, 0.6f, new(0.5f, 0.08f), 4),
            new("head", "z_head", "upper", new(-0.04f, 0.5f), 0.54f, 0.5f, new(0.55f, 0.08f), 5, 0f, 4f, 0.5f, 10f),
            new("arm", "z_arm", "upper", new(-0.02f, 0.38f), 0.46f, 0.18f, new(0.88f, 0.6f), 8, 0f, 6f, 0.5f, 14f),
        };
        if (kind == 1 || kind == 4)
            list.Add(new("hat", "z_hat", "head", new(0f, 0.3f), 0.6f, 0.32f, new(0.5f, 0.15f), 6) { Stages = new[] { "z_hat0", "z_hat1", "z_hat2" } });
        if (kind == 2)
            list.Add(new("mask", "z_mask", "head", new(-0.15f, 0.21f), 0.38f, 0.46f, new(0.5f, 0.5f), 6) { Stages = new[] { "z_mask0", "z_mask1", "z_mask2" } });
        if (kind == 3)
            list.Add(new(ConePart, "z_cone", "head", new(0f, 0.36f), 0.42f, 0.52f, new(0.5f, 0.08f), 6));
        if (kind == 6 || kind == 12)
            list.Add(new("shield", "shield_0", "upper", new(-0.36f, -0.06f), 0.56f, 0.95f, new(0.5f, 0.5f), 7) { Stages = shieldStages });
        // Not exclusive with the checks above: kind 12 carries both shield and balloon.
        if (kind >= 8)
            list.Add(new("balloon", "z_balloon", "upper", new(0.31f, 0.68f), 0.56f, 1f, new(0.5f, 0.02f), 0, 0f, 5f, 0.25f));
        return list;
    }

    /// <summary>
    /// Builds a new list on every call and returns null when the kind lacks the part, so keep the
    /// result rather than asking each frame.
    /// </summary>
    public static ZombiePart? Part(int kind, string name)
    {
        foreach (var p in Parts(kind))
            if (p.Name == name) return p;
        return null;
    }

    public static float Lift(int kind) => kind >= 8 ? 0.35f : 0f;

    public static (Vector2 Size, Vector2 Offset) BodyBox(int kind) => (new(0.5f, 1.05f), new(0, 0.55f + Lift(kind)));

    /// <summary>
    /// Unlifted, the head box spans 1.06 to 1.50 and the body box ends at 1.075, so they overlap
    /// slightly and leave no gap at the neck.
    /// </summary>
    public static (Vector2 Size, Vector2 Offset) HeadBox(int kind) => (new(0.46f, 0.44f), new(-0.05f, 1.28f + Lift(kind)));

    public static Vector2 Bone(int kind) => new(0, 0.85f + Lift(kind));

    public static bool HasShield(int kind) => Part(kind, "shield") is not null;

    public static bool HasCone(int kind) => Part(kind, ConePart) is not null;

    public static bool HasBalloon(int kind) => Part(kind, "balloon") is not null;

    public static IReadOnlyList<string> HatStages(int kind) => Part(kind, "hat")?.Stages ?? none;

    public static IReadOnlyList<string> MaskStages(int kind) => Part(kind, "mask")?.Stages ?? none;

    public static IReadOnlyList<string> ShieldStages => shieldStages;

    public static float WalkPeriod(int kind) => kind == 5 ? 0.55f : 1.2f;

    public static float EatPeriod(int kind) => kind == 7 ? 0.9f : 0.6f;

    public static Vector2 ShadowSize(int kind) => kind == 7 ? new Vector2(1.1f, 0.24f) : new Vector2(0.7f, 0.16f);
}
