using System.Numerics;

namespace Sunlane.Game;

/// <summary>
/// The authored look of the 14 zombie kinds (index = <c>ZombieKind</c> value): the body tree of parts, hit boxes,
/// the lightning end point, armour pictures and suggested walk and eat swings. Data only; template builders loop
/// over <see cref="Parts"/>.
/// </summary>
/// <remarks>
/// Coordinates are world units, x to the right, y up; zombies face left (-x, towards the house), so "front" means
/// the -x side. A zombie's origin is the point on the ground under the centre of its feet; the balloon kinds hover
/// <see cref="Lift"/> above that point. Every part is one object: its position is its pivot's offset from the
/// parent part's pivot (from the origin when Parent is ""), before rotation, at scale 1. A part's sprite is
/// Width x Height with its pivot at Pivot (0..1 from the bottom left). Each picture's SVG width/height equal its
/// world size times <see cref="PixelsPerUnit"/>. Draw order within a zombie is its base order + OrderOffset.
/// Parts listed before their children; joints (Picture "") carry children and draw nothing. Every drawn part is a
/// leaf, except a head that wears armour: the armour is its child so it falls with the head.
/// Box offsets are box centres relative to the origin.
/// Suggested animation: walking, a part's rotation is Rotation + WalkSwing * sin(2 pi (t / WalkPeriod - WalkPhase + 0.25)),
/// so it peaks at WalkPhase; eating, the parts with an EatSwing nod together, Rotation - EatSwing * sin(2 pi t / EatPeriod).
/// The ground shadow fits as the zombie's child at index 1 (removed at death), beside the body root at index 0.
/// </remarks>
public static class ZombieArt
{
    /// <summary>Number of zombie kinds.</summary>
    public const int KindCount = 14;

    /// <summary>Virtual pixels per world unit at 1280x720; art files are drawn at this density.</summary>
    public const float PixelsPerUnit = 95f;

    /// <summary>Name of the traffic cone part.</summary>
    public const string ConePart = "路障";

    /// <summary>The soft ground shadow drawn under a zombie (not a body part: it does not fall apart).</summary>
    public const string ShadowPicture = "z_shadow";

    private const string Upper = "upper";

    private static readonly string[] none = Array.Empty<string>();
    /// <summary>
    /// The shield is first drawn as shield_0, which is not repeated here; these are the pictures
    /// that follow it.
    /// </summary>
    private static readonly string[] shieldStages = { "shield_1", "shield_2", "shield_3", "shield_4" };

    private static readonly ZombiePart[][] parts = BuildParts();

    private static readonly float[] lift = { 0, 0, 0, 0, 0, 0, 0, 0, 0.35f, 0.35f, 0.35f, 0.35f, 0.35f, 0.35f };

    // Body box (size, centre) then the head box, which a builder adds first so that it is the first box shape.
    private static readonly Vector2[] bodyBoxSize =
    {
        new(0.5f, 1.05f), new(0.5f, 1.05f), new(0.5f, 1.05f), new(0.62f, 1.1f), new(0.62f, 1.1f),
        new(0.42f, 1.1f), new(0.56f, 1.08f), new(0.9f, 1.6f),
        new(0.46f, 0.95f), new(0.46f, 0.95f), new(0.46f, 0.95f), new(0.46f, 0.95f), new(0.46f, 0.95f), new(0.46f, 0.95f),
    };

    private static readonly Vector2[] bodyBoxOffset =
    {
        new(0, 0.55f), new(0, 0.55f), new(0, 0.55f), new(0, 0.58f), new(0, 0.58f),
        new(-0.02f, 0.58f), new(0, 0.56f), new(0, 0.82f),
        new(0, 0.82f), new(0, 0.82f), new(0, 0.82f), new(0, 0.82f), new(0, 0.82f), new(0, 0.82f),
    };

