namespace Sunlane.Game;

/// <summary>The numbers the almanac shows: each plant's damage per hit and each zombie kind's health (points
/// it takes to fall), walking speed (in lawn tiles per second) and armour (points its hat, mask or shield takes).</summary>
public static class AlmanacFacts
{
    /// <summary>Damage of one hit of a card kind; 0 for the plants that deal none.</summary>
    public static int DamageOf(TypeHelp kind) => kind switch
    {
        TypeHelp.OneShooter or TypeHelp.TwoShooter or TypeHelp.ThreeShooter => InforItemHelp.MLZ_HELP_SHOOTER,
        TypeHelp.FireShooter => InforItemHelp.MLZ_FIRE_SHOOTER,
        TypeHelp.PotatoMine => InforItemHelp.MLZ_POTATO,
        TypeHelp.Lightning => InforItemHelp.MLZ_LIGHTNING,
        TypeHelp.KernelPult => InforItemHelp.MLZ_KERNEL_PULT,
        TypeHelp.Gun => InforItemHelp.MLZ_GUN_SHOOTER,
        TypeHelp.Boom => InforItemHelp.MLZ_BOOM_ROW,
        TypeHelp.ShootSky => InforItemHelp.MLZ_SHOOT_SKY,
        TypeHelp.BoomAround => InforItemHelp.MLZ_BOOM_AROUND,
        _ => 0,
    };

    // Indexed by TypeZombie value: the balloon kinds carry a walker (small balloons) or a big walker (big ones).
    private static readonly int[] health = [12, 23, 30, 25, 30, 8, 22, 55, 12, 12, 12, 25, 25, 25];
    private static readonly int[] armour = [0, 12, 18, 0, 15, 0, 40, 0, 0, 0, 0, 0, 40, 0];

    public const int KindCount = 14;

    public static int HealthOf(int kind) => health[kind];

    public static int ArmourOf(int kind) => armour[kind];

    /// <summary>Walking speed in lawn tiles per second (a tile is 1.2 world units wide).</summary>
    public static float SpeedOf(int kind) => (kind == (int)TypeZombie.Zombie3_1 ? 0.35f : 0.15f) / WorldLayout.ColumnWidth;
}
