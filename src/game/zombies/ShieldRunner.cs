namespace Sunlane.Game;

/// <summary>The shield runner. Arm off at 10, head off at 20, dead at 22.</summary>
public sealed class ShieldRunner : Zombie, IDamageable
{
}
