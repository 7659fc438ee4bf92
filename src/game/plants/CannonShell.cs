using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The gun's shell: it spins as it flies and bursts on the first zombie or shield of its row.</summary>
public sealed class CannonShell : Component, IUpdatable, ITriggerEnterHandler
{
    // Half a degree per frame at 60 frames per second, kept the same at any frame rate.
    private const float SpinDegreesPerSecond = 30f;

    /// <summary>The burst picture, with its sound; a child of the shell until the first burst.</summary>
    internal GameObject? effect;

    /// <summary>Where the burst goes; the scene's top level when none.</summary>
    internal GameObject? dynamicRoot;

    private int row;
    private GameObject? shellObject;
    private SoundSettings? sound;

    protected override void Awake()
    {
        shellObject = GameObject;
        effect?.SetActive(false);
        dynamicRoot ??= BattleContext.Of(Engine)?.Dynamic;
        sound = new SoundSettings(Engine.Settings);
    }

    public void SetRow(int row) => this.row = row;

    public int GetRow() => row;

    public void Update()
    {
        if (shellObject is not null) shellObject.LocalRotation += SpinDegreesPerSecond * Time.DeltaTime;
    }

    public void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject;
        if (!ProjectileHit.RowOf(target, out int targetRow) || targetRow != row) return;
        target.GetComponent<IDamageable>()?.TakeDamage(PlantCatalog.DamageOf(PlantKind.Cannon));
        ProjectileHit.Burst(effect, dynamicRoot, GameObject.Position, sound);
        GameObject.SetActive(false);
    }
}
