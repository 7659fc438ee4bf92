namespace Sunlane.Game;

/// <summary>Anything a projectile, an explosion or a vehicle can hurt: the zombie variants and the shield.</summary>
public interface IDamageable
{
    /// <summary>Takes <paramref name="lifeDie"/> points of damage, counted one at a time; nothing for 0 or less.</summary>
    void TakeDamage(int lifeDie);
}
