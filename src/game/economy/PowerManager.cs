using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The coin balance of the battle ("Coin" in the settings store), its display, the power-up panel and
/// the two power-ups that kill every zombie in play: the meteor storm and the lightning strike.</summary>
public sealed class PowerManager : Component
{
    /// <summary>Coins paid for a won level.</summary>
    public const int CoinWin = 20;

    /// <summary>Coins a power-up costs.</summary>
    public const int CoinPower = 20;

    /// <summary>Seconds from buying the meteor storm to the kill.</summary>
    public const float TimeMeteorKill = 2f;

    /// <summary>The gap before each meteor's explosion sound, drawn from this range.</summary>
    public const float TimeExplosionMin = 0.5f;
    public const float TimeExplosionMax = 0.7f;

    internal GameObject? panel;
    internal GameObject? openButton;

    // The power-up panel's buttons, handed over by the builder.
    internal GameObject? meteorButton;
    internal GameObject? lightningButton;
    internal GameObject? closeButton;
    internal GameObject? fadePanel;
    private ZombieWaves? waves;
    internal GameObject? posStartLightning;
    internal Template? lightningTemplate;
    internal GameObject? meteorStorm;
    private int coin;
    internal UiText? coinLabel;

    /// <summary>The note on the panel that a power-up was refused for lack of coins; hidden until then.</summary>
    internal GameObject? noCoinLabel;

    private bool battleStarted;
    private PanelStack? panels;
    private Action exitPower = null!;

    private Animator? animPower;
    private UiGroup? groupPower;
    private SoundSource? audioLightning;

    // The meteors' effects and explosion sounds, child for child; the effects sit below their child so that a
    // finished effect switching itself off does not cut its meteor's sound.
    private ParticleEffect?[] meteorEffects = [];
    private SoundSource?[] meteorSounds = [];

    /// <summary>The balance as last loaded or changed.</summary>
    public int Coin => coin;

    protected override void Awake() => exitPower = ExitPower;

