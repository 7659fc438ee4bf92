using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The lightning plant: its strike hits the nearest zombie of its row with an arc, at most once per
/// cool-down.</summary>
public sealed class LightningPlant : Plant, IUpdatable
{
    /// <summary>Damage of one strike.</summary>

    /// <summary>The point from which the plant looks for zombies.</summary>
    internal GameObject? rayStart;

    /// <summary>The arc effect, one copy per strike.</summary>
    internal Template? strikeTemplate;

    private SoundSource? audioLightning;

    protected override void Awake()
    {
        Init();
        audioLightning = GetComponent<SoundSource>();
    }

    public void Update()
    {
        bool can = isAlive && planted && !isShooting && rayStart is not null && rowScan is not null
            && rowScan.AnyZombie(rayStart.Position, row);
        animator?.SetBool("CanShoot", can);
    }

    public override Action? EventCall(string method) => method switch
    {
        nameof(ShootLightning) => ShootLightning,
        _ => base.EventCall(method),
    };

    /// <summary>The strike animation's key frame.</summary>
    public void ShootLightning()
    {
        if (SoundOn) audioLightning?.Play();
        Shoot();
    }

    // The arcs this plant has made; one that has faded is shown again, so strikes cost no new objects.
    private readonly List<GameObject> arcs = new(1);

    /// <summary>A copy of the arc effect for this strike: one of the plant's faded arcs, or a new one.</summary>
    private GameObject? NextArc()
    {
        for (int i = 0; i < arcs.Count; i++)
        {
            if (arcs[i].ActiveSelf) continue;
            arcs[i].SetActive(true);
            return arcs[i];
        }
        if (strikeTemplate is null) return null;
        var arc = Engine.Instantiate(strikeTemplate);
        arcs.Add(arc);
        return arc;
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < arcs.Count; i++) Engine.Destroy(arcs[i]);
        arcs.Clear();
    }

    public override void Shoot()
    {
        var arc = NextArc();
        StartCooldown();
        if (rayStart is null || rowScan is null) return;
        var target = rowScan.NearestZombie(rayStart.Position, row);
        if (target is null) return;
        var bone = target.GetComponent<Zombie>()?.GetBone() ?? target;
        var strike = arc?.GetComponent<LightningStrike>();
        if (strike is not null && muzzles.Length > 0) strike.Between(muzzles[0], bone, row * 10 + 10);
        target.GetComponent<IDamageable>()?.TakeDamage(PlantCatalog.DamageOf(PlantKind.LightningPlant));
    }

    public override void OnPlanted() { }

    public override void BeEaten(float dentaTime) => EatAndRemove(dentaTime, PlantCatalog.EnduranceOf(kind));
}
