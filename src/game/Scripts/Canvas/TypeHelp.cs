namespace Sunlane.Game;

/// <summary>The plant kinds; level progress keys and pool keys use these values and names.</summary>
public enum TypeHelp
{
    Sunflower = 0,
    OneShooter = 1,
    Stone = 2,
    FireShooter = 3,
    PotatoMine = 4,
    TwinSunflower = 5,
    TwoShooter = 6,
    Lightning = 7,
    ThreeShooter = 8,
    KernelPult = 9,
    Gun = 10,
    Boom = 11,
    ShootSky = 12,
    Boom5Direction = 13,
    BoomAround = 14,
}
