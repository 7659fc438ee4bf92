/*
 * Follows a kernel through its life: taken from the pool into the pult's hand, carried with the
 * muzzle, thrown, then landing or bursting. The pult gives access to the kernel through Held while
 * it is in the hand, so tests keep their own reference to watch it afterwards. A spent kernel is
 * switched off, not destroyed, and the pool may give the same object to another pult; the later
 * tests guard against mix-ups from that reuse. Swings normally come from the Animator, but one
 * test disables it and calls SpawnBullet and ShootBullet itself.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class KernelPultTests
{
    /// <summary>
    /// Some tests also use Row + 2, so that row must exist as well.
    /// </summary>
    private const int Row = 2;

    /// <summary>
    /// The push per unit of distance drops in steps: 2 and 4 units give 49.02 per unit, 5 and 6
    /// give about 46.30, and 7 gives 43.48. Close up it does not shrink further: 0.3 gets the same
    /// 50 as 1. The upward part stays at 500 throughout.
    /// </summary>
    [Theory]
    [InlineData(7f, 304.35f)]
    [InlineData(6f, 277.78f)]
    [InlineData(5f, 231.48f)]
    [InlineData(4f, 196.08f)]
    [InlineData(2f, 98.04f)]
    [InlineData(1f, 50f)]
    [InlineData(0.3f, 50f)]
    public void The_throw_force_flattens_for_far_zombies(float distance, float pushX)
    {
        var force = Kernel.ThrowForce(distance);
        Assert.Equal(pushX, force.X, 0.01f);
        Assert.Equal(500f, force.Y);
    }

    /// <summary>
    /// Runs until the pult has taken a kernel and let go of it, and returns that kernel. The first
    /// one seen in Held is kept, because Held is null again by the time the wait ends. Whether the
    /// kernel is still active is not checked here; callers that depend on it check it themselves.
    /// </summary>
    private static GameObject Thrown(PlantLab lab, KernelPult pult)
    {
        GameObject? kernel = null;
        lab.RunUntil(() =>
        {
            kernel ??= pult.Held;
            return kernel is not null && pult.Held is null;
        }, 4f);
        Assert.NotNull(kernel);
        Assert.Null(pult.Held);
        return kernel!;
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(3f)]
    [InlineData(4.5f)]
    [InlineData(6.5f)]
    [InlineData(8f)]
    [InlineData(10f)]
    public void The_kernel_falls_on_the_nearest_zombie_of_the_row(float distance)
    {
        var lab = new PlantLab();
        var pult = lab.Plant<KernelPult>(PlantKind.KernelPult, Row, 0);
        float x = pult.GameObject.Position.X;
        var nearest = lab.Zombie(0, Row, x + distance);
        // Stands 1.5 units past the target, so a kernel that flies too far would show up as damage
        // here.
        var behind = lab.Zombie(0, Row, x + distance + 1.5f);
        var kernel = Thrown(lab, pult);
        Assert.True(kernel.ActiveSelf);
        lab.RunUntil(() => !kernel.ActiveSelf, 3f);

        Assert.False(kernel.ActiveSelf);
        Assert.Equal(PlantCatalog.DamageOf(PlantKind.KernelPult), nearest.Damage);
        Assert.Equal(0, behind.Damage);
        // The kernel is already switched off, yet its two effects must still be active, so they
        // cannot depend on its active state.
        var bullet = kernel.GetComponent<Kernel>()!;
        Assert.True(bullet.effect!.ActiveSelf);
        Assert.True(bullet.pieceExplosion!.ActiveSelf);
        Assert.InRange(bullet.effect.Position.X, nearest.GameObject.Position.X - 0.6f, nearest.GameObject.Position.X + 0.6f);
    }

    [Fact]
    public void A_shield_does_not_stop_a_kernel_falling_on_its_carrier()
    {
        var lab = new PlantLab();
        var pult = lab.Plant<KernelPult>(PlantKind.KernelPult, Row, 0);
        int kind = Enumerable.Range(0, 14).First(ZombieArt.HasShield);
        var carrier = lab.Zombie(kind, Row, pult.GameObject.Position.X + 5f);
        var shield = carrier.GameObject.GetComponentInChildren<Shield>()!;
        var kernel = Thrown(lab, pult);
        lab.RunUntil(() => !kernel.ActiveSelf, 3f);
        Assert.Equal(PlantCatalog.DamageOf(PlantKind.KernelPult), carrier.Damage);
        // Unlike the fire projectile, which a shield stops, the kernel leaves the shield untouched
        // and the carrier takes the full hit.
        Assert.Equal(0, shield.Damage);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kernel_whose_target_dies_in_flight_flies_on_only_while_the_row_has_another_zombie(bool another)
    {
        var lab = new PlantLab();
        var pult = lab.Plant<KernelPult>(PlantKind.KernelPult, Row, 0);
        float x = pult.GameObject.Position.X;
        var target = lab.Zombie(0, Row, x + 5f);
        var other = another ? lab.Zombie(0, Row, x + 9f) : null;
        var kernel = Thrown(lab, pult);
        lab.Run(0.2f);
        Assert.True(kernel.ActiveSelf);
        ((IDamageable)target).TakeDamage(100);
        // Noted before the frames that notice the death, so the distance check below shows that
        // the pieces appear where the kernel was, not at its target or its pult.
        var inAir = kernel.Position;
        lab.Engine.Tick(Battle.Frame);
        lab.Engine.Tick(Battle.Frame);

        Assert.Equal(another, kernel.ActiveSelf);
        var pieces = kernel.GetComponent<Kernel>()!.pieceExplosion!;
        Assert.Equal(!another, pieces.ActiveSelf);
        if (!another) Assert.True(Vector2.Distance(inAir, pieces.Position) < 0.5f);
        Assert.Equal(0, other?.Damage ?? 0);
    }

    [Fact]
    public void A_kernel_that_bursts_in_the_hand_is_replaced_at_the_next_swing_and_thrown()
    {
        var lab = new PlantLab();
        var pult = lab.Plant<KernelPult>(PlantKind.KernelPult, Row, 0);
        float x = pult.GameObject.Position.X;
        var first = lab.Zombie(0, Row, x + 4f);
        // A zombie of another row keeps the battle going once the first one dies.
        lab.Zombie(0, Row + 2, 6f);
        lab.RunUntil(() => pult.Held is not null, 3f);
        var held = pult.Held!;
        Assert.True(held.GetComponent<Kernel>()!.InHand);
        // The row empties before the throw: the kernel bursts in the hand and the swing throws nothing.
        ((IDamageable)first).TakeDamage(100);
        // Long enough for the swing to pass its throw, which must not bring the burst kernel back.
        lab.Run(1.5f);
        Assert.False(held.ActiveSelf);
        Assert.True(held.GetComponent<Kernel>()!.pieceExplosion!.ActiveSelf);

        // The old swing has to end first; otherwise the next wait for IsShooting would be met at
        // once by that swing and not by a new one.
        lab.RunUntil(() => !pult.IsShooting, 3f);
        var second = lab.Zombie(0, Row, x + 4f);
        lab.RunUntil(() => pult.IsShooting, 3f);
        Assert.True(pult.IsShooting);
        // That very swing took a fresh kernel and threw it.
        Assert.True(held.ActiveSelf);
        Assert.False(held.GetComponent<Kernel>()!.InHand);
        lab.RunUntil(() => second.Damage > 0, 3f);
        Assert.Equal(PlantCatalog.DamageOf(PlantKind.KernelPult), second.Damage);
        // The burst kernel went back to the pool and was the one thrown.
        Assert.Equal(1, lab.Pool.CountOf(PlantKind.KernelPult));
    }

    [Fact]
    public void A_kernel_in_the_hand_of_a_removed_plant_bursts_and_goes_back_to_the_pool()
    {
        var lab = new PlantLab();
        var pult = lab.Plant<KernelPult>(PlantKind.KernelPult, Row, 0);
        lab.Zombie(0, Row, pult.GameObject.Position.X + 6f);
        lab.RunUntil(() => pult.Held is not null, 3f);
        var held = pult.Held!;
        lab.Run(0.2f);
        // It rides in the hand as the arm swings.
        Assert.True(Vector2.Distance(pult.muzzles[0].Position, held.Position) < 1e-3f);

        lab.Engine.Destroy(pult.GameObject);
        lab.Engine.Tick(Battle.Frame);
        lab.Engine.Tick(Battle.Frame);
        // The kernel rode in the hand of a destroyed plant but must survive it, and the Take below
        // shows that the pool can hand it out again.
        Assert.False(held.IsDestroyed);
        Assert.False(held.ActiveSelf);
        Assert.Same(held, lab.Pool.Take(PlantKind.KernelPult));
    }

    [Fact]
    public void A_pult_never_throws_a_kernel_that_burst_in_its_hand_and_went_to_another_pult()
    {
        var lab = new PlantLab();
        var first = lab.Plant<KernelPult>(PlantKind.KernelPult, Row, 0);
        var second = lab.Plant<KernelPult>(PlantKind.KernelPult, Row + 2, 0);
        // The key frames are played by hand here, so the two swings come in a known order.
        first.GameObject.GetComponent<Animator>()!.Enabled = false;
        second.GameObject.GetComponent<Animator>()!.Enabled = false;
        float x = first.GameObject.Position.X;
        var target = lab.Zombie(0, Row, x + 4f);
        // A kernel in the hand bursts when its row has no zombie left, so the second pult needs
        // this one to keep its kernel.
        lab.Zombie(0, Row + 2, x + 6f);
        lab.Run(0.5f);

        first.SpawnBullet();
        var kernel = first.Held!;
        ((IDamageable)target).TakeDamage(100);
        lab.Run(0.1f);
        Assert.False(kernel.ActiveSelf);
        // The pool hands the burst kernel to the second pult, so a reference left over in the
        // first pult would now point at a kernel in use elsewhere.
        second.SpawnBullet();
        Assert.Same(kernel, second.Held);

        // Gives the first pult a target again, so an empty row cannot be the reason why its
        // ShootBullet throws nothing.
        lab.Zombie(0, Row, x + 4f);
        lab.Run(0.5f);
        first.ShootBullet();
        lab.Run(0.3f);
        var bullet = kernel.GetComponent<Kernel>()!;
        Assert.True(bullet.InHand);
        Assert.Same(kernel, second.Held);
        Assert.True(Vector2.Distance(second.muzzles[0].Position, kernel.Position) < 1e-3f);
        Assert.Null(first.Held);

        // The first pult's next swing takes a kernel of its own.
        first.SpawnBullet();
        Assert.NotNull(first.Held);
        Assert.NotSame(kernel, first.Held);
    }
}
