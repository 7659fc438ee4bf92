namespace Sunlane.Game;

/// <summary>The big walker with a helmet. The armour wears down at 5, 10, 15; arm off at 20, head off at 25,
/// dead at 30.</summary>
public sealed class HelmetBigWalker : Zombie, IDamageable
{
}
