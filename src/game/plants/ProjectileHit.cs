using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>What the pea and the gun shell share: the row of what they touched, and the splash they leave.</summary>
public static class ProjectileHit
{
    /// <summary>The row of a zombie (tag "Zombie") or shield (tag "Shield"); false for anything else.</summary>
    public static bool RowOf(GameObject target, out int row)
    {
        row = -1;
        if (target.Tag == Tags.Zombie)
        {
            var zombie = target.GetComponent<Zombie>();
            if (zombie is null) return false;
            row = zombie.GetRow();
            return true;
        }
        if (target.Tag == Tags.Shield)
        {
            var shield = target.GetComponent<Shield>();
            if (shield is null) return false;
            row = shield.GetRow();
            return true;
        }
        return false;
    }

    /// <summary>Moves the effect under the container (the scene's top level when there is none), shows it at the
    /// point and plays its particles and sound. The effect stays there and is moved again at the next hit.</summary>
    public static void Burst(GameObject? effect, GameObject? container, Vector2 at, SoundSettings? music)
    {
        if (effect is null) return;
        effect.SetParent(container);
        effect.SetActive(true);
        effect.Position = at;
        effect.GetComponent<ParticleEffect>()?.Play();
        if (music is not null && music.GetSound()) effect.GetComponent<SoundSource>()?.Play();
    }
}
