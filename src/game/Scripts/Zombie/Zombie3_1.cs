namespace Sunlane.Game;

/// <summary>The runner: more than twice the common speed, and frail. Arm off at 4, head off at 6, dead at 8.</summary>
public sealed class Zombie3_1 : GeneralZombie, IlifeZombie
{
    private const float VELOCITY_ZOMBIE3_1 = -0.35f;

    private static readonly ZombieStages stages = new(Death: 8, ArmOff: 4, HeadOff: 6);

    protected override ZombieStages Stages => stages;

    protected override float WalkVelocity => VELOCITY_ZOMBIE3_1;
}
