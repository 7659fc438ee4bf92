using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The services of one battle scene, made by <see cref="PlaySceneBuilder"/> once the scene's objects
/// exist. Everything of the battle (plants, zombies, cards, projectiles, the bot) reaches the others through it,
/// never by a tag or a name.</summary>
public sealed class BattleContext
{
    private sealed class Current
    {
        public BattleContext? Battle;
    }

    internal BattleContext(GameObject manager, BattleController controller, GameObject dynamic, GameObject dragDrop,
        GameObject checkpointGround, GameObject finish)
    {
        Manager = manager;
        Controller = controller;
        Slots = manager.GetComponent<SlotManager>()!;
        Highlights = manager.GetComponent<SlotHighlight>()!;
        Zombies = manager.GetComponent<ZombieWaves>()!;
        Power = manager.GetComponent<PowerManager>()!;
        Plants = manager.GetComponent<PlantPool>()!;
        Projectiles = manager.GetComponent<ProjectilePool>()!;
        Effects = manager.GetComponent<RocketEffectPool>()!;
        Dynamic = dynamic;
        DragDrop = dragDrop;
        CheckpointGround = checkpointGround;
        Finish = finish;
    }

    /// <summary>The object holding the battle's managers.</summary>
    public GameObject Manager { get; }

    /// <summary>The HUD controller: sun balance, placements, level, the end of the battle.</summary>
    public BattleController Controller { get; }

    /// <summary>The lawn's slots and who stands on them.</summary>
    public SlotManager Slots { get; }

    /// <summary>The highlights of the slot under a dragged card.</summary>
    public SlotHighlight Highlights { get; }

    public ZombieWaves Zombies { get; }

    public PowerManager Power { get; }

    /// <summary>The pool of planted plants put back for reuse.</summary>
    public PlantPool Plants { get; }

    /// <summary>The pool of projectiles and blasts.</summary>
    public ProjectilePool Projectiles { get; }

    /// <summary>The pool of the child rockets' effects.</summary>
    public RocketEffectPool Effects { get; }

    /// <summary>Where zombies, plants and hit effects are created.</summary>
    public GameObject Dynamic { get; }

    /// <summary>The cards' three sounds: drag begins, plant lands, drop refused.</summary>
    public GameObject DragDrop { get; }

    /// <summary>One ground marker per row, where a fallen zombie part lands.</summary>
    public GameObject CheckpointGround { get; }

    /// <summary>The sun of the sun counter, where collected suns fly.</summary>
    public GameObject Finish { get; }

    /// <summary>The battle of the engine's scene, or null when no battle scene is loaded.</summary>
    public static BattleContext? Of(Engine engine) =>
        PerEngine<Current>.Of(engine).Battle is { } b && !b.Manager.IsDestroyed ? b : null;

    internal static void Set(Engine engine, BattleContext battle) => PerEngine<Current>.Of(engine).Battle = battle;
}
