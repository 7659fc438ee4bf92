namespace Sunlane.Game;

/// <summary>The zombie kinds; the value is what level files write and the index of the kind's template.</summary>
public enum ZombieKind
{
    Walker = 0,
    HatWalker = 1,
    MaskWalker = 2,
    BigWalker = 3,
    HelmetBigWalker = 4,
    Runner = 5,
    ShieldRunner = 6,
    Giant = 7,
    BlueBalloon = 8,
    OrangeBalloon = 9,
    RedBalloon = 10,
    GreenBigBalloon = 11,
    PurpleBigBalloon = 12,
    RedBigBalloon = 13,
}
