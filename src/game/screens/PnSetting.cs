using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The settings panel of the menu: the sound and music switches, each showing its state.</summary>
public sealed class PnSetting : Component
{
    private ManagerMusic managerMusic = null!;
    internal GameObject? fade;
    private Animator? animFade;
    private Animator? animSetting;
    internal UiButton? btnSound;
    internal UiButton? btnMusic;
    internal string? soundOn;
    internal string? soundOff;
    internal string? musicOn;
    internal string? musicOff;
    public SoundSource? audioClick;
    internal SoundSource? audioChain;
    internal SoundSource? audioBGMenu;

    protected override void Start()
    {
        managerMusic = new ManagerMusic(Engine.Settings);
        animFade = fade?.GetComponent<Animator>();
        animSetting = GetComponent<Animator>();
        Show(btnSound, managerMusic.GetSound() ? soundOn : soundOff);
        Show(btnMusic, managerMusic.GetMusic() ? musicOn : musicOff);
    }

    public void Sound()
    {
        if (managerMusic.GetSound())
        {
            Show(btnSound, soundOff);
            managerMusic.SetSound(false);
        }
        else
        {
            Show(btnSound, soundOn);
            managerMusic.SetSound(true);
            audioClick?.Play();
        }
    }

    // The click of the music switch does not ask the sound switch.
    public void Music()
    {
        managerMusic.SetMusic();
        if (managerMusic.GetMusic())
        {
            Show(btnMusic, musicOn);
            audioClick?.Play();
            audioBGMenu?.Play();
        }
        else
        {
            Show(btnMusic, musicOff);
            audioBGMenu?.Stop();
        }
    }

    public void Close()
    {
        animFade?.Play("Out");
        animSetting?.Play("Out");
        if (!managerMusic.GetSound()) return;
        audioClick?.Play();
        audioChain?.Play();
    }

    /// <summary>The end of the closing animation.</summary>
    public void TriggerAnimSetting()
    {
        Engine.Time.TimeScale = 1;
        fade?.SetActive(false);
        GameObject.SetActive(false);
    }

    private static void Show(UiButton? button, string? picture)
    {
        var image = button?.GetComponent<UiImage>();
        if (image is not null) image.Picture = picture;
    }
}
