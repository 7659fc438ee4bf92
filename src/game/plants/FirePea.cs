using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A burning projectile: it hurts the first zombie or shield it touches, whatever its row, leaves its
/// hit effect there and goes back to the pool.</summary>
public sealed class FirePea : Component, ITriggerEnterHandler
{
    /// <summary>The hit effect, a child of the projectile until its first hit.</summary>
    internal GameObject? effect;

    private GameObject? dynamicRoot;
    private SoundSettings? sound;

    protected override void Awake()
    {
        effect?.SetActive(false);
        dynamicRoot = BattleContext.Of(Engine)?.Dynamic;
        sound = new SoundSettings(Engine.Settings);
    }

    public void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject;
        if (target.Tag != Tags.Zombie && target.Tag != Tags.Shield) return;
        target.GetComponent<IDamageable>()?.TakeDamage(PlantCatalog.DamageOf(PlantKind.FirePlant));
        ProjectileHit.Burst(effect, dynamicRoot, GameObject.Position, sound);
        GameObject.SetActive(false);
    }
}
