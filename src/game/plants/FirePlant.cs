using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The fire plant: each flame burns every zombie of its row within a short reach ahead, and the flame
/// repeats, without a cool-down, while a zombie stays within that reach.</summary>
public sealed class FirePlant : Plant, IUpdatable
{
    /// <summary>How far ahead of the muzzle the flame reaches.</summary>
    public const float Reach = 4.0f;

    // Made where used, not kept in a static field: a native build would make the field's box the first time a battle
    // needs it, which counts as the battle allocating.
    private static System.Numerics.Vector2 Right => new(1f, 0f);

    private GameObject? bullet;
    private ParticleEffect? particleBullet;
    private SoundSource? audioFire;
    private int layerZombie;

    protected override void Awake()
    {
        Init();
        audioFire = GetComponent<SoundSource>();
        layerZombie = Layers.Mask("Zombie");
        // Two shapes a zombie: room for a falling lawn's crowd of 32 in reach, so the buffer does not grow then.
        rayHits = new RaycastHit[64];
    }

    public void Update()
    {
        bool can = isAlive && planted && muzzles.Length > 0 && rowScan is not null
            && rowScan.AnyZombie(muzzles[0].Position, row, Reach);
        animator?.SetBool("CanShoot", can);
    }

    public override Action? EventCall(string method) => method switch
    {
        nameof(ShootInTriggerAnim) => ShootInTriggerAnim,
        _ => base.EventCall(method),
    };

    /// <summary>The flame animation's key frame: burns what is in reach, then shows the flame.</summary>
    public void ShootInTriggerAnim()
    {
        if (muzzles.Length > 0) Burn();
        Shoot();
    }

    private void Burn()
    {
        int n;
        while (true)
        {
            n = Engine.Physics.Raycast(muzzles[0].Position, Right, Reach, layerZombie, rayHits);
            if (n < rayHits.Length) break;
            // A full buffer may have cut off zombies still in reach.
            rayHits = new RaycastHit[rayHits.Length * 2];
        }
        for (int i = 0; i < n; i++)
        {
            var go = rayHits[i].GameObject;
            // A zombie has more than one shape (head and body); one flame burns it once.
            if (SeenBefore(go, i)) continue;
            // Anything else on the zombies' layer is not burnt.
            var zombie = go.GetComponent<Zombie>();
            if (zombie is null || zombie.GetRow() != row) continue;
            go.GetComponent<IDamageable>()?.TakeDamage(PlantCatalog.DamageOf(PlantKind.FirePlant));
        }
        // The hits hold colliders; let go of them so no dead zombie is kept alive by the buffer.
        Array.Clear(rayHits, 0, n);
    }

    private bool SeenBefore(GameObject go, int upTo)
    {
        for (int j = 0; j < upTo; j++)
            if (rayHits[j].GameObject == go) return true;
        return false;
    }

    public override void Shoot()
    {
        if (!planted) return;
        if (bullet is null)
        {
            if (projectiles is null || muzzles.Length == 0) return;
            bullet = projectiles.Take(kind);
            bullet.Position = muzzles[0].Position;
            // A flame left by a removed plant comes back switched off.
            bullet.SetActive(true);
            particleBullet = bullet.GetComponent<ParticleEffect>();
        }
        if (SoundOn) audioFire?.Play();
        if (particleBullet is null) return;
        // The particles draw themselves, so their order is the flame's order: in front of the row's zombies.
        particleBullet.SortingOrder = row * 30 + 29;
        particleBullet.Play();
    }

    /// <summary>The flame this plant keeps, once it has attacked.</summary>
    public GameObject? Flame => bullet;

    // The plant keeps its flame for life; once it is gone the flame goes back to the pool for the next fire plant.
    protected override void OnDestroy()
    {
        if (bullet is not null && !bullet.IsDestroyed) bullet.SetActive(false);
        bullet = null;
    }

    public override void OnPlanted() { }

    public override void BeEaten(float dentaTime) => EatAndRemove(dentaTime, PlantCatalog.EnduranceOf(kind));

    protected override bool Reusable => true;

    // Put back asleep, the plant lets go of its flame as a removed one does.
    protected override void ResetKind()
    {
        if (bullet is not null && !bullet.IsDestroyed) bullet.SetActive(false);
        bullet = null;
        particleBullet = null;
    }
}
