namespace Sunlane.Game;

/// <summary>The common walker. Arm off at 7, head off at 10, dead at 12.</summary>
public sealed class Walker : Zombie, IDamageable
{
}
