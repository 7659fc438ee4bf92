namespace Sunlane.Game;

/// <summary>The walker with a welding mask. The armour wears down at 5, 10, 13, 18; arm off at 25, head off at 28,
/// dead at 30.</summary>
public sealed class MaskWalker : Zombie, IDamageable
{
    private static readonly ZombieStages stages = new(Death: 30, ArmOff: 25, HeadOff: 28, HeadBoxGoes: true, Armour: [5, 10, 13, 18]);

    protected override ZombieStages Stages => stages;
}
