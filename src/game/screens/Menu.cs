using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The menu: its music, and the play, endless, settings and exit buttons.</summary>
public sealed class Menu : Component
{
    internal GameObject? fadePanel;
    internal GameObject? settingsPanel;
    internal GameObject? levelMapPanel;
    internal GameObject? fieldGuidePanel;
    private SoundSettings sound = null!;
    private SoundSource? audioClick;
    internal SoundSource? audioChain;
    internal SoundSource? audioBg;

    private sealed class Reopen
    {
        public bool Settings;
    }

    /// <summary>The next menu opens with the settings panel up (after the language changed there).</summary>
    public static void ReopenSettingsOnce(Engine engine) => PerEngine<Reopen>.Of(engine).Settings = true;

    /// <summary>The endless mode's button, shown once the level that opens it is won.</summary>
    internal GameObject? endlessButton;

    /// <summary>The best endless wave reached, shown beside the button once there is one.</summary>
    internal UiText? endlessBestLabel;

    protected override void Start()
    {
        sound = new SoundSettings(Engine.Settings);
        audioClick = GetComponent<SoundSource>();
        if (sound.GetMusic()) audioBg?.Play();
        bool open = EndlessOpen(Engine.Settings);
        endlessButton?.SetActive(open);
        int best = Engine.Settings.GetInt(SettingsKeys.EndlessBest, 0);
        if (endlessBestLabel is not null) endlessBestLabel.Text = open && best > 0 ? BestText(Engine, best) : "";
        var reopen = PerEngine<Reopen>.Of(Engine);
        if (!reopen.Settings) return;
        reopen.Settings = false;
        fadePanel?.SetActive(true);
        settingsPanel?.SetActive(true);
    }

    /// <summary>Whether the endless mode is open: the level that opens it has been won.</summary>
    public static bool EndlessOpen(SettingsStore settings) =>
        Math.Max(settings.GetInt(SettingsKeys.Level, 0), settings.GetInt(SettingsKeys.LevelReached, 0)) > ZombieWaves.LevelOpensEndless || settings.GetInt(SettingsKeys.EndlessBest, 0) > 0;

    /// <summary>The menu's line for the best endless wave.</summary>
    public static string BestText(Engine engine, int wave) => GameText.Format(engine, "menu.endlessBest", wave);

    public void Play() => Open(endless: false);

    /// <summary>Starts an endless battle.</summary>
    public void PlayEndless() => Open(endless: true);

    private void Open(bool endless)
    {
        if (sound.GetSound()) audioClick?.Play();
        Engine.Settings.SetInt(SettingsKeys.Endless, endless ? 1 : 0);
        Singleton<ScreenFader>.Instance(Engine)?.FadeAndLoadSpecificLevel(GameBoot.PlaySceneName);
    }

    public void Setting()
    {
        if (sound.GetSound())
        {
            audioClick?.Play();
            audioChain?.Play();
        }
        fadePanel?.SetActive(true);
        settingsPanel?.SetActive(true);
    }

    /// <summary>Opens the level map.</summary>
    public void LevelMap() => Open(levelMapPanel);

    /// <summary>Opens the field guide.</summary>
    public void FieldGuide() => Open(fieldGuidePanel);

    private void Open(GameObject? panel)
    {
        if (sound.GetSound()) audioClick?.Play();
        fadePanel?.SetActive(true);
        panel?.SetActive(true);
    }

    // The exit panel itself is opened by the exit button's own binding in the scene.
    public void ExitGame()
    {
        if (!sound.GetSound()) return;
        audioClick?.Play();
        audioChain?.Play();
    }
}
