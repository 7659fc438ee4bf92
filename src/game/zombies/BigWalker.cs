namespace Sunlane.Game;

/// <summary>The big walker. Arm off at 15, head off at 20, dead at 25.</summary>
public sealed class BigWalker : Zombie, IDamageable
{
    private static readonly ZombieStages stages = new(Death: 25, ArmOff: 15, HeadOff: 20, HeadBoxGoes: true);

    protected override ZombieStages Stages => stages;
}
