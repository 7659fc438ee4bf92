using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The settings panel of the menu: the sound and music switches, each showing its state, and the
/// effects and music volumes.</summary>
public sealed class PnSetting : Component, IEventReceiver
{
    private ManagerMusic? managerMusic;
    internal GameObject? fade;
    private Animator? animFade;
    private Animator? animSetting;
    internal UiButton? btnSound;
    internal UiButton? btnMusic;
    internal string? soundOn;
    internal string? soundOff;
    internal string? musicOn;
    internal string? musicOff;
    internal SoundSource? audioClick;
    internal SoundSource? audioChain;
    internal SoundSource? audioBGMenu;
    internal UiSlider? sliderSound;
    internal UiSlider? sliderMusic;
    internal GameObject? pnControls;
    internal UiText? txtUiScale;

    /// <summary>Steps the UI scale of the panels and their texts 100%, 125%, 150% and round; kept, and seen at once.</summary>
    public void StepUiScale()
    {
        if (managerMusic?.GetSound() == true) audioClick?.Play();
        UiScale.Step(Engine);
        if (txtUiScale is not null) txtUiScale.Text = UiScale.Caption(Engine);
    }

    protected override void Start()
    {
        managerMusic = new ManagerMusic(Engine.Settings);
        animFade = fade?.GetComponent<Animator>();
        animSetting = GetComponent<Animator>();
        Show(btnSound, managerMusic!.GetSound() ? soundOn : soundOff);
        Show(btnMusic, managerMusic.GetMusic() ? musicOn : musicOff);
        if (sliderSound is not null) sliderSound.Value = managerMusic.GetSoundVolume();
        if (sliderMusic is not null) sliderMusic.Value = managerMusic.GetMusicVolume();
    }

    /// <summary>The effects slider moved: the new volume is kept and heard at once.</summary>
    public void SoundVolume(float percent)
    {
        if (managerMusic is null) return;
        managerMusic.SetSoundVolume((int)MathF.Round(percent));
        managerMusic.ApplyVolumes(Engine.Audio);
    }

    /// <summary>The music slider moved.</summary>
    public void MusicVolume(float percent)
    {
        if (managerMusic is null) return;
        managerMusic.SetMusicVolume((int)MathF.Round(percent));
        managerMusic.ApplyVolumes(Engine.Audio);
    }

    public void Sound()
    {
        if (managerMusic!.GetSound())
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
        managerMusic!.SetMusic();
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

    /// <summary>Steps to the next language: the menu is built again in it, with this panel open.</summary>
    public void Language()
    {
        if (managerMusic!.GetSound()) audioClick?.Play();
        GameText.NextLanguage(Engine);
        Menu.ReopenSettingsOnce(Engine);
        Engine.Scenes.Load(GameBoot.MenuScene);
    }

    public void Close()
    {
        animFade?.Play("Out");
        animSetting?.Play("Out");
        if (!managerMusic!.GetSound()) return;
        audioClick?.Play();
        audioChain?.Play();
    }

    public Action? EventCall(string method) => method == nameof(TriggerAnimSetting) ? TriggerAnimSetting : null;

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
