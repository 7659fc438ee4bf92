namespace Sunlane.Game;

/// <summary>The runner: more than twice the common speed, and frail. Arm off at 4, head off at 6, dead at 8.</summary>
public sealed class Runner : Zombie, IDamageable
{
    private const float RunSpeed = -0.35f;

    private static readonly ZombieStages stages = new(Death: 8, ArmOff: 4, HeadOff: 6);

    protected override ZombieStages Stages => stages;

    protected override float WalkVelocity => RunSpeed;
}
