using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The authored card data of every plant kind: card order, price in sun, cool-down after planting, and
/// whether the kind's behaviour is built yet. Kinds that are not built stay locked whatever the store says.</summary>
public static class PlantCatalog
{
    /// <summary>The 14 card kinds in card order (the kinds in value order without
    /// <see cref="PlantKind.FiveWayBomb"/>); card i shows <see cref="PlantCatalog.Description"/> of i.</summary>
    public static readonly PlantKind[] CardKinds =
    [
        PlantKind.Sunflower, PlantKind.PeaShooter, PlantKind.Wall, PlantKind.FirePlant, PlantKind.PotatoMine,
        PlantKind.TwinSunflower, PlantKind.TwoPeaShooter, PlantKind.LightningPlant, PlantKind.ThreeHeadShooter,
        PlantKind.KernelPult, PlantKind.Cannon, PlantKind.RowBomb, PlantKind.SkyLauncher, PlantKind.ClockBomb,
    ];

    // Indexed by the PlantKind value: one record per kind, read by the battle, the cards, the field guide and the
    // bots. A sunflower pays for itself after two suns (about 22 s); the twin costs less than two sunflowers but
    // needs a slot only once. Shooter prices rise a little faster than their damage, since one slot with more peas
    // is worth more on a crowded lawn. The wall is cheap but slow to come back, and it withstands ten times as long.
    // Damage is what one hit does to each zombie it reaches: a pea, a flame, a kernel, a shell, a rocket, a strike
    // or a blast.
    private static readonly PlantKindInfo[] entries =
    [
        new(PlantKind.Sunflower, "Sunflower", null, -1, 50, 7, 0, 10f, true),
        new(PlantKind.PeaShooter, "OneShooter", null, -1, 100, 7, 1, 10f, true),
        new(PlantKind.Wall, "Stone", "Stone", 1, 50, 25, 0, 100f, true),
        new(PlantKind.FirePlant, "FireShooter", "FireShooter", 6, 175, 10, 1, 10f, true),
        new(PlantKind.PotatoMine, "PotatoMine", "PotatoMine", 13, 25, 25, 40, 10f, true),
        new(PlantKind.TwinSunflower, "TwinSunflower", "TwinSunflower", 8, 125, 15, 0, 10f, true),
        new(PlantKind.TwoPeaShooter, "TwoShooter", "TwoShooter", 4, 200, 8, 1, 10f, true),
        new(PlantKind.LightningPlant, "Lightning", "Lightning", 24, 150, 10, 1, 10f, true),
        new(PlantKind.ThreeHeadShooter, "ThreeShooter", "ThreeShooter", 15, 325, 10, 1, 10f, true),
        new(PlantKind.KernelPult, "KernelPult", "KernelPult", 22, 100, 8, 1, 10f, true),
        new(PlantKind.Cannon, "Gun", "Gun", 20, 250, 20, 4, 10f, true),
        new(PlantKind.RowBomb, "Boom", "Boom", 17, 150, 35, 40, 10f, true),
        new(PlantKind.SkyLauncher, "ShootSky", "Shoot Sky", 11, 225, 15, 1, 10f, true),
        new(PlantKind.FiveWayBomb, "Boom5Direction", null, -1, 0, 0, 0, 10f, false), // no card
        new(PlantKind.ClockBomb, "BoomAround", "BoomAround", 26, 125, 40, 40, 10f, true),
    ];

    /// <summary>Everything the game knows of a kind.</summary>
    public static PlantKindInfo Of(PlantKind kind) => Get(kind);

    /// <summary>Damage of one hit of the kind to each zombie it reaches; 0 for the plants that deal none.</summary>
    public static int DamageOf(PlantKind kind) => Get(kind).Damage;

    /// <summary>Seconds of being eaten the kind withstands.</summary>
    public static float EnduranceOf(PlantKind kind) => Get(kind).Endurance;

    /// <summary>The level index whose win unlocks the kind, or -1 for the open kinds.</summary>
    public static int UnlockLevelOf(PlantKind kind) => Get(kind).UnlockLevel;

    /// <summary>The unlock key earned by winning a level index, or null when that level unlocks nothing.</summary>
    public static string? UnlockKeyAt(int levelPast)
    {
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].UnlockLevel == levelPast && entries[i].UnlockKey is { } key) return key;
        return null;
    }

    /// <summary>The level index whose win unlocks <paramref name="key"/>, or -1 when no level does.</summary>
    public static int UnlockLevelOf(string key)
    {
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].UnlockKey == key) return entries[i].UnlockLevel;
        return -1;
    }

    /// <summary>The description of the card at a card position, in the chosen language.</summary>
    public static string Description(Engine engine, int card) => GameText.Get(engine, "desc." + NameOf(CardKinds[card]));

    /// <summary>Price in sun of a kind's card.</summary>
    public static int PriceOf(PlantKind kind) => Get(kind).Price;

    /// <summary>Seconds a card cools down after each planting.</summary>
    public static int CoolDownOf(PlantKind kind) => Get(kind).CoolDown;

    /// <summary>Whether the kind's behaviour exists; a card of a kind that is not built stays locked.</summary>
    public static bool IsBuilt(PlantKind kind) => Get(kind).Built;

    /// <summary>The settings key that unlocks the kind's card, or null for the two open kinds (and the kind
    /// without a card). The sky launcher's key has a space: "Shoot Sky".</summary>
    public static string? UnlockKeyOf(PlantKind kind) => Get(kind).UnlockKey;

    /// <summary>Whether the player can plant the kind: it is built and its card is unlocked (or needs no key).</summary>
    public static bool IsOpen(PlantKind kind, SettingsStore settings) =>
        IsBuilt(kind) && (UnlockKeyOf(kind) is not { } key || settings.GetInt(key, 0) != 0);

    /// <summary>The kind's name as events and logs carry it (the <see cref="PlantKind"/> name), without allocating.</summary>
    public static string NameOf(PlantKind kind) => (uint)kind < (uint)entries.Length ? entries[(int)kind].Name : "Unknown";

    private static PlantKindInfo Get(PlantKind kind)
    {
        if ((uint)kind >= (uint)entries.Length) throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such plant kind");
        return entries[(int)kind];
    }

}
