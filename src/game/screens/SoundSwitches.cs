using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The sound and music switches of the pause panel: each shows its state and flips it; the music switch
/// starts or stops the battle's tune at once.</summary>
public sealed class SoundSwitches : Component
{
    internal UiButton? btnSound;
    internal UiButton? btnMusic;
    internal BattleMusic? music;
    internal SoundSource? audioClick;
    private ManagerMusic managerMusic = null!;

    protected override void Awake() => managerMusic = new ManagerMusic(Engine.Settings);

    protected override void OnEnable() => Show();

    public void Sound()
    {
        managerMusic.SetSound(!managerMusic.GetSound());
        if (managerMusic.GetSound()) audioClick?.Play();
        Show();
    }

    public void Music()
    {
        managerMusic.SetMusic();
        if (managerMusic.GetSound()) audioClick?.Play();
        music?.Switch(managerMusic.GetMusic());
        Show();
    }

    private void Show()
    {
        Picture(btnSound, managerMusic.GetSound() ? "sound_on" : "sound_off");
        Picture(btnMusic, managerMusic.GetMusic() ? "music_on" : "music_off");
    }

    private static void Picture(UiButton? button, string picture)
    {
        if (button?.GetComponent<UiImage>() is { } image) image.Picture = picture;
    }
}
