using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The sky rocket launcher: while a zombie is in its own row or a row next to it, its shooting
/// animation prepares a rocket on the launcher and fires it straight up; the rocket does the rest.</summary>
public sealed class SkyLauncher : Plant, IUpdatable
{
    // Made where used, not kept in a static field: a native build would make the field's box the first time a battle
    // needs it, which counts as the battle allocating.
    private static Vector2 RowAbove => new(0f, 1.1f);

    /// <summary>The sensing point: the origin of the launcher's rays and of its rockets' searches.</summary>
    internal GameObject? rayStart;

    /// <summary>The launch effect, shown when a rocket is prepared.</summary>
    internal GameObject? launchRocket;

    private GameObject? bullet;
    private Body? rocketBody;
    private Vector2 posRayRowUp;
    private Vector2 posRayRowCurrent;
    private Vector2 posRayRowDown;
    private SoundSource? audioRocketFly;

    protected override void Awake()
    {
        Init();
        audioRocketFly = GetComponent<SoundSource>();
    }

    public override void OnPlanted() => SetPosRaycast();

    /// <summary>The ray origins of the three rows, from the sensing point.</summary>
    public void SetPosRaycast()
    {
        if (rayStart is null) return;
        var p = rayStart.Position;
        posRayRowCurrent = p;
        posRayRowUp = p + RowAbove;
        posRayRowDown = p - RowAbove;
    }

    public void Update()
    {
        if (!isAlive || !planted || rowScan is null)
        {
            animator?.SetBool("CanShoot", false);
            return;
        }
        // The drop puts the plant on its slot after planting it: the rays follow it there.
        SetPosRaycast();
        bool seen = rowScan.AnyZombie(posRayRowCurrent, row)
            || rowScan.AnyZombie(posRayRowUp, row - 1)
            || rowScan.AnyZombie(posRayRowDown, row + 1);
        if (!seen) animator?.SetBool("CanShoot", false);
        else if (!isShooting) animator?.SetBool("CanShoot", true);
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
        if (projectiles is null || muzzles.Length == 0) return;
        bullet ??= projectiles.Take(kind);
        bullet.SetActive(true);
        bullet.GetComponent<Rocket>()?.SetUpStart(row);
        rocketBody = bullet.GetComponent<Body>();
        if (rocketBody is not null) rocketBody.IsKinematic = true;
        bullet.Position = muzzles[0].Position;
        var sprite = bullet.GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.SortingOrder = row * 10 + 11;
        if (SoundOn) audioRocketFly?.Play();
        if (launchRocket is null) return;
        // Shown again while still showing, it plays again from the start.
        if (launchRocket.ActiveSelf) launchRocket.GetComponent<ParticleEffect>()?.Play();
        else launchRocket.SetActive(true);
    }

    /// <summary>Key frame: the prepared rocket is fired.</summary>
    public void ShootBullet() => Shoot();

    public override void Shoot()
    {
        if (!BeginShot()) return;
        if (bullet is null || rayStart is null) return;
        bullet.SetParent(null);
        bullet.GetComponent<Rocket>()?.Shoot(rayStart);
        bullet = null;
    }

    public override void BeEaten(float dentaTime) => EatAndRemove(dentaTime, PlantCatalog.EnduranceOf(kind));

    // A rocket left standing on a launcher that is gone would stand there for good: it goes back to the pool.
    protected override void OnDestroy()
    {
        if (bullet is not null && !bullet.IsDestroyed) bullet.SetActive(false);
        bullet = null;
    }
}
