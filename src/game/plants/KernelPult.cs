using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The kernel pult: its throwing animation puts a kernel in its hand, then lobs it at the nearest zombie
/// of its row with a force chosen from the distance, at most once per cool-down.</summary>
public sealed class KernelPult : GeneralHelp, IUpdatable
{
    private GameObject? tranHelpShootSky;

    /// <summary>The point from which the plant looks for zombies.</summary>
    internal GameObject? tranRayZombie;

    private GameObject? bullet;

    protected override void Awake()
    {
        Init();
        tranHelpShootSky = GameObject;
    }

    public void Update()
    {
        bool can = isLive && startShoot && !isShooting && tranRayZombie is not null && raycastZombie is not null
            && raycastZombie.CheckHaveZombie(tranRayZombie.Position, row);
        animHelpShooter?.SetBool("CanShoot", can);
    }

    /// <summary>The kernel in the hand, if any.</summary>
    public GameObject? Held => HoldsOwnKernel() ? bullet : null;

    // The kernel is still this plant's only while it rides in this plant's hand: one that burst went back to the
    // pool, where another pult may have taken it.
    private bool HoldsOwnKernel()
    {
        if (bullet is null) return false;
        if (heldKernel is not null && tranStartShoot.Length > 0 && heldKernel.IsInHandOf(tranStartShoot[0])) return true;
        bullet = null;
        heldKernel = null;
        return false;
    }

    private BulletKenel? heldKernel;

    public override Action? EventCall(string method) => method switch
    {
        nameof(SpawnBullet) => SpawnBullet,
        nameof(ShootBullet) => ShootBullet,
        _ => base.EventCall(method),
    };

    /// <summary>Key frame before the throw: a kernel in the hand, unless one is there already.</summary>
    public void SpawnBullet()
    {
        // A kernel that burst in the hand (its row emptied) is gone; the hand takes a fresh one.
        if (HoldsOwnKernel()) return;
        if (managerBullet is null || tranStartShoot.Length == 0 || tranRayZombie is null) return;
        var kernel = managerBullet.GetBullet(typeHelp);
        var held = kernel.GetComponent<BulletKenel>();
        if (held is null) return;
        bullet = kernel;
        heldKernel = held;
        kernel.SetActive(true);
        held.SetInit(row, orderLayout, tranStartShoot[0], tranRayZombie);
    }

    /// <summary>Key frame of the throw.</summary>
    public void ShootBullet() => Shoot();

    public override void Shoot()
    {
        if (!BeginShot()) return;
        if (tranRayZombie is null || raycastZombie is null || tranHelpShootSky is null) return;
        var zombie = raycastZombie.GetZombieNearest(tranRayZombie.Position, row);
        // No target: the kernel stays in the hand (and bursts there once the row is empty).
        if (zombie is null || !HoldsOwnKernel()) return;
        heldKernel!.Shoot(zombie.Position.X - tranHelpShootSky.Position.X);
        bullet = null;
        heldKernel = null;
    }

    public override void Shoot2() { }

    public override void SetTimeEat(float dentaTime) => EatAndRemove(dentaTime, TIME_EAT);
}
