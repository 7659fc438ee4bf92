using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Builds the battle scene "Play" with its authored objects and values.</summary>
public static class PlaySceneBuilder
{
    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Engine engine)
    {
        // Zombies only ever react to plants and slots; their crowds touching each other is work for nothing.
        int zombieLayer = Layers.Get(Tags.Zombie);
        engine.Physics.IgnoreLayerCollision(zombieLayer, zombieLayer);
        // A shield counts for its own zombie (the bites, the slots) and for projectiles, never for other zombies;
        // projectiles only ever react to zombies, shields and the far edge.
        int shieldLayer = Layers.Get(Tags.Shield), bulletLayer = Layers.Get(Tags.Projectile);
        engine.Physics.IgnoreLayerCollision(shieldLayer, zombieLayer);
        engine.Physics.IgnoreLayerCollision(shieldLayer, shieldLayer);
        engine.Physics.IgnoreLayerCollision(bulletLayer, bulletLayer);
        engine.Physics.IgnoreLayerCollision(bulletLayer, Layers.Get(Tags.Slot));

        var camera = LawnBuilder.CreateCamera(engine);
        var lawn = LawnBuilder.CreateLawnArt(engine);

        // The controller comes first: it reads the level index before the spawner reads the level.
        var canvasController = HudBuilder.Build(engine, out var finish);

        var manager = engine.Create("Manager");
        manager.Tag = "Manager";
        var slotManager = manager.AddComponent<SlotManager>();
        var showPosition = manager.AddComponent<SlotHighlight>();
        var managerZombie = manager.AddComponent<ZombieWaves>();
        var powerManager = manager.AddComponent<PowerManager>();
        PowerBuilder.Build(engine, powerManager);
        manager.AddComponent<PlantPool>();
        LawnBuilder.CreateSlots(engine, slotManager);
        LawnBuilder.CreateHighlights(engine, showPosition);
        var hitGround = LawnBuilder.CreateHitGround(engine);
        slotManager.hitGround = hitGround;

        var checkpointGround = LawnBuilder.CreateCheckpointGround(engine);
        var dynamic = LawnBuilder.CreateDynamic(engine);
        var dragDrop = LawnBuilder.CreateDragDrop(engine);
        var houseLine = LawnBuilder.CreateHouseLine(engine, canvasController);
        LawnBuilder.CreateFarEdge(engine);
        DefenceBuilder.Build(engine, manager, out var vehicles);

        managerZombie.Battle = canvasController;
        managerZombie.DynamicRoot = dynamic;
        SpawnerBuilder.Build(engine, managerZombie);
        canvasController.waves = managerZombie;
        canvasController.powerManager = powerManager;
        var panel = PlantingBuilder.Build(engine, canvasController, manager,
            new PlantingBuilder.Lawn(camera, lawn, hitGround, houseLine, dragDrop, vehicles));
        FocusBuilder.BuildBattle(engine, canvasController, panel, engine.FindComponent<KeyboardHand>());
        // Set before the scene's components wake, which is when they take what they need from it.
        BattleContext.Set(engine, new BattleContext(manager, canvasController, dynamic, dragDrop, checkpointGround, finish));

        // Built hidden and shown mid-battle: their components wake while the scene loads, not when first shown.
        WakeHidden(engine, canvasController.pausePanel, canvasController.gameOverPanel, canvasController.winPanel,
            canvasController.fadePanel, powerManager.panel, powerManager.fadePanel, panel.houseLine,
            panel.countDownLabel?.GameObject);
        for (int i = 0; i < panel.mowers.Length; i++) engine.WakeInactive(panel.mowers[i]);
    }

    private static void WakeHidden(Engine engine, params GameObject?[] hidden)
    {
        for (int i = 0; i < hidden.Length; i++)
            if (hidden[i] is { } go) engine.WakeInactive(go);
    }
}
