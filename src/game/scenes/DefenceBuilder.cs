using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The defenders' part of the battle scene: the projectile pool on "Manager" and the row vehicles.</summary>
public static class DefenceBuilder
{
    public static ProjectilePool Build(Engine engine, GameObject manager, out Mowers vehicles)
    {
        var pool = manager.AddComponent<ProjectilePool>();
        pool.kinds = ProjectileTemplates.PoolKinds();
        pool.templates = ProjectileTemplates.PoolTemplates();
        pool.preWarm = ProjectileTemplates.PoolPreWarm();
        pool.parentPool = engine.Create("PoolBullet");
        pool.parentPool.ReserveChildren(512);
        ExplosiveTemplates.AddToPool(manager, pool);
        vehicles = MowerBuilder.Build(engine);
        return pool;
    }
}
