using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The row bomb: a second after planting it sweeps explosions from its own column to the end of its row,
/// hitting each zombie as the sweep reaches that zombie's column. Eating never harms it, and the placement it took
/// is not given back.</summary>
public sealed class RowBomb : Plant
{
    private const float Fuse = 1f;
    private const float SweepWait = 0.02f;

    /// <summary>The object that carries the bomb's picture.</summary>
    internal GameObject? blastSprite;

    private ZombieWaves? waves;

    protected override void Awake()
    {
        Init();
        waves = battleRoot?.GetComponent<ZombieWaves>();
    }

    public override void Shoot() { }

    public override void OnPlanted() => StartRoutine(SpawnEffect());

    public override void BeEaten(float dentaTime) { }

    /// <summary>The fuse, then the sweep along the row, one column per step.</summary>
    public IEnumerator<Wait> SpawnEffect()
    {
        yield return Wait.Seconds(Fuse);
        var picture = blastSprite?.GetComponent<SpriteRenderer>();
        if (picture is not null) picture.Sprite = null;
        var slots = slotManager?.GetRow(row);
        var zombies = waves?.Zombies();
        for (int i = col; i < SlotManager.Columns; i++)
        {
            if (projectiles is not null && slots is not null)
            {
                var effect = projectiles.Take(kind);
                effect.Position = slots[i].Position;
                effect.SetActive(true);
                // One blast sound for the whole sweep, from the first explosion.
                if (i == col && SoundOn) effect.GetComponent<SoundSource>()?.Play();
            }
            if (zombies is not null)
            {
                for (int z = zombies.Count - 1; z >= 0; z--)
                {
                    if (z >= zombies.Count) continue;
                    var zombie = zombies[z].GetComponent<Zombie>();
                    if (zombie is null || zombie.GetRow() != row || zombie.GetCol() != i) continue;
                    zombies[z].GetComponent<IDamageable>()?.TakeDamage(PlantCatalog.DamageOf(PlantKind.RowBomb));
                }
            }
            yield return Wait.Seconds(SweepWait);
        }
        FreeSlotAndGo();
    }

    // The standard removal without the placement: the slot is freed and the bomb goes.
    private void FreeSlotAndGo()
    {
        if (fireBurn is not null) Engine.Destroy(fireBurn);
        slotManager?.Vacate(row, col, GameObject);
        GameEvents.Of(Engine).RaisePlantGone(PlantCatalog.NameOf(kind), row, col, "exploded");
        Engine.Destroy(GameObject);
    }
}
