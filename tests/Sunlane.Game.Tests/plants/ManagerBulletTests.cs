/*
 * Checks the bullet pool on a bare engine, with no battle scene around it. Pool wires a
 * ManagerBullet by hand, and the tests then call GetBullet and switch objects on and off, because
 * an inactive object is what the pool takes as free. A fresh copy counts as in use straight away,
 * so three calls in a row give three objects.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class ManagerBulletTests
{
    private static ManagerBullet Pool(Engine engine)
    {
        var pool = engine.Create("Manager").AddComponent<ManagerBullet>();
        // Pairs with preBullet by index: OneShooter gets Pea and Gun gets Shell.
        pool.typeHelp = [TypeHelp.OneShooter, TypeHelp.Gun];
        pool.preBullet = [new Template("Pea", e => e.Create("Pea")), new Template("Shell", e => e.Create("Shell"))];
        pool.parentPool = engine.Create("PoolBullet");
        return pool;
    }

    [Fact]
    public void Free_objects_are_reused_lowest_first_and_copies_are_made_only_when_none_is_free()
    {
        var engine = new Engine();
        var pool = Pool(engine);
        var a = pool.GetBullet(TypeHelp.OneShooter);
        var b = pool.GetBullet(TypeHelp.OneShooter);
        var c = pool.GetBullet(TypeHelp.OneShooter);
        Assert.Equal(3, new HashSet<GameObject>([a, b, c]).Count);
        Assert.Same(pool.parentPool, a.Parent);

        c.SetActive(false);
        a.SetActive(false);
        // Both a and c are free, and c was released first, yet a comes back: list position
        // decides, not the order of release.
        Assert.Same(a, pool.GetBullet(TypeHelp.OneShooter));
        a.SetActive(true);
        Assert.Same(c, pool.GetBullet(TypeHelp.OneShooter));
        c.SetActive(true);
        var d = pool.GetBullet(TypeHelp.OneShooter);
        Assert.DoesNotContain(d, new[] { a, b, c });

        engine.Tick(1f / 60);
        Assert.Equal(4, pool.CountOf(TypeHelp.OneShooter));
        Assert.False(a.IsDestroyed || b.IsDestroyed || c.IsDestroyed || d.IsDestroyed);
    }

    [Fact]
    public void An_object_under_an_inactive_parent_counts_as_free()
    {
        var engine = new Engine();
        var pool = Pool(engine);
        var a = pool.GetBullet(TypeHelp.Gun);
        // The bullet itself stays switched on here; only its parent goes inactive, which is enough
        // to make it free.
        pool.parentPool!.SetActive(false);
        Assert.Same(a, pool.GetBullet(TypeHelp.Gun));
    }

    [Fact]
    public void Kinds_keep_their_own_lists_and_a_kind_without_a_template_gets_the_first_one()
    {
        var engine = new Engine();
        var pool = Pool(engine);
        var shell = pool.GetBullet(TypeHelp.Gun);
        // Boom5Direction is not in typeHelp, so the pool falls back to preBullet[0], the pea.
        var stray = pool.GetBullet(TypeHelp.Boom5Direction);
        Assert.StartsWith("Shell", shell.Name);
        Assert.StartsWith("Pea", stray.Name);
        stray.SetActive(false);
        // The stray pea is listed under its own kind, not the pea shooter's.
        Assert.NotSame(stray, pool.GetBullet(TypeHelp.OneShooter));
        Assert.Equal(1, pool.CountOf(TypeHelp.Boom5Direction));
    }
}
