namespace Sunlane.Game;

/// <summary>The 14 start cards in card order: the settings key that opens each, its plant kind, its price in sun,
/// its cool-down in seconds and whether it begins the battle in cool-down.</summary>
/// <remarks>
/// Prices and cool-downs, chosen so that the opening 100 sun buys a sunflower and a shooter, cheap walls and mines
/// wait long, and the strong shooters cost several sunflowers' worth of sun:
/// Sunflower 50/7, OneShooter 100/7, Stone 50/30, FireShooter 175/7, PotatoMine 25/30 (starts cooling),
/// TwinSunflower 150/30, TwoShooter 200/7, Lightning 125/10, ThreeShooter 325/7, KernelPult 100/7, Gun 250/10,
/// Boom 150/50 (starts cooling), ShootSky 300/30, BoomAround 125/50 (starts cooling).
/// </remarks>
public static class PlantCards
{
    public sealed record Card(string Key, TypeHelp Kind, string Method, int Price, int CoolDown, bool CanDragStart);

    public static readonly IReadOnlyList<Card> All =
    [
        new("Sunflower", TypeHelp.Sunflower, "Sunflower", 50, 7, true),
        new("OneShooter", TypeHelp.OneShooter, "OneShooter", 100, 7, true),
        new("Stone", TypeHelp.Stone, "Stone", 50, 30, true),
        new("FireShooter", TypeHelp.FireShooter, "FireShooter", 175, 7, true),
        new("PotatoMine", TypeHelp.PotatoMine, "PotatoMine", 25, 30, false),
        new("TwinSunflower", TypeHelp.TwinSunflower, "TwinSunflower", 150, 30, true),
        new("TwoShooter", TypeHelp.TwoShooter, "TwoShooter", 200, 7, true),
        new("Lightning", TypeHelp.Lightning, "InfiNut", 125, 10, true),
        new("ThreeShooter", TypeHelp.ThreeShooter, "ThreeShooter", 325, 7, true),
        new("KernelPult", TypeHelp.KernelPult, "KernelPult", 100, 7, true),
        new("Gun", TypeHelp.Gun, "Gun", 250, 10, true),
        new("Boom", TypeHelp.Boom, "Boom", 150, 50, false),
        new("Shoot Sky", TypeHelp.ShootSky, "ShootSky", 300, 30, true),
        new("BoomAround", TypeHelp.BoomAround, "BoomAround", 125, 50, false),
    ];

    /// <summary>Whether the kind's behaviour exists; the others stay locked whatever the store says.</summary>
    public static bool IsBuilt(TypeHelp kind) => kind switch
    {
        TypeHelp.FireShooter or TypeHelp.KernelPult or TypeHelp.Lightning or TypeHelp.PotatoMine
            or TypeHelp.Boom or TypeHelp.BoomAround or TypeHelp.ShootSky => false,
        _ => true,
    };
}
