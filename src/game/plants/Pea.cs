using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The pea: it hits only zombies and shields of the row it was fired in, leaves its splash under
/// "_Dynamic" and goes back to the pool.</summary>
public sealed class Pea : Component, ITriggerEnterHandler
{
    /// <summary>The hit splash, a child of the pea until its first hit.</summary>
    internal GameObject? effect;

    /// <summary>The container of loose effects.</summary>
    internal GameObject? dynamicRoot;

    private int row;
    // The shooter that fired it: each pea shooter's own damage.
    private PlantKind shooter = PlantKind.PeaShooter;
    private SoundSettings? sound;

    protected override void Awake()
    {
        effect?.SetActive(false);
        dynamicRoot = BattleContext.Of(Engine)?.Dynamic;
        sound = new SoundSettings(Engine.Settings);
    }

    public void SetUpStart(int row, PlantKind shooter)
    {
        this.row = row;
        this.shooter = shooter;
    }

    public int GetRow() => row;

    public void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject;
        if (!ProjectileHit.RowOf(target, out int targetRow) || targetRow != row) return;
        target.GetComponent<IDamageable>()?.TakeDamage(PlantCatalog.DamageOf(shooter));
        ProjectileHit.Burst(effect, dynamicRoot, GameObject.Position, sound);
        GameObject.SetActive(false);
    }
}
