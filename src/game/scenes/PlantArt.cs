using System.Numerics;

namespace Sunlane.Game;

// The pictures of every plant and item, and how a plant's parts fit together. Data only.
//
// Conventions:
// - Sizes and positions are world units (95 virtual pixels per unit at 1280x720). An SVG's width/height
//   attributes are its pixel size, so Width = svg width / 95, Height = svg height / 95.
// - A plant's origin is the centre of its base, where it stands on the slot; y is up, and every plant faces +x,
//   the side the zombies come from. A plant is about 1.1 units tall and fits a 1.2 x 1.1 slot.
// - Part: Parent null means a child of the plant's own object, otherwise the named part. LocalPosition is the
//   part's position relative to its parent (the parent's pivot point). Pivot is a fraction of the picture from its
//   bottom left, as in Sprite. OrderOffset is added to the plant's sorting order, so the bigger one draws in front.
//   Parts are listed parents first.
// - Heads pivot at the neck, so a bob (scale or turn) keeps them on the stem; the gun barrel pivots at its breech,
//   so a recoil is a small move along -x; the clock of ClockBomb pivots at its centre, so it turns in place.
// - Muzzle: Offset is the point from the plant's origin (unscaled, unturned) where a shot leaves, a kernel sits in
//   the hand or a sun leaves a head; Part names the part it rides on, so a template can parent the muzzle point
//   under it at Offset - OffsetOf(kind, Part). Shooters list one muzzle per barrel, top one first;
//   the sunflowers list their head centres. Kinds that shoot nothing list none.
// - Card: a 48 x 48 px picture of the whole plant, drawn into the picture window of the card frame
//   (frame 60 x 80 px; window from (6, 6) to (54, 56) px from its top left; price strip from y 60 to 77 px).
// - The wall keeps its damage stages in stoneStages, least damaged first; its part shows stage 0 (intact) until the
//   first stage change. The mine's part shows MineArmed; MineUnarmed is the buried, sleeping look.
// - Items are drawn at Width x Height with their Pivot; the UI pieces (card frame, lock, shovel slot, sun panel,
//   sun icon) are meant for rectangles of their pixel size, Width x 95 by Height x 95.
public static class PlantArt
{
    public const float PixelsPerUnit = 95f;

    public sealed record Part(string Name, string Picture, string? Parent, Vector2 LocalPosition, float Width,
        float Height, Vector2 Pivot, int OrderOffset);

    public sealed record Muzzle(string Part, Vector2 Offset);

    public sealed record Kind(int PlantKind, string Card, IReadOnlyList<Part> Parts, IReadOnlyList<Muzzle> Muzzles);

    public sealed record Item(string Picture, float Width, float Height, Vector2 Pivot);

    public static readonly IReadOnlyList<string> StoneStages = ["p2_stone_0", "p2_stone_1", "p2_stone_2", "p2_stone_3"];

    public const string MineUnarmed = "p4_mine_unarmed";

    public const string MineArmed = "p4_mine_armed";

