/*
 * Exercises ProjectilePool on a bare engine, without a battle. Whether an object is free depends
 * on its being active, so the tests release and claim objects with SetActive and then check which
 * one Take hands out next.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class ProjectilePoolTests
{
    /// <summary>
    /// Kinds and templates are paired by index, and the pea comes first, which makes it the
    /// template for a kind that is not listed.
    /// </summary>
    private static ProjectilePool Pool(Engine engine)
    {
        var pool = engine.Create("Manager").AddComponent<ProjectilePool>();
        pool.kinds = [PlantKind.PeaShooter, PlantKind.Cannon];
        pool.templates = [new Template("Pea", e => e.Create("Pea")), new Template("Shell", e => e.Create("Shell"))];
        pool.parentPool = engine.Create("PoolBullet");
        return pool;
    }

    [Fact]
    public void Free_objects_are_reused_lowest_first_and_copies_are_made_only_when_none_is_free()
    {
        var engine = new Engine();
        var pool = Pool(engine);
        var a = pool.Take(PlantKind.PeaShooter);
        var b = pool.Take(PlantKind.PeaShooter);
        var c = pool.Take(PlantKind.PeaShooter);
        Assert.Equal(3, new HashSet<GameObject>([a, b, c]).Count);
        Assert.Same(pool.parentPool, a.Parent);

        // Released in the order c, a, yet a must come back first: the choice follows the place in
        // the list, not the time of release.
        c.SetActive(false);
        a.SetActive(false);
        Assert.Same(a, pool.Take(PlantKind.PeaShooter));
        // Without this the next Take would find a still inactive and hand it out again instead of
        // c.
        a.SetActive(true);
        Assert.Same(c, pool.Take(PlantKind.PeaShooter));
        c.SetActive(true);
        var d = pool.Take(PlantKind.PeaShooter);
        Assert.DoesNotContain(d, new[] { a, b, c });

        // Objects marked for destruction would be gone after a tick, so the count and the flags
        // are checked behind one.
        engine.Tick(1f / 60);
        Assert.Equal(4, pool.CountOf(PlantKind.PeaShooter));
        Assert.False(a.IsDestroyed || b.IsDestroyed || c.IsDestroyed || d.IsDestroyed);
    }

    [Fact]
    public void An_object_under_an_inactive_parent_counts_as_free()
    {
        var engine = new Engine();
        var pool = Pool(engine);
        var a = pool.Take(PlantKind.Cannon);
        // Nothing is done to the object itself; switching off its parent alone makes it available.
        pool.parentPool!.SetActive(false);
        Assert.Same(a, pool.Take(PlantKind.Cannon));
    }

    [Fact]
    public void Kinds_keep_their_own_lists_and_a_kind_without_a_template_gets_the_first_one()
    {
        var engine = new Engine();
        var pool = Pool(engine);
        var shell = pool.Take(PlantKind.Cannon);
        var stray = pool.Take(PlantKind.FiveWayBomb);
        Assert.StartsWith("Shell", shell.Name);
        Assert.StartsWith("Pea", stray.Name);
        // Freed on purpose: were it in the pea shooter's list, the next Take would reuse it and
        // the check would fail.
        stray.SetActive(false);
        // The stray pea is listed under its own kind, not the pea shooter's.
        Assert.NotSame(stray, pool.Take(PlantKind.PeaShooter));
        Assert.Equal(1, pool.CountOf(PlantKind.FiveWayBomb));
    }
}
