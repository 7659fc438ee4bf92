namespace Sunlane.Game;

/// <summary>The big walker. Arm off at 15, head off at 20, dead at 25.</summary>
public sealed class BigWalker : Zombie, IDamageable
{
}
