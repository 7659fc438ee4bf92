using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The mine: armed from its planting; a zombie's touch sets it ticking, and 0.67 s later it blows up the
/// zombies of its own slot and goes, giving its placement back.</summary>
public sealed class Potato : GeneralHelp, ITriggerEnterHandler
{
    private const float TICKING = 0.67f;

    private ManagerZombie? managerZombie;
    private SoundSource? audioTitTit;

    // Every touch starts its own count-down; the first to end blows the mine, and the others, ending in the
    // same frame before the mine's object is gone, must not blow it again.
    private bool exploded;

    protected override void Awake()
    {
        Init();
        managerZombie = manager?.GetComponent<ManagerZombie>();
        audioTitTit = GetComponent<SoundSource>();
    }

    public override void Shoot() { }

    public override void Shoot2() { }

    public override void SetTimeEat(float dentaTime) => EatAndRemove(dentaTime, TIME_EAT);

    public void OnTriggerEnter(Collider other)
    {
        if (startShoot && !exploded && other.GameObject.Tag == Tags.Zombie) StartRoutine(Explosion());
    }

    /// <summary>The ticking, then the blast on the mine's slot.</summary>
    public IEnumerator<Wait> Explosion()
    {
        if (SoundOn) audioTitTit?.Play();
        yield return Wait.Seconds(TICKING);
        if (exploded) yield break;
        exploded = true;
        if (managerBullet is not null)
        {
            var effect = managerBullet.GetBullet(typeHelp);
            effect.Position = GameObject.Position;
            effect.SetActive(true);
            if (SoundOn) effect.GetComponent<SoundSource>()?.Play();
        }
        if (managerZombie is not null)
        {
            var zombies = managerZombie.GetListZombie();
            for (int i = zombies.Count - 1; i >= 0; i--)
            {
                if (i >= zombies.Count) continue;
                var zombie = zombies[i].GetComponent<GeneralZombie>();
                if (zombie is null || zombie.GetRow() != row || zombie.GetCol() != col) continue;
                zombies[i].GetComponent<IlifeZombie>()?.SetLife(InforItemHelp.MLZ_POTATO);
            }
        }
        RemoveFromLawn("exploded");
    }
}
