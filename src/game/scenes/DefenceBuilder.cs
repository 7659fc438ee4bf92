using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The defenders' part of the battle scene: the projectile pool on "Manager" and the row vehicles.</summary>
public static class DefenceBuilder
{
    public static ManagerBullet Build(Engine engine, GameObject manager, out RowVehicles vehicles)
    {
        var pool = manager.AddComponent<ManagerBullet>();
        pool.typeHelp = ProjectileTemplates.PoolKinds();
        pool.preBullet = ProjectileTemplates.PoolTemplates();
        pool.preWarm = ProjectileTemplates.PoolPreWarm();
        pool.parentPool = engine.Create("PoolBullet");
        pool.parentPool.ReserveChildren(512);
        ExplosiveTemplates.AddToPool(manager, pool);
        vehicles = VehicleBuilder.Build(engine);
        return pool;
    }
}