    public static readonly Item Pea = new("item_pea", 0.295f, 0.295f, new(0.5f, 0.5f));
    public static readonly Item FirePea = new("item_fire_pea", 0.442f, 0.316f, new(0.5f, 0.5f));
    public static readonly Item Kernel = new("item_kernel", 0.253f, 0.274f, new(0.5f, 0.5f));
    public static readonly Item Butter = new("item_butter", 0.379f, 0.295f, new(0.5f, 0.5f));
    public static readonly Item GunShell = new("item_shell", 0.463f, 0.463f, new(0.5f, 0.5f));
    public static readonly Item Rocket = new("item_rocket", 0.295f, 0.547f, new(0.5f, 0.5f));
    public static readonly Item RocketChild = new("item_rocket_child", 0.189f, 0.337f, new(0.5f, 0.5f));
    public static readonly Item Sun = new("item_sun", 0.905f, 0.905f, new(0.5f, 0.5f));
    public static readonly Item Spark = new("item_spark", 0.463f, 0.463f, new(0.5f, 0.5f));
    public static readonly Item Explosion = new("item_explosion", 1.305f, 1.305f, new(0.5f, 0.5f));
    public static readonly Item Flame = new("item_flame", 0.463f, 0.611f, new(0.5f, 0.5f));
    public static readonly Item Mower = new("item_vehicle", 0.968f, 0.821f, new(0.5f, 0f));
    public static readonly Item Shovel = new("item_shovel", 0.463f, 0.884f, new(0.5f, 0.05f));
    public static readonly Item ShovelSlot = new("item_shovel_slot", 0.842f, 0.842f, new(0.5f, 0.5f));
    public static readonly Item CardFrame = new("item_card_frame", 0.632f, 0.842f, new(0.5f, 0.5f));
    public static readonly Item Lock = new("item_lock", 0.337f, 0.4f, new(0.5f, 0.5f));
    public static readonly Item SunPanel = new("item_sun_panel", 1.684f, 0.611f, new(0.5f, 0.5f));
    public static readonly Item SunIcon = new("item_sun_icon", 0.463f, 0.463f, new(0.5f, 0.5f));
    public static readonly Item Coin = new("item_coin", 0.421f, 0.421f, new(0.5f, 0.5f));
    public static readonly Item Dust = new("item_dust", 0.547f, 0.421f, new(0.5f, 0.5f));
    public static readonly Item Fragment = new("item_fragment", 0.463f, 0.463f, new(0.5f, 0.5f));

    public static readonly IReadOnlyList<Item> Items = [
        Pea, FirePea, Kernel, Butter, GunShell, Rocket, RocketChild, Sun, Spark, Explosion, Flame,
        Mower, Shovel, ShovelSlot, CardFrame, Lock, SunPanel, SunIcon, Coin, Dust, Fragment,
    ];

