namespace Sunlane.Game;

/// <summary>The runner: more than twice the common speed, and frail. Arm off at 4, head off at 6, dead at 8.</summary>
public sealed class Runner : Zombie, IDamageable
{
}