    private static readonly Vector2[] headBoxSize =
    {
        new(0.46f, 0.44f), new(0.5f, 0.52f), new(0.5f, 0.46f), new(0.52f, 0.52f), new(0.56f, 0.52f),
        new(0.4f, 0.4f), new(0.46f, 0.42f), new(0.62f, 0.56f),
        new(0.42f, 0.4f), new(0.42f, 0.4f), new(0.42f, 0.4f), new(0.42f, 0.42f), new(0.42f, 0.42f), new(0.42f, 0.42f),
    };

    private static readonly Vector2[] headBoxOffset =
    {
        new(-0.05f, 1.28f), new(-0.05f, 1.3f), new(-0.07f, 1.28f), new(-0.06f, 1.4f), new(-0.06f, 1.42f),
        new(-0.12f, 1.36f), new(-0.08f, 1.34f), new(-0.12f, 1.9f),
        new(-0.05f, 1.55f), new(-0.05f, 1.55f), new(-0.05f, 1.55f), new(-0.05f, 1.56f), new(-0.05f, 1.56f), new(-0.05f, 1.56f),
    };

    private static readonly Vector2[] bone =
    {
        new(0, 0.85f), new(0, 0.85f), new(0, 0.85f), new(0, 0.9f), new(0, 0.9f),
        new(-0.06f, 0.92f), new(-0.04f, 0.9f), new(0, 1.25f),
        new(0, 1.12f), new(0, 1.12f), new(0, 1.12f), new(0, 1.12f), new(0, 1.12f), new(0, 1.12f),
    };

    private static readonly float[] walkPeriod = { 1.2f, 1.2f, 1.2f, 1.35f, 1.35f, 0.55f, 0.7f, 1.7f, 2f, 2f, 2f, 2.2f, 2.2f, 2.2f };

    /// <summary>The parts of a kind's body tree, parents before children.</summary>
    public static IReadOnlyList<ZombiePart> Parts(int kind) => parts[kind];

    /// <summary>The part named <paramref name="name"/> of a kind, or null.</summary>
    public static ZombiePart? Part(int kind, string name)
    {
        foreach (var p in parts[kind])
            if (p.Name == name) return p;
        return null;
    }

    /// <summary>The child path of a part below the body root ("upper/head/hat"), for animation tracks; null if absent.</summary>
    public static string? PathOf(int kind, string name)
    {
        var part = Part(kind, name);
        if (part is null) return null;
        string path = name;
        string parent = part.Value.Parent;
        while (parent.Length > 0)
        {
            path = parent + "/" + path;
            parent = Part(kind, parent)!.Value.Parent;
        }
        return path;
    }

    /// <summary>How high the body hovers above the origin (the balloon kinds float).</summary>
    public static float Lift(int kind) => lift[kind];

    /// <summary>The body's box shape: size and centre.</summary>
    public static (Vector2 Size, Vector2 Offset) BodyBox(int kind) => (bodyBoxSize[kind], bodyBoxOffset[kind]);

    /// <summary>The head's box shape (the first box shape of the zombie): size and centre.</summary>
    public static (Vector2 Size, Vector2 Offset) HeadBox(int kind) => (headBoxSize[kind], headBoxOffset[kind]);

    /// <summary>The chest point where a lightning arc ends (the zombie's <c>bone</c>).</summary>
    public static Vector2 Bone(int kind) => bone[kind];

    /// <summary>Whether the kind carries a shield (part "shield").</summary>
    public static bool HasShield(int kind) => Part(kind, "shield") is not null;

    /// <summary>Whether the kind wears a traffic cone (part "路障").</summary>
    public static bool HasCone(int kind) => Part(kind, ConePart) is not null;

    /// <summary>Whether the kind floats under a balloon (part "balloon").</summary>
    public static bool HasBalloon(int kind) => Part(kind, "balloon") is not null;

    /// <summary>Hat pictures at growing damage (kinds 1 and 4); empty for other kinds.</summary>
    public static IReadOnlyList<string> HatStages(int kind) => Part(kind, "hat")?.Stages ?? none;

    /// <summary>Mask pictures at growing damage (kind 2); empty for other kinds.</summary>
    public static IReadOnlyList<string> MaskStages(int kind) => Part(kind, "mask")?.Stages ?? none;