    // Indexed by the PlantKind value.
    private static readonly Kind?[] kinds =
    [
        // 0 Sunflower
        new(0, "p0_card",
            [
                new("stem", "p0_stem", null, Vector2.Zero, 0.737f, 0.547f, new(0.5f, 0.058f), 0),
                new("head", "p0_head", "stem", new(0f, 0.463f), 0.758f, 0.758f, new(0.5f, 0.195f), 1),
            ],
            [new("head", new(0f, 0.694f))]),
        // 1 PeaShooter
        new(1, "p1_card",
            [
                new("stem", "p1_stem", null, Vector2.Zero, 0.8f, 0.589f, new(0.5f, 0.071f), 0),
                new("head", "p1_head", "stem", new(0f, 0.484f), 0.884f, 0.674f, new(0.369f, 0.094f), 1),
            ],
            [new("head", new(0.463f, 0.758f))]),
        // 2 Wall
        new(2, "p2_card",
            [
                new("body", "p2_stone_0", null, Vector2.Zero, 0.989f, 1.053f, new(0.5f, 0.04f), 0),
            ],
            []),
        // 3 FirePlant
        new(3, "p3_card",
            [
                new("stem", "p3_stem", null, Vector2.Zero, 0.8f, 0.526f, new(0.5f, 0.08f), 0),
                new("head", "p3_head", "stem", new(0f, 0.421f), 0.926f, 0.758f, new(0.352f, 0.083f), 1),
            ],
            [new("head", new(0.516f, 0.674f))]),
        // 4 PotatoMine
        new(4, "p4_card",
            [
                new("body", "p4_mine_armed", null, Vector2.Zero, 0.8f, 0.653f, new(0.5f, 0.032f), 0),
            ],
            []),
        // 5 TwinSunflower
        new(5, "p5_card",
            [
                new("stem", "p5_stem", null, Vector2.Zero, 0.947f, 0.589f, new(0.5f, 0.054f), 0),
                new("head0", "p5_head", "stem", new(-0.221f, 0.4f), 0.632f, 0.632f, new(0.5f, 0.195f), 1),
                new("head1", "p5_head", "stem", new(0.221f, 0.463f), 0.632f, 0.632f, new(0.5f, 0.195f), 2),
            ],
            [new("head0", new(-0.221f, 0.593f)), new("head1", new(0.221f, 0.656f))]),
        // 6 TwoPeaShooter
        new(6, "p6_card",
            [
                new("stem", "p6_stem", null, Vector2.Zero, 0.8f, 0.505f, new(0.5f, 0.083f), 0),
                new("head", "p6_head", "stem", new(0f, 0.4f), 0.947f, 0.779f, new(0.356f, 0.081f), 1),
            ],
            [new("head", new(0.495f, 0.8f)), new("head", new(0.495f, 0.568f))]),
        // 7 Lightning
        new(7, "p7_card",
            [
                new("stem", "p7_stem", null, Vector2.Zero, 0.8f, 0.589f, new(0.5f, 0.071f), 0),
                new("head", "p7_head", "stem", new(0f, 0.484f), 0.968f, 0.695f, new(0.435f, 0.076f), 1),
            ],
            [new("head", new(0.421f, 0.989f))]),
        // 8 ThreeHeadShooter
        new(8, "p8_card",
            [
                new("stem", "p8_stem", null, Vector2.Zero, 0.884f, 0.758f, new(0.5f, 0.056f), 0),
                new("head0", "p8_head", "stem", new(-0.211f, 0.695f), 0.611f, 0.484f, new(0.362f, 0.13f), 1),
                new("head1", "p8_head", "stem", new(0.211f, 0.505f), 0.611f, 0.484f, new(0.362f, 0.13f), 3),
                new("head2", "p8_head", "stem", new(-0.084f, 0.274f), 0.611f, 0.484f, new(0.362f, 0.13f), 2),
            ],
            [new("head0", new(0.095f, 0.863f)), new("head1", new(0.516f, 0.674f)), new("head2", new(0.221f, 0.442f))]),
        // 9 KernelPult
        new(9, "p9_card",
            [
                new("body", "p9_body", null, Vector2.Zero, 0.758f, 0.884f, new(0.5f, 0.024f), 0),
                new("arm", "p9_arm", "body", new(0.063f, 0.632f), 0.653f, 0.526f, new(0.903f, 0.12f), -1),
            ],
            [new("arm", new(-0.337f, 0.989f))]),
        // 10 Gun
        new(10, "p10_card",
            [
                new("base", "p10_base", null, Vector2.Zero, 0.926f, 0.737f, new(0.5f, 0.043f), 0),
                new("barrel", "p10_barrel", "base", new(-0.105f, 0.632f), 0.884f, 0.421f, new(0.19f, 0.5f), 1),
            ],
            [new("barrel", new(0.505f, 0.632f))]),
        // 11 RowBomb
        new(11, "p11_card",
            [
                new("leaves", "p11_leaves", null, Vector2.Zero, 0.884f, 0.274f, new(0.5f, 0.115f), 0),
                new("bomb", "p11_bomb", "leaves", new(0f, 0.084f), 0.947f, 0.863f, new(0.5f, 0.024f), 1),
            ],
            []),
        // 12 SkyLauncher
        new(12, "p12_card",
            [
                new("stem", "p12_stem", null, Vector2.Zero, 0.8f, 0.4f, new(0.5f, 0.105f), 0),
                new("launcher", "p12_launcher", "stem", new(0f, 0.295f), 0.653f, 0.842f, new(0.484f, 0.05f), 1),
            ],
            [new("launcher", new(0.032f, 0.968f))]),
        null, // 13 has no plant
        // 14 ClockBomb
        new(14, "p14_card",
            [
                new("body", "p14_body", null, Vector2.Zero, 0.884f, 0.968f, new(0.5f, 0.033f), 0),
                new("clock", "p14_clock", "body", new(0f, 0.316f), 0.421f, 0.421f, new(0.5f, 0.5f), 1),
            ],
            []),
    ];

    public static IReadOnlyList<Kind?> Kinds => kinds;

    public static Kind? For(int typeHelp) => (uint)typeHelp < (uint)kinds.Length ? kinds[typeHelp] : null;

    // Where a part's pivot sits relative to the plant's origin: its local position plus those of its parents.
    public static Vector2 OffsetOf(Kind kind, string part)
    {
        var offset = Vector2.Zero;
        string? name = part;
        while (name is not null)
        {
            Part? found = null;
            foreach (var p in kind.Parts)
                if (p.Name == name) { found = p; break; }
            if (found is null) throw new ArgumentException("no part " + name + " on kind " + kind.PlantKind, nameof(part));
            offset += found.LocalPosition;
            name = found.Parent;
        }
        return offset;
    }
}
