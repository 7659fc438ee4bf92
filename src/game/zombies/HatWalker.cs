namespace Sunlane.Game;

/// <summary>The walker with a hat. The armour wears down at 3, 6, 9, 12; arm off at 19, head off at 21,
/// dead at 23.</summary>
public sealed class HatWalker : Zombie, IDamageable
{
}
