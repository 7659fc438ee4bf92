namespace Sunlane.Game;

/// <summary>The record of every zombie kind, indexed by <see cref="ZombieKind"/> value; read by the zombies
/// themselves, the level curve, the field guide and the bots.</summary>
public static class ZombieCatalog
{
    /// <summary>The common walking speed, world units a second towards the house.</summary>
    public const float WalkSpeed = 0.15f;

    /// <summary>The runner's speed: more than twice the common one.</summary>
    public const float RunSpeed = 0.35f;

    private static readonly ZombieStages walker = new(Death: 12, ArmOff: 7, HeadOff: 10, HeadBoxGoes: true);
    private static readonly ZombieStages bigWalker = new(Death: 25, ArmOff: 15, HeadOff: 20, HeadBoxGoes: true);

    // The balloon kinds carry a walker (the small balloons) or a big walker (the big ones) and hang on as long.
    private static readonly ZombieKindInfo[] kinds =
    [
        new(ZombieKind.Walker, walker, WalkSpeed, false),
        new(ZombieKind.HatWalker, new(Death: 23, ArmOff: 19, HeadOff: 21, HeadBoxGoes: true, Armour: [3, 6, 9, 12]), WalkSpeed, false),
        new(ZombieKind.MaskWalker, new(Death: 30, ArmOff: 25, HeadOff: 28, HeadBoxGoes: true, Armour: [5, 10, 13, 18]), WalkSpeed, false),
        new(ZombieKind.BigWalker, bigWalker, WalkSpeed, false),
        new(ZombieKind.HelmetBigWalker, new(Death: 30, ArmOff: 20, HeadOff: 25, HeadBoxGoes: true, Armour: [5, 10, 15]), WalkSpeed, false),
        new(ZombieKind.Runner, new(Death: 8, ArmOff: 4, HeadOff: 6), RunSpeed, false),
        new(ZombieKind.ShieldRunner, new(Death: 22, ArmOff: 10, HeadOff: 20), WalkSpeed, true),
        new(ZombieKind.Giant, new(Death: 55), WalkSpeed, false),
        new(ZombieKind.BlueBalloon, walker, WalkSpeed, false),
        new(ZombieKind.OrangeBalloon, walker, WalkSpeed, false),
        new(ZombieKind.RedBalloon, walker, WalkSpeed, false),
        new(ZombieKind.GreenBigBalloon, bigWalker, WalkSpeed, false),
        new(ZombieKind.PurpleBigBalloon, bigWalker, WalkSpeed, true),
        new(ZombieKind.RedBigBalloon, bigWalker, WalkSpeed, false),
    ];

    /// <summary>The number of zombie kinds.</summary>
    public static int Count => kinds.Length;

    /// <summary>The record of a kind.</summary>
    public static ZombieKindInfo Of(ZombieKind kind) => kinds[(int)kind];

    /// <summary>The record of a kind by its value, as level files and events carry it.</summary>
    public static ZombieKindInfo Of(int kind) => kinds[kind];
}