    /// <summary>The four shield pictures at growing damage (shown at 10, 20, 30 and 40 points).</summary>
    public static IReadOnlyList<string> ShieldStages => shieldStages;

    /// <summary>Seconds of one walk cycle; the parts swing by their WalkSwing around their rest rotation.</summary>
    public static float WalkPeriod(int kind) => walkPeriod[kind];

    /// <summary>Seconds of one bite while eating; the head and arms swing by their EatSwing.</summary>
    public static float EatPeriod(int kind) => kind == 7 ? 0.9f : 0.6f;

    /// <summary>Size of the ground shadow in world units.</summary>
    public static Vector2 ShadowSize(int kind) => kind == 7 ? new Vector2(1.1f, 0.24f) : new Vector2(0.7f, 0.16f);

    private static ZombiePart[][] BuildParts()
    {
        var all = new ZombiePart[KindCount][];

        // Walkers share one shabby body; the hat and the welding mask sit on its head.
        all[0] = Body("z0", hip: 0.58f, leg: new(0.3f, 0.62f), spread: 0.07f, torso: new(0.5f, 0.6f), head: new(0.54f, 0.5f),
            neck: new(-0.04f, 0.5f), arm: new(0.46f, 0.18f), backShoulder: new(0.1f, 0.42f), frontShoulder: new(-0.02f, 0.38f));
        all[1] = With(all[0], new ZombiePart("hat", "z1_hat", "head", new(-0.03f, 0.32f), 0.6f, 0.32f, new(0.5f, 0.15f), 6, -6f)
        { Stages = new[] { "z1_hat0", "z1_hat1", "z1_hat2" } });
        all[2] = With(all[0], new ZombiePart("mask", "z2_mask", "head", new(-0.15f, 0.21f), 0.38f, 0.46f, new(0.5f, 0.5f), 6)
        { Stages = new[] { "z2_mask0", "z2_mask1", "z2_mask2" } });

        // The big one wears the cone; its twin with a soldier's helmet.
        var big = Body("z3", hip: 0.6f, leg: new(0.34f, 0.64f), spread: 0.09f, torso: new(0.64f, 0.66f), head: new(0.56f, 0.52f),
            neck: new(-0.05f, 0.55f), arm: new(0.5f, 0.22f), backShoulder: new(0.14f, 0.46f), frontShoulder: new(-0.04f, 0.42f));
        all[3] = With(big, new ZombiePart(ConePart, "z3_cone", "head", new(-0.04f, 0.36f), 0.42f, 0.52f, new(0.5f, 0.08f), 6, 8f));
        all[4] = With(big, new ZombiePart("hat", "z4_hat", "head", new(-0.03f, 0.3f), 0.64f, 0.36f, new(0.5f, 0.2f), 6)
            { Stages = new[] { "z4_hat0", "z4_hat1" } });

        // Runners lean into their stride.
        all[5] = Body("z5", hip: 0.7f, leg: new(0.28f, 0.74f), spread: 0.06f, torso: new(0.4f, 0.5f), head: new(0.42f, 0.42f),
            neck: new(-0.02f, 0.42f), arm: new(0.42f, 0.16f), backShoulder: new(0.06f, 0.38f), frontShoulder: new(-0.02f, 0.36f),
            lean: 12f, legSwing: 28f, backArmRotation: -20f, frontArmRotation: -6f);
        all[6] = With(Body("z6", hip: 0.64f, leg: new(0.32f, 0.68f), spread: 0.08f, torso: new(0.58f, 0.58f), head: new(0.48f, 0.44f),
            neck: new(-0.03f, 0.48f), arm: new(0.46f, 0.2f), backShoulder: new(0.12f, 0.4f), frontShoulder: new(-0.02f, 0.38f),
            lean: 8f, legSwing: 22f),
            new ZombiePart("shield", "shield_0", Upper, new(-0.36f, -0.06f), 0.56f, 0.95f, new(0.5f, 0.5f), 7, -8f)
            { Stages = shieldStages });

        all[7] = Body("z7", hip: 0.84f, leg: new(0.46f, 0.88f), spread: 0.12f, torso: new(0.96f, 0.92f), head: new(0.7f, 0.64f),
            neck: new(-0.12f, 0.8f), arm: new(0.82f, 0.36f), backShoulder: new(0.24f, 0.68f), frontShoulder: new(-0.04f, 0.64f),
            legSwing: 10f);

        // Balloon kinds: the body hangs under the balloon, whose string ends in the raised back hand.
        for (int k = 8; k <= 13; k++)
        {
            bool twin = k >= 11;
            string body = twin ? "z11" : "z8";
            var b = Body(body, hip: 0.52f, leg: new(0.26f, 0.56f), spread: 0.06f, torso: new(0.46f, 0.54f), head: new(0.46f, 0.44f),
                neck: new(-0.03f, 0.46f), arm: new(0.42f, 0.17f), backShoulder: new(0.1f, 0.38f), frontShoulder: new(-0.02f, 0.34f),
                lift: 0.35f, legSwing: 6f, backArmRotation: -125f, legRotation: 10f);
            var balloon = twin
                ? new ZombiePart("balloon", "z" + k + "_balloon", Upper, new(0.31f, 0.68f), 0.8f, 1.1f, new(0.45f, 0.02f), 0, 0f, 4f, 0.25f)
                : new ZombiePart("balloon", "z" + k + "_balloon", Upper, new(0.31f, 0.68f), 0.56f, 1.0f, new(0.5f, 0.02f), 0, 0f, 5f, 0.25f);
            b = With(b, balloon);
            if (k == 12)
                b = With(b, new ZombiePart("shield", "shield_0", Upper, new(-0.34f, -0.08f), 0.56f, 0.95f, new(0.5f, 0.5f), 7)
                { Stages = shieldStages });
            all[k] = b;
        }
        return all;
    }