    protected override void Start()
    {
        panels = PanelStack.Of(Engine);
        // Power-ups are for the battle: the button stays dim and takes no click until the count-down is over.
        if (openButton is not null) groupShowPower = openButton.GetComponent<UiGroup>() ?? openButton.AddComponent<UiGroup>();
        ShowButtonLive(battleStarted);
        noCoinLabel?.SetActive(false);
        waves = GameObject.GetComponent<ZombieWaves>();
        audioLightning = GameObject.GetComponent<SoundSource>();
        animPower = panel?.GetComponent<Animator>();
        groupPower = panel?.GetComponent<UiGroup>();
        if (meteorStorm is not null)
        {
            int n = meteorStorm.ChildCount;
            meteorEffects = new ParticleEffect?[n];
            meteorSounds = new SoundSource?[n];
            for (int i = 0; i < n; i++)
            {
                var child = meteorStorm.GetChild(i);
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
        coin = WholeNumber.SaturatingAdd(Engine.Settings.GetInt(SettingsKeys.Coin, 0), CoinWin);
        StoreCoin();
        ShowCoin();
    }

    /// <summary>The count-down is over: the power-up button can be used from now on.</summary>
    public void StartBattle()
    {
        battleStarted = true;
        ShowButtonLive(true);
    }

    /// <summary>How dim the power-up button is before the battle.</summary>
    public const float AlphaButtonWaiting = 0.45f;

    private UiGroup? groupShowPower;

    private void ShowButtonLive(bool live)
    {
        if (groupShowPower is null) return;
        groupShowPower.Interactable = live;
        groupShowPower.Alpha = live ? 1f : AlphaButtonWaiting;
    }

    /// <summary>Opens the power-up panel; the battle stands still while it is up. Nothing before the battle has
    /// begun or over another panel.</summary>
    public void ShowPower()
    {
        panels ??= PanelStack.Of(Engine);
        if (!battleStarted || (panels is not null && panels.AnyUp)) return;
        noCoinLabel?.SetActive(false);
        fadePanel?.SetActive(true);
        panel?.SetActive(true);
        if (groupPower is not null) groupPower.BlocksRaycasts = true;
        animPower?.Play("In");
        openButton?.SetActive(false);
        panels?.Open(panel, exitPower);
    }

    /// <summary>Closes the power-up panel and lets the battle go on.</summary>
    public void ExitPower()
    {
        panels ??= PanelStack.Of(Engine);
        panels?.Close(panel);
        fadePanel?.SetActive(false);
        animPower?.Play("Out");
        // The panel stays up while it plays out; a second click on it in that time must not buy again.
        if (groupPower is not null) groupPower.BlocksRaycasts = false;
        openButton?.SetActive(true);
    }

    /// <summary>Buys the meteor storm: meteors fall at once and every zombie in play 2 s later dies. Short of
    /// coins, the panel stays up and says so.</summary>
    public void PowerMeteor()
    {
        if (!battleStarted) return;
        if (!Buy())
        {
            Refuse(GameEvents.PowerMeteor);
            return;
        }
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
        ExitPower();
    }

    /// <summary>Buys the lightning strike: an arc to every zombie in play, which dies at once. Short of coins,
    /// the panel stays up and says so.</summary>
    public void PowerLightning()
    {
        if (!battleStarted) return;
        if (!Buy())
        {
            Refuse(GameEvents.PowerLightning);
            return;
        }
        GameEvents.Of(Engine).RaisePower(GameEvents.PowerLightning, coin);
        var list = ZombiesInPlay();
        if (list is not null)
        {
            Span<Vector2> points = stackalloc Vector2[2];
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (i >= list.Count) continue;
                var general = list[i].GetComponent<Zombie>();
                if (general is null) continue;
                Strike(general, points);
                general.Die();
            }
        }
        audioLightning?.Play();
        ExitPower();
    }

    /// <summary>The kill of the meteor storm: whoever is in play when it lands.</summary>
    public IEnumerator<Wait> ZombieDie()
    {
        yield return Wait.Seconds(TimeMeteorKill);
        var list = ZombiesInPlay();
        if (list is null) yield break;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            list[i].GetComponent<Zombie>()?.Die();
        }
    }

    /// <summary>One explosion sound per meteor, in child order, each after its own short gap.</summary>
    public IEnumerator<Wait> MusicExplosion()
    {
        for (int i = 0; i < meteorSounds.Length; i++)
        {
            yield return Wait.Seconds(Engine.Random.Range(TimeExplosionMin, TimeExplosionMax));
            meteorSounds[i]?.Play();
        }
    }

    private void Refuse(string power)
    {
        GameEvents.Of(Engine).RaiseRefused(power, GameEvents.RefusedCoins);
        noCoinLabel?.SetActive(true);
    }

    // Every purchase reads the stored balance: a balance only shown (Test) buys nothing.
    private bool Buy()
    {
        coin = Engine.Settings.GetInt(SettingsKeys.Coin, 0);
        if (coin < CoinPower) return false;
        coin -= CoinPower;
        StoreCoin();
        ShowCoin();
        return true;
    }

    private void Strike(Zombie zombie, Span<Vector2> points)
    {
        if (lightningTemplate is null) return;
        var copy = Engine.Instantiate(lightningTemplate);
        var arc = copy.GetComponent<LightningArc>();
        if (arc is null) return;
        points[0] = posStartLightning?.Position ?? GameObject.Position;
        points[1] = zombie.GetBone()?.Position ?? zombie.GameObject.Position;
        arc.SetPoints(points);
    }

    private List<GameObject>? ZombiesInPlay()
    {
        waves ??= GameObject.GetComponent<ZombieWaves>();
        return waves?.Zombies();
    }

    private void StoreCoin()
    {
        Engine.Settings.SetInt(SettingsKeys.Coin, coin);
        // Written through at once, so the balance survives the game being left at any moment.
        Engine.Settings.Save();
    }

    private void ShowCoin()
    {
        if (coinLabel is not null) coinLabel.Text = NumberText.Of(coin);
    }
}
