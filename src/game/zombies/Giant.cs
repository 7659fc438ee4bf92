namespace Sunlane.Game;

/// <summary>The giant: keeps every part until it dies at 55.</summary>
public sealed class Giant : Zombie, IDamageable
{
}
