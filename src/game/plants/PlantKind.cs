namespace Sunlane.Game;

/// <summary>The plant kinds; level progress keys and pool keys use these values and names.</summary>
public enum PlantKind
{
    Sunflower = 0,
    PeaShooter = 1,
    Wall = 2,
    FirePlant = 3,
    PotatoMine = 4,
    TwinSunflower = 5,
    TwoPeaShooter = 6,
    LightningPlant = 7,
    ThreeHeadShooter = 8,
    KernelPult = 9,
    Cannon = 10,
    RowBomb = 11,
    SkyLauncher = 12,
    FiveWayBomb = 13,
    ClockBomb = 14,
}
