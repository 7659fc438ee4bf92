using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The authored card data of every plant kind: card order, price in sun, cool-down after planting, and
/// whether the kind's behaviour is built yet. Kinds that are not built stay locked whatever the store says.</summary>
public static class PlantCatalog
{
    /// <summary>The 14 card kinds in card order (the kinds in value order without
    /// <see cref="PlantKind.FiveWayBomb"/>); card i shows <see cref="PlantDamage.Description"/> of i.</summary>
    public static readonly PlantKind[] CardKinds =
    [
        PlantKind.Sunflower, PlantKind.PeaShooter, PlantKind.Wall, PlantKind.FirePlant, PlantKind.PotatoMine,
        PlantKind.TwinSunflower, PlantKind.TwoPeaShooter, PlantKind.LightningPlant, PlantKind.ThreeHeadShooter,
        PlantKind.KernelPult, PlantKind.Cannon, PlantKind.RowBomb, PlantKind.SkyLauncher, PlantKind.ClockBomb,
    ];

    // Indexed by the PlantKind value. A sunflower pays for itself after two suns (about 22 s); the twin costs less
    // than two sunflowers but needs a slot only once. Shooter prices rise a little faster than their damage, since
    // one slot with more peas is worth more on a crowded lawn. The wall is cheap but slow to come back.
    private static readonly Entry[] entries =
    [
        new("Sunflower", null, 50, 7, true),          // 0
        new("OneShooter", null, 100, 7, true),        // 1
        new("Stone", "Stone", 50, 25, true),          // 2
        new("FireShooter", "FireShooter", 175, 10, true), // 3
        new("PotatoMine", "PotatoMine", 25, 25, true),    // 4
        new("TwinSunflower", "TwinSunflower", 125, 15, true), // 5
        new("TwoShooter", "TwoShooter", 200, 8, true),     // 6
        new("Lightning", "Lightning", 150, 10, true),      // 7
        new("ThreeShooter", "ThreeShooter", 325, 10, true), // 8
        new("KernelPult", "KernelPult", 100, 8, true),     // 9
        new("Gun", "Gun", 250, 20, true),                  // 10
        new("Boom", "Boom", 150, 35, true),               // 11
        new("ShootSky", "Shoot Sky", 225, 15, true),      // 12
        new("Boom5Direction", null, 0, 0, false),          // 13: no card
        new("BoomAround", "BoomAround", 125, 40, true),   // 14
    ];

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

    private static Entry Get(PlantKind kind)
    {
        if ((uint)kind >= (uint)entries.Length) throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such plant kind");
        return entries[(int)kind];
    }

    private readonly record struct Entry(string Name, string? UnlockKey, int Price, int CoolDown, bool Built);
}
