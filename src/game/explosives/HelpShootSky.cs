using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The sky rocket launcher: while a zombie is in its own row or a row next to it, its shooting
/// animation prepares a rocket on the launcher and fires it straight up; the rocket does the rest.</summary>
public sealed class HelpShootSky : GeneralHelp, IUpdatable
{
    // Made where used, not kept in a static field: a native build would make the field's box the first time a battle
    // needs it, which counts as the battle allocating.
    private static Vector2 ROW_ABOVE => new(0f, 1.1f);

    /// <summary>The sensing point: the origin of the launcher's rays and of its rockets' searches.</summary>
    internal GameObject? tranRayZombie;

    /// <summary>The launch effect, shown when a rocket is prepared.</summary>
    internal GameObject? lauchRocket;

    private GameObject? bullet;
    private Body? rigidBullet;
    private Vector2 posRayRowUp;
    private Vector2 posRayRowCurrent;
    private Vector2 posRayRowDown;
    private SoundSource? audioRocketFly;

    protected override void Awake()
    {
        Init();
        audioRocketFly = GetComponent<SoundSource>();
    }

    public override void Shoot2() => SetPosRaycast();

    /// <summary>The ray origins of the three rows, from the sensing point.</summary>
    public void SetPosRaycast()
    {
        if (tranRayZombie is null) return;
        var p = tranRayZombie.Position;
        posRayRowCurrent = p;
        posRayRowUp = p + ROW_ABOVE;
        posRayRowDown = p - ROW_ABOVE;
    }

    public void Update()
    {
        if (!isLive || !startShoot || raycastZombie is null)
        {
            animHelpShooter?.SetBool("CanShoot", false);
            return;
        }
        // The drop puts the plant on its slot after planting it: the rays follow it there.
        SetPosRaycast();
        bool seen = raycastZombie.CheckHaveZombie(posRayRowCurrent, row)
            || raycastZombie.CheckHaveZombie(posRayRowUp, row - 1)
            || raycastZombie.CheckHaveZombie(posRayRowDown, row + 1);
        if (!seen) animHelpShooter?.SetBool("CanShoot", false);
        else if (!isShooting) animHelpShooter?.SetBool("CanShoot", true);
    }

    public override Action? EventCall(string method) => method switch
    {
        nameof(ActiveRocket) => ActiveRocket,
        nameof(ShootBullet) => ShootBullet,
        _ => base.EventCall(method),
    };

    /// <summary>Key frame: a rocket from the pool stands ready on the launcher.</summary>
    public void ActiveRocket()
    {
        if (managerBullet is null || tranStartShoot.Length == 0) return;
        bullet ??= managerBullet.GetBullet(typeHelp);
        bullet.SetActive(true);
        bullet.GetComponent<RocketParent>()?.SetupStartRocket(row);
        rigidBullet = bullet.GetComponent<Body>();
        if (rigidBullet is not null) rigidBullet.IsKinematic = true;
        bullet.Position = tranStartShoot[0].Position;
        var sprite = bullet.GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.SortingOrder = row * 10 + 11;
        if (SoundOn) audioRocketFly?.Play();
        if (lauchRocket is null) return;
        // Shown again while still showing, it plays again from the start.
        if (lauchRocket.ActiveSelf) lauchRocket.GetComponent<ParticleEffect>()?.Play();
        else lauchRocket.SetActive(true);
    }

    /// <summary>Key frame: the prepared rocket is fired.</summary>
    public void ShootBullet() => Shoot();

    public override void Shoot()
    {
        if (!BeginShot()) return;
        if (bullet is null || tranRayZombie is null) return;
        bullet.SetParent(null);
        bullet.GetComponent<RocketParent>()?.Shoot(tranRayZombie);
        bullet = null;
    }

    public override void SetTimeEat(float dentaTime) => EatAndRemove(dentaTime, TIME_EAT);

    // A rocket left standing on a launcher that is gone would stand there for good: it goes back to the pool.
    protected override void OnDestroy()
    {
        if (bullet is not null && !bullet.IsDestroyed) bullet.SetActive(false);
        bullet = null;
    }
}
