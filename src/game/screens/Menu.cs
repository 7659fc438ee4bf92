using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The menu: its music, and the play, endless, settings and exit buttons.</summary>
public sealed class Menu : Component
{
    public GameObject? pnFade;
    public GameObject? pnSetting;
    private ManagerMusic managerMusic = null!;
    private SoundSource? audioClick;
    public SoundSource? audioChain;
    public SoundSource? audioBg;

    /// <summary>The endless mode's button, shown once the level that opens it is won.</summary>
    public GameObject? btnEndless;

    /// <summary>The best endless wave reached, shown beside the button once there is one.</summary>
    public UiText? txtEndlessBest;

    protected override void Start()
    {
        managerMusic = new ManagerMusic(Engine.Settings);
        audioClick = GetComponent<SoundSource>();
        if (managerMusic.GetMusic()) audioBg?.Play();
        bool open = EndlessOpen(Engine.Settings);
        btnEndless?.SetActive(open);
        int best = Engine.Settings.GetInt(ManagerZombie.KEY_ENDLESS_BEST, 0);
        if (txtEndlessBest is not null) txtEndlessBest.Text = open && best > 0 ? BestText(best) : "";
    }

    /// <summary>Whether the endless mode is open: the level that opens it has been won.</summary>
    public static bool EndlessOpen(SettingsStore settings) =>
        settings.GetInt("Level", 0) > ManagerZombie.LEVEL_OPENS_ENDLESS || settings.GetInt(ManagerZombie.KEY_ENDLESS_BEST, 0) > 0;

    /// <summary>The menu's line for the best endless wave.</summary>
    public static string BestText(int wave) => "最高 第 " + wave.ToString(System.Globalization.CultureInfo.InvariantCulture) + " 波";

    public void Play() => Open(endless: false);

    /// <summary>Starts an endless battle.</summary>
    public void PlayEndless() => Open(endless: true);

    private void Open(bool endless)
    {
        if (managerMusic.GetSound()) audioClick?.Play();
        Engine.Settings.SetInt(ManagerZombie.KEY_ENDLESS, endless ? 1 : 0);
        Singleton<ScreenFaderSingleton>.Instance(Engine)?.FadeAndLoadSpecificLevel("Play");
    }

    public void Setting()
    {
        if (managerMusic.GetSound())
        {
            audioClick?.Play();
            audioChain?.Play();
        }
        pnFade?.SetActive(true);
        pnSetting?.SetActive(true);
    }

    // The exit panel itself is opened by the exit button's own binding in the scene.
    public void ExitGame()
    {
        if (!managerMusic.GetSound()) return;
        audioClick?.Play();
        audioChain?.Play();
    }
}
