using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The settings panel of the menu: the sound and music switches, each showing its state, and the
/// effects and music volumes.</summary>
public sealed class SettingsPanel : Component, IEventReceiver
{
    private SoundSettings? sound;
    internal GameObject? fade;
    private Animator? animFade;
    private Animator? animSetting;
    internal UiButton? soundButton;
    internal UiButton? musicButton;
    internal string? soundOn;
    internal string? soundOff;
    internal string? musicOn;
    internal string? musicOff;
    internal SoundSource? audioClick;
    internal SoundSource? audioChain;
    internal SoundSource? audioBGMenu;
    internal UiSlider? sliderSound;
    internal UiSlider? sliderMusic;
    internal GameObject? controlsPanel;
    internal UiText? uiScaleLabel;

    /// <summary>Steps the UI scale of the panels and their texts 100%, 125%, 150% and round; kept, and seen at once.</summary>
    public void StepUiScale()
    {
        if (sound?.GetSound() == true) audioClick?.Play();
        UiScale.Step(Engine);
        if (uiScaleLabel is not null) uiScaleLabel.Text = UiScale.Caption(Engine);
    }

    internal AboutPanel? aboutPanel;

    protected override void Start()
    {
        sound = new SoundSettings(Engine.Settings);
        animFade = fade?.GetComponent<Animator>();
        animSetting = GetComponent<Animator>();
        Show(soundButton, sound!.GetSound() ? soundOn : soundOff);
        Show(musicButton, sound.GetMusic() ? musicOn : musicOff);
        if (sliderSound is not null) sliderSound.Value = sound.GetSoundVolume();
        if (sliderMusic is not null) sliderMusic.Value = sound.GetMusicVolume();
    }

    /// <summary>The effects slider moved: the new volume is kept and heard at once.</summary>
    public void SoundVolume(float percent)
    {
        if (sound is null) return;
        sound.SetSoundVolume((int)MathF.Round(percent));
        sound.ApplyVolumes(Engine.Audio);
    }

    /// <summary>The music slider moved.</summary>
    public void MusicVolume(float percent)
    {
        if (sound is null) return;
        sound.SetMusicVolume((int)MathF.Round(percent));
        sound.ApplyVolumes(Engine.Audio);
    }

    public void Sound()
    {
        if (sound!.GetSound())
        {
            Show(soundButton, soundOff);
            sound.SetSound(false);
        }
        else
        {
            Show(soundButton, soundOn);
            sound.SetSound(true);
            audioClick?.Play();
        }
    }

    // The click of the music switch does not ask the sound switch.
    public void Music()
    {
        sound!.SetMusic();
        if (sound.GetMusic())
        {
            Show(musicButton, musicOn);
            audioClick?.Play();
            audioBGMenu?.Play();
        }
        else
        {
            Show(musicButton, musicOff);
            audioBGMenu?.Stop();
        }
    }

    /// <summary>Steps to the next language: the menu is built again in it, with this panel open.</summary>
    public void Language()
    {
        if (sound!.GetSound()) audioClick?.Play();
        GameText.NextLanguage(Engine);
        Menu.ReopenSettingsOnce(Engine);
        Engine.Scenes.Load(GameBoot.MenuScene);
    }

    /// <summary>Opens the version and licences over this panel.</summary>
    public void About() => aboutPanel?.Open();

    public void Close()
    {
        animFade?.Play("Out");
        animSetting?.Play("Out");
        if (!sound!.GetSound()) return;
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
