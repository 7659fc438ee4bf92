using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The menu: its music, and the play, settings and exit buttons.</summary>
public sealed class Menu : Component
{
    internal GameObject? pnFade;
    internal GameObject? pnSetting;
    internal GameObject? pnLevelMap;
    internal GameObject? pnAlmanac;
    private ManagerMusic managerMusic = null!;
    private SoundSource? audioClick;
    internal SoundSource? audioChain;
    internal SoundSource? audioBg;

    private sealed class Reopen
    {
        public bool settings;
    }

    /// <summary>The next menu opens with the settings panel up (after the language changed there).</summary>
    public static void ReopenSettingsOnce(Engine engine) => PerEngine<Reopen>.Of(engine).settings = true;

    protected override void Start()
    {
        managerMusic = new ManagerMusic(Engine.Settings);
        audioClick = GetComponent<SoundSource>();
        if (managerMusic.GetMusic()) audioBg?.Play();
        var reopen = PerEngine<Reopen>.Of(Engine);
        if (!reopen.settings) return;
        reopen.settings = false;
        pnFade?.SetActive(true);
        pnSetting?.SetActive(true);
    }

    public void Play()
    {
        if (managerMusic.GetSound()) audioClick?.Play();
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

    /// <summary>Opens the level map.</summary>
    public void LevelMap() => Open(pnLevelMap);

    /// <summary>Opens the almanac.</summary>
    public void Almanac() => Open(pnAlmanac);

    private void Open(GameObject? panel)
    {
        if (managerMusic.GetSound()) audioClick?.Play();
        pnFade?.SetActive(true);
        panel?.SetActive(true);
    }

    // The exit panel itself is opened by the exit button's own binding in the scene.
    public void ExitGame()
    {
        if (!managerMusic.GetSound()) return;
        audioClick?.Play();
        audioChain?.Play();
    }
}
