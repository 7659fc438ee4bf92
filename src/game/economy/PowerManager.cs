using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The coin balance of the battle ("Coin" in the settings store), its display, the power-up panel and
/// the two power-ups that kill every zombie in play: the meteor storm and the lightning strike.</summary>
public sealed class PowerManager : Component
{
    /// <summary>Coins paid for a won level.</summary>
    public const int COIN_WIN = 20;

    /// <summary>Coins a power-up costs.</summary>
    public const int COIN_POWER = 20;

    /// <summary>Seconds from buying the meteor storm to the kill.</summary>
    public const float TIME_METEOR_KILL = 2f;

    /// <summary>The gap before each meteor's explosion sound, drawn from this range.</summary>
    public const float TIME_EXPLOSION_MIN = 0.5f;
    public const float TIME_EXPLOSION_MAX = 0.7f;

    /// <summary>The coins <see cref="Test"/> shows.</summary>
    public const int COIN_TEST = 180;

    internal GameObject? pnShowPower;
    internal GameObject? btnShowPower;
    internal GameObject? pnFade;
    private ManagerZombie? managerZombie;
    internal GameObject? posStartLightning;
    internal Template? preLightning;
    internal GameObject? tranMeteorStorm;
    private int coin;
    internal UiText? txtCoin;

    private Animator? animPower;
    private UiGroup? groupPower;
    private SoundSource? audioLightning;

    // The meteors' effects and explosion sounds, child for child; the effects sit below their child so that a
    // finished effect switching itself off does not cut its meteor's sound.
    private ParticleEffect?[] meteorEffects = [];
    private SoundSource?[] meteorSounds = [];

    /// <summary>The balance as last loaded or changed.</summary>
    public int Coin => coin;

    protected override void Start()
    {
        managerZombie = GameObject.GetComponent<ManagerZombie>();
        audioLightning = GameObject.GetComponent<SoundSource>();
        animPower = pnShowPower?.GetComponent<Animator>();
        groupPower = pnShowPower?.GetComponent<UiGroup>();
        if (tranMeteorStorm is not null)
        {
            int n = tranMeteorStorm.ChildCount;
            meteorEffects = new ParticleEffect?[n];
            meteorSounds = new SoundSource?[n];
            for (int i = 0; i < n; i++)
            {
                var child = tranMeteorStorm.GetChild(i);
                meteorEffects[i] = child.GetComponentInChildren<ParticleEffect>(includeInactive: true);
                meteorSounds[i] = child.GetComponent<SoundSource>();
            }
        }
        coin = Engine.Settings.GetInt(SettingsKeys.Coin, 0);
        ShowCoin();
    }

    /// <summary>Pays the reward of a won level and stores it at once.</summary>
    public void IncreaseCoin()
    {
        coin = Engine.Settings.GetInt(SettingsKeys.Coin, 0) + COIN_WIN;
        StoreCoin();
        ShowCoin();
    }

    /// <summary>Opens the power-up panel; the battle stands still while it is up.</summary>
    public void ShowPower()
    {
        pnFade?.SetActive(true);
        pnShowPower?.SetActive(true);
        if (groupPower is not null) groupPower.BlocksRaycasts = true;
        animPower?.Play("In");
        btnShowPower?.SetActive(false);
        Engine.Time.TimeScale = 0;
    }

    /// <summary>Closes the power-up panel and lets the battle go on.</summary>
    public void ExitPower()
    {
        Engine.Time.TimeScale = 1;
        pnFade?.SetActive(false);
        animPower?.Play("Out");
        // The panel stays up while it plays out; a second click on it in that time must not buy again.
        if (groupPower is not null) groupPower.BlocksRaycasts = false;
        btnShowPower?.SetActive(true);
    }

    /// <summary>Buys the meteor storm: meteors fall at once and every zombie in play 2 s later dies.</summary>
    public void PowerMeteorite()
    {
        if (Buy())
        {
            GameEvents.Of(Engine).RaisePower(GameEvents.PowerMeteor, coin);
            for (int i = 0; i < meteorEffects.Length; i++)
            {
                var effect = meteorEffects[i];
                if (effect is null) continue;
                effect.GameObject.SetActive(true);
                effect.Play();
            }
            StartRoutine(ZombieDie());
            StartRoutine(MusicExplosion());
        }
        else GameEvents.Of(Engine).RaiseRefused(GameEvents.PowerMeteor, GameEvents.RefusedCoins);
        ExitPower();
    }

    /// <summary>Buys the lightning strike: an arc to every zombie in play, which dies at once.</summary>
    public void PowerLightning()
    {
        if (Buy())
        {
            GameEvents.Of(Engine).RaisePower(GameEvents.PowerLightning, coin);
            var list = ZombiesInPlay();
            if (list is not null)
            {
                Span<Vector2> points = stackalloc Vector2[2];
                for (int i = list.Count - 1; i >= 0; i--)
                {
                    if (i >= list.Count) continue;
                    var general = list[i].GetComponent<GeneralZombie>();
                    if (general is null) continue;
                    Strike(general, points);
                    general.BulletFinal();
                }
            }
            audioLightning?.Play();
        }
        else GameEvents.Of(Engine).RaiseRefused(GameEvents.PowerLightning, GameEvents.RefusedCoins);
        ExitPower();
    }

    /// <summary>Debug: shows 180 coins without storing them; the next purchase or win reads the store again.</summary>
    public void Test()
    {
        coin = COIN_TEST;
        ShowCoin();
    }

    /// <summary>The kill of the meteor storm: whoever is in play when it lands.</summary>
    public IEnumerator<Wait> ZombieDie()
    {
        yield return Wait.Seconds(TIME_METEOR_KILL);
        var list = ZombiesInPlay();
        if (list is null) yield break;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            list[i].GetComponent<GeneralZombie>()?.BulletFinal();
        }
    }

    /// <summary>One explosion sound per meteor, in child order, each after its own short gap.</summary>
    public IEnumerator<Wait> MusicExplosion()
    {
        for (int i = 0; i < meteorSounds.Length; i++)
        {
            yield return Wait.Seconds(Engine.Random.Range(TIME_EXPLOSION_MIN, TIME_EXPLOSION_MAX));
            meteorSounds[i]?.Play();
        }
    }

    // Every purchase reads the stored balance: a balance only shown (Test) buys nothing.
    private bool Buy()
    {
        coin = Engine.Settings.GetInt(SettingsKeys.Coin, 0);
        if (coin < COIN_POWER) return false;
        coin -= COIN_POWER;
        StoreCoin();
        ShowCoin();
        return true;
    }

    private void Strike(GeneralZombie zombie, Span<Vector2> points)
    {
        if (preLightning is null) return;
        var copy = Engine.Instantiate(preLightning);
        var arc = copy.GetComponent<LightningArc>();
        if (arc is null) return;
        points[0] = posStartLightning?.Position ?? GameObject.Position;
        points[1] = zombie.GetBone()?.Position ?? zombie.GameObject.Position;
        arc.SetPoints(points);
    }

    private List<GameObject>? ZombiesInPlay()
    {
        managerZombie ??= GameObject.GetComponent<ManagerZombie>();
        return managerZombie?.GetListZombie();
    }

    private void StoreCoin()
    {
        Engine.Settings.SetInt(SettingsKeys.Coin, coin);
        // Written through at once, so the balance survives the game being left at any moment.
        Engine.Settings.Save();
    }

    private void ShowCoin()
    {
        if (txtCoin is not null) txtCoin.Text = NumberText.Of(coin);
    }
}
