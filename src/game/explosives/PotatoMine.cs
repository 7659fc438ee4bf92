using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The mine: armed from its planting; a zombie's touch sets it ticking, and 0.67 s later it blows up the
/// zombies of its own slot and goes, giving its placement back.</summary>
public sealed class PotatoMine : Plant, ITriggerEnterHandler
{
    private const float Ticking = 0.67f;

    private ZombieWaves? waves;
    private SoundSource? audioTick;

    // The first touch starts the count-down; later touches only tick again, since the first count-down always ends
    // first. Its body is made once, so a touch allocates nothing.
    private bool exploded;
    private KeptRoutine? ticking;

    protected override void Awake()
    {
        Init();
        waves = battleRoot?.GetComponent<ZombieWaves>();
        audioTick = GetComponent<SoundSource>();
        ticking = new KeptRoutine(TickingStep);
    }

    public override void Shoot() { }

    public override void OnPlanted() { }

    public override void BeEaten(float dentaTime) => EatAndRemove(dentaTime, PlantCatalog.EnduranceOf(kind));

    protected override bool Reusable => true;

    protected override void ResetKind() => exploded = false;

    public void OnTriggerEnter(Collider other)
    {
        if (!planted || exploded || other.GameObject.Tag != Tags.Zombie) return;
        if (ticking!.IsRunning)
        {
            if (SoundOn) audioTick?.Play();
            return;
        }
        StartRoutine(ticking.Restart());
    }

    // Step 0 ticks, step 1 (0.67 s later) is the blast on the mine's slot.
    private Wait? TickingStep(int step)
    {
        if (step == 0)
        {
            if (SoundOn) audioTick?.Play();
            return Wait.Seconds(Ticking);
        }
        if (exploded) return null;
        exploded = true;
        if (projectiles is not null)
        {
            var effect = projectiles.Take(kind);
            effect.Position = GameObject.Position;
            effect.SetActive(true);
            if (SoundOn) effect.GetComponent<SoundSource>()?.Play();
        }
        if (waves is not null)
        {
            var zombies = waves.Zombies();
            for (int i = zombies.Count - 1; i >= 0; i--)
            {
                if (i >= zombies.Count) continue;
                var zombie = zombies[i].GetComponent<Zombie>();
                if (zombie is null || zombie.GetRow() != row || zombie.GetCol() != col) continue;
                zombies[i].GetComponent<IDamageable>()?.TakeDamage(PlantCatalog.DamageOf(PlantKind.PotatoMine));
            }
        }
        RemoveFromLawn("exploded");
        return null;
    }
}
