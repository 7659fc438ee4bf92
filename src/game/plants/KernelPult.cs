using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The kernel pult: its throwing animation puts a kernel in its hand, then lobs it at the nearest zombie
/// of its row with a force chosen from the distance, at most once per cool-down.</summary>
public sealed class KernelPult : Plant, IUpdatable
{
    private GameObject? kernelHold;

    /// <summary>The point from which the plant looks for zombies.</summary>
    internal GameObject? rayStart;

    private GameObject? bullet;

    protected override void Awake()
    {
        Init();
        kernelHold = GameObject;
    }

    public void Update()
    {
        bool can = isAlive && planted && !isShooting && rayStart is not null && rowScan is not null
            && rowScan.AnyZombie(rayStart.Position, row);
        animator?.SetBool("CanShoot", can);
    }

    /// <summary>The kernel in the hand, if any.</summary>
    public GameObject? Held => HoldsOwnKernel() ? bullet : null;

    // The kernel is still this plant's only while it rides in this plant's hand: one that burst went back to the
    // pool, where another pult may have taken it.
    private bool HoldsOwnKernel()
    {
        if (bullet is null) return false;
        if (heldKernel is not null && muzzles.Length > 0 && heldKernel.IsInHandOf(muzzles[0])) return true;
        bullet = null;
        heldKernel = null;
        return false;
    }

    private Kernel? heldKernel;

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
        if (projectiles is null || muzzles.Length == 0 || rayStart is null) return;
        var kernel = projectiles.Take(kind);
        var held = kernel.GetComponent<Kernel>();
        if (held is null) return;
        bullet = kernel;
        heldKernel = held;
        kernel.SetActive(true);
        held.SetInit(row, orderLayout, muzzles[0], rayStart);
    }

    /// <summary>Key frame of the throw.</summary>
    public void ShootBullet() => Shoot();

    public override void Shoot()
    {
        if (!BeginShot()) return;
        if (rayStart is null || rowScan is null || kernelHold is null) return;
        var zombie = rowScan.NearestZombie(rayStart.Position, row);
        // No target: the kernel stays in the hand (and bursts there once the row is empty).
        if (zombie is null || !HoldsOwnKernel()) return;
        heldKernel!.Shoot(zombie.Position.X - kernelHold.Position.X);
        bullet = null;
        heldKernel = null;
    }

    public override void OnPlanted() { }

    public override void BeEaten(float dentaTime) => EatAndRemove(dentaTime, PlantCatalog.EnduranceOf(kind));
}
