using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The clock bomb: once planted its clock makes one full turn, then it hits every zombie on the 3 x 3
/// block of slots around it, shows a ring of explosions and goes, giving its placement back.</summary>
public sealed class ClockBomb : Plant
{
    private const float TurnStep = 2.5f;
    private const float TurnWait = 0.01f;
    private const float RingWait = 0.02f;

    // The sound outlives the bomb by this long, so the blast is heard to its end.
    private const float SoundAfter = 1.2f;

    /// <summary>The clock on the bomb; it turns one full circle during the fuse.</summary>
    internal GameObject? clock;

    private GameObject? clockObject;
    private SpriteRenderer? spriteClock;
    private ZombieWaves? waves;
    private SpriteRenderer? blastSprite;
    private SoundSource? audioExplosion;

    // Awake rather than Start: a card drop plants the copy in the frame it was made.
    protected override void Awake()
    {
        Init();
        waves = battleRoot?.GetComponent<ZombieWaves>();
        blastSprite = GameObject.GetComponentInChildren<SpriteRenderer>();
        audioExplosion = GameObject.GetComponentInChildren<SoundSource>();
        clockObject = clock;
        spriteClock = clock?.GetComponent<SpriteRenderer>();
    }

    public override void Shoot() { }

    public override void OnPlanted()
    {
        if (spriteClock is not null) spriteClock.SortingOrder = orderLayout + 1;
        StartRoutine(Explosion());
    }

    public override void BeEaten(float dentaTime) => EatAndRemove(dentaTime, PlantCatalog.EnduranceOf(kind));

    /// <summary>The fuse: the clock turns 2.5 degrees at a time, at least a frame apart, then the bomb blows.</summary>
    public IEnumerator<Wait> Explosion()
    {
        float rotate = 0f;
        do
        {
            rotate += TurnStep;
            // Clockwise, as a clock goes.
            if (clockObject is not null) clockObject.LocalRotation -= TurnStep;
            yield return Wait.Seconds(TurnWait);
        } while (rotate < 360f);

        audioExplosion?.Play();
        StartRoutine(Explode());
        if (waves is null) yield break;
        // Backwards: a zombie killed here leaves the list.
        var zombies = waves.Zombies();
        for (int i = zombies.Count - 1; i >= 0; i--)
        {
            if (i >= zombies.Count) continue;
            var zombie = zombies[i].GetComponent<Zombie>();
            if (zombie is null) continue;
            int zr = zombie.GetRow(), zc = zombie.GetCol();
            if (zc == -1 || zr < row - 1 || zr > row + 1 || zc < col - 1 || zc > col + 1) continue;
            zombies[i].GetComponent<IDamageable>()?.TakeDamage(PlantCatalog.DamageOf(PlantKind.ClockBomb));
        }
    }

    /// <summary>The ring of explosions around the bomb, then the bomb goes.</summary>
    public IEnumerator<Wait> Explode()
    {
        if (blastSprite is not null) blastSprite.Sprite = null;
        ExplosionSequence(col - 1, row - 1);
        yield return Wait.Seconds(RingWait);
        ExplosionSequence(col - 1, row);
        yield return Wait.Seconds(RingWait);
        ExplosionSequence(col - 1, row + 1);
        yield return Wait.Seconds(RingWait);
        ExplosionSequence(col, row + 1);
        yield return Wait.Seconds(RingWait);
        ExplosionSequence(col + 1, row + 1);
        yield return Wait.Seconds(RingWait);
        ExplosionSequence(col + 1, row);
        yield return Wait.Seconds(RingWait);
        ExplosionSequence(col + 1, row - 1);
        yield return Wait.Seconds(RingWait);
        ExplosionSequence(col, row - 1);
        yield return Wait.Seconds(RingWait);
        ExplosionSequence(col, row);
        KeepSoundPlaying();
        RemoveFromLawn("exploded");
    }

    /// <summary>One explosion on a slot of the lawn; nothing for a cell off the lawn.</summary>
    public void ExplosionSequence(int colExplosion, int rowExplosion)
    {
        if (colExplosion < 0 || rowExplosion < 0 || colExplosion >= SlotManager.Columns || rowExplosion >= SlotManager.Rows) return;
        var slot = slotManager?.SlotAt(rowExplosion, colExplosion);
        if (projectiles is null || slot is null) return;
        var effect = projectiles.Take(kind);
        effect.Position = slot.Position;
        effect.SetActive(true);
    }

    // The bomb's object goes right after the ring, and a sound stops with its object: the sound's own object
    // leaves the bomb and goes once the blast has been heard.
    private void KeepSoundPlaying()
    {
        if (audioExplosion is null || audioExplosion.GameObject == GameObject || !audioExplosion.IsPlaying) return;
        var sound = audioExplosion.GameObject;
        sound.SetParent(null);
        Engine.Destroy(sound, SoundAfter);
    }
}
