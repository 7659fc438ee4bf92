using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A burning projectile: it hurts the first zombie or shield it touches, whatever its row, leaves its
/// hit effect there and goes back to the pool.</summary>
public sealed class BulletFire : Component, ITriggerEnterHandler
{
    /// <summary>The hit effect, a child of the projectile until its first hit.</summary>
    internal GameObject? effect;

    private GameObject? _Dynamic;
    private ManagerMusic? managerMusic;

    protected override void Awake()
    {
        effect?.SetActive(false);
        _Dynamic = BattleContext.Of(Engine)?.Dynamic;
        managerMusic = new ManagerMusic(Engine.Settings);
    }

    public void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject;
        if (target.Tag != Tags.Zombie && target.Tag != Tags.Shield) return;
        target.GetComponent<IlifeZombie>()?.SetLife(InforItemHelp.MLZ_FIRE_SHOOTER);
        ProjectileHit.Burst(effect, _Dynamic, GameObject.Position, managerMusic);
        GameObject.SetActive(false);
    }
}
