namespace Sunlane.Game;

/// <summary>One zombie kind's numbers: when its parts go and it dies (its health counts its hat or mask), its
/// walking speed in world units a second, and whether it carries a shield, which takes
/// <see cref="Shield.BreakDamage"/> points of its own before the zombie behind it is hurt.</summary>
public sealed record ZombieKindInfo(ZombieKind Kind, ZombieStages Stages, float WalkSpeed, bool HasShield)
{
    /// <summary>Points the zombie takes to fall, its hat or mask included and its shield not.</summary>
    public int Health => Stages.Death;

    /// <summary>Points its hat, mask or shield takes before it is gone.</summary>
    public int Armour => HasShield ? Shield.BreakDamage : Stages.Armour is { Length: > 0 } wear ? wear[^1] : 0;

    /// <summary>Points a zombie of the kind must lose to die, its shield included.</summary>
    public int HealthWithShield => Stages.Death + (HasShield ? Shield.BreakDamage : 0);
}
