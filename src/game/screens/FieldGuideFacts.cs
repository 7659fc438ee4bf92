namespace Sunlane.Game;

/// <summary>The numbers the almanac shows: each plant's damage per hit and each zombie kind's health (points
/// it takes to fall), walking speed (in lawn tiles per second) and armour (points its hat, mask or shield takes).</summary>
public static class FieldGuideFacts
{
    /// <summary>Damage of one hit of a card kind; 0 for the plants that deal none.</summary>
    public static int DamageOf(PlantKind kind) => kind switch
    {
        PlantKind.PeaShooter or PlantKind.TwoPeaShooter or PlantKind.ThreeHeadShooter => PlantDamage.Pea,
        PlantKind.FirePlant => PlantDamage.Flame,
        PlantKind.PotatoMine => PlantDamage.PotatoMine,
        PlantKind.LightningPlant => PlantDamage.Lightning,
        PlantKind.KernelPult => PlantDamage.Kernel,
        PlantKind.Cannon => PlantDamage.CannonShell,
        PlantKind.RowBomb => PlantDamage.RowBomb,
        PlantKind.SkyLauncher => PlantDamage.Rocket,
        PlantKind.ClockBomb => PlantDamage.ClockBomb,
        _ => 0,
    };

    // Indexed by ZombieKind value: the balloon kinds carry a walker (small balloons) or a big walker (big ones).
    private static readonly int[] health = [12, 23, 30, 25, 30, 8, 22, 55, 12, 12, 12, 25, 25, 25];
    private static readonly int[] armour = [0, 12, 18, 0, 15, 0, 40, 0, 0, 0, 0, 0, 0, 0];

    public const int KindCount = 14;

    public static int HealthOf(int kind) => health[kind];

    public static int ArmourOf(int kind) => armour[kind];

    /// <summary>Walking speed in lawn tiles per second (a tile is 1.2 world units wide).</summary>
    public static float SpeedOf(int kind) => (kind == (int)ZombieKind.Runner ? 0.35f : 0.15f) / WorldLayout.ColumnWidth;
}
