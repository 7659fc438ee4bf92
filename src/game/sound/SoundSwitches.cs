using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The sound and music switches of the pause panel: each shows its state and flips it; the music switch
/// starts or stops the battle's tune at once.</summary>
public sealed class SoundSwitches : Component
{
    internal UiButton? soundButton;
    internal UiButton? musicButton;
    internal BattleMusic? music;
    internal SoundSource? audioClick;
    private SoundSettings sound = null!;

    protected override void Awake() => sound = new SoundSettings(Engine.Settings);

    protected override void OnEnable() => Show();

    public void Sound()
    {
        sound.SetSound(!sound.GetSound());
        if (sound.GetSound()) audioClick?.Play();
        Show();
    }

    public void Music()
    {
        sound.SetMusic();
        if (sound.GetSound()) audioClick?.Play();
        music?.Switch(sound.GetMusic());
        Show();
    }

    private void Show()
    {
        Picture(soundButton, sound.GetSound() ? "sound_on" : "sound_off");
        Picture(musicButton, sound.GetMusic() ? "music_on" : "music_off");
    }

    private static void Picture(UiButton? button, string picture)
    {
        if (button?.GetComponent<UiImage>() is { } image) image.Picture = picture;
    }
}
