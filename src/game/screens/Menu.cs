using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The menu: its music, and the play, settings and exit buttons.</summary>
public sealed class Menu : Component
{
    internal GameObject? pnFade;
    internal GameObject? pnSetting;
    private ManagerMusic managerMusic = null!;
    private SoundSource? audioClick;
    internal SoundSource? audioChain;
    internal SoundSource? audioBg;

    protected override void Start()
    {
        managerMusic = new ManagerMusic(Engine.Settings);
        audioClick = GetComponent<SoundSource>();
        if (managerMusic.GetMusic()) audioBg?.Play();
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

    // The exit panel itself is opened by the exit button's own binding in the scene.
    public void ExitGame()
    {
        if (!managerMusic.GetSound()) return;
        audioClick?.Play();
        audioChain?.Play();
    }
}
