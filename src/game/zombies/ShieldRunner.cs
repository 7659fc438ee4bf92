namespace Sunlane.Game;

/// <summary>The shield runner. Arm off at 10, head off at 20, dead at 22.</summary>
public sealed class ShieldRunner : Zombie, IDamageable
{
    private static readonly ZombieStages stages = new(Death: 22, ArmOff: 10, HeadOff: 20);

    protected override ZombieStages Stages => stages;
}
