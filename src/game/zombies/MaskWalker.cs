namespace Sunlane.Game;

/// <summary>The walker with a welding mask. The armour wears down at 5, 10, 13, 18; arm off at 25, head off at 28,
/// dead at 30.</summary>
public sealed class MaskWalker : Zombie, IDamageable
{
}