    // The common tree: two legs under the root, and the upper body joint at the hip carrying back arm, torso, head
    // and the front arm (the one that drops off).
    private static ZombiePart[] Body(string p, float hip, Vector2 leg, float spread, Vector2 torso, Vector2 head, Vector2 neck,
        Vector2 arm, Vector2 backShoulder, Vector2 frontShoulder, float lean = 0f, float frontArmRotation = 0f,
        float legSwing = 14f, float lift = 0f, float backArmRotation = 0f, float legRotation = -6f)
    {
        var legPivot = new Vector2(0.55f, 0.92f);
        var shoulder = new Vector2(0.88f, 0.6f);
        float y = hip + lift;
        return new[]
        {
            new ZombiePart("legBack", p + "_legBack", "", new(spread, y), leg.X, leg.Y, legPivot, 2, -legRotation, legSwing, 0f),
            new ZombiePart("legFront", p + "_legFront", "", new(-spread, y), leg.X, leg.Y, legPivot, 3, legRotation, legSwing, 0.5f),
            new ZombiePart(Upper, "", "", new(0f, y), 0f, 0f, new(0.5f, 0.5f), 0, lean, 3f, 0.25f),
            new ZombiePart("armBack", p + "_armBack", Upper, backShoulder, arm.X, arm.Y, shoulder, 1, backArmRotation, 6f, 0f, 10f),
            new ZombiePart("torso", p + "_torso", Upper, Vector2.Zero, torso.X, torso.Y, new(0.5f, 0.08f), 4),
            new ZombiePart("head", p + "_head", Upper, neck, head.X, head.Y, new(0.55f, 0.08f), 5, 0f, 4f, 0.5f, 10f),
            new ZombiePart("arm", p + "_arm", Upper, frontShoulder, arm.X, arm.Y, shoulder, 8, frontArmRotation, 6f, 0.5f, 14f),
        };
    }

    private static ZombiePart[] With(ZombiePart[] body, ZombiePart extra)
    {
        var result = new ZombiePart[body.Length + 1];
        body.CopyTo(result, 0);
        result[^1] = extra;
        return result;
    }
}
