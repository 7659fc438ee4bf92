using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The defenders' part of the battle scene: the projectile pool on "Manager" and the row vehicles.</summary>
public static class DefenceBuilder
{
    public static ManagerBullet Build(Engine engine, GameObject manager)
    {
        var pool = manager.AddComponent<ManagerBullet>();
        pool.typeHelp = ProjectileTemplates.PoolKinds();
        pool.preBullet = ProjectileTemplates.PoolTemplates();
        pool.parentPool = engine.Create("PoolBullet");
        ExplosiveTemplates.AddToPool(manager, pool);
        VehicleBuilder.Build(engine);
        return pool;
    }
}
