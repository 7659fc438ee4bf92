/*
 * Checks the two stored volumes and the music in both scenes. Volumes are stored and shown on the
 * sliders as 0 to 100, while the engine and the recorded loudness use 0 to 1. Menu starts the app
 * with given settings and OpenSetting opens the panel with the sliders; the tests then compare
 * stored numbers, engine volumes and the loudness each sound was heard at.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class VolumeTests
{
    private static App Menu(Dictionary<string, int>? stored = null) => new App(stored).Open(GameBoot.MenuScene);

    private static SettingsPanel OpenSetting(App app)
    {
        App.Click(app.Object("MenuCanvas"), "btnSetting");
        app.Run(0.4f);
        return app.Object("pnSetting").GetComponent<SettingsPanel>()!;
    }

    /// <summary>
    /// The last row stores numbers out of range: 500 is heard as full volume and -4 as silence, and
    /// the sliders show 100 and 0.
    /// </summary>
    [Theory]
    // stored effects, stored music, effects volume, music volume
    [InlineData(null, null, 1f, 1f)]
    [InlineData(30, 70, 0.3f, 0.7f)]
    [InlineData(500, -4, 1f, 0f)]
    public void Stored_volumes_are_heard_from_the_start_and_shown_on_the_sliders(int? sound, int? music, float effects, float tune)
    {
        var stored = new Dictionary<string, int>();
        // A null row leaves the key out altogether, which tests the default of full volume and not
        // a stored value.
        if (sound is { } s) stored[SettingsKeys.SoundVolume] = s;
        if (music is { } m) stored[SettingsKeys.MusicVolume] = m;
        var app = Menu(stored);
        Assert.Equal(effects, app.Engine.Audio.EffectsVolume, 3);
        Assert.Equal(tune, app.Engine.Audio.MusicVolume, 3);
        Assert.Equal(tune, app.Audio.Loudness["music_menu"], 3);
        var setting = OpenSetting(app);
        Assert.Equal(effects * 100, setting.sliderSound!.Value, 1);
        Assert.Equal(tune * 100, setting.sliderMusic!.Value, 1);
    }

    [Fact]
    public void Moving_a_slider_stores_the_volume_and_the_playing_music_follows_at_once()
    {
        var app = Menu();
        var setting = OpenSetting(app);
        setting.sliderMusic!.Value = 25;
        app.Engine.Tick(App.Frame);
        Assert.Equal(25, app.Settings.Stored[SettingsKeys.MusicVolume]);
        // The tune was already playing when the slider moved, so its loudness must change without
        // a restart: 25 becomes 0.25.
        Assert.Equal(0.25f, app.Audio.Loudness["music_menu"], 3);
        setting.sliderSound!.Value = 40;
        app.Engine.Tick(App.Frame);
        Assert.Equal(40, app.Settings.Stored[SettingsKeys.SoundVolume]);
        // The music keeps its own channel; a click is an effect.
        Assert.Equal(0.25f, app.Audio.Loudness["music_menu"], 3);
        App.Click(setting.GameObject, "btnClose");
        // The close button's click is the first effect after the change and carries the new
        // effects volume, 40 as 0.4.
        Assert.Equal(0.4f, app.Audio.Loudness["click"], 3);
    }

    [Fact]
    public void The_settings_panel_leaves_the_title_uncovered()
    {
        var app = Menu();
        var setting = OpenSetting(app);
        var title = app.Object("Title").GetComponent<UiRect>()!.ScreenRect;
        var panel = setting.GetComponent<UiRect>()!.ScreenRect;
        // Screen y grows upwards: the panel's top edge stays below the title's lowest line of text.
        Assert.True(panel.Y + panel.Height < title.Y + title.Height * 0.25f, $"panel {panel} title {title}");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_battle_tune_plays_under_the_music_switch_quieter_than_the_effects_and_stops_at_the_end(int music, bool heard)
    {
        var app = new App(new Dictionary<string, int> { ["music"] = music }).Open(GameBoot.PlayScene);
        var tune = app.Object("AudioBattle").GetComponent<SoundSource>()!;
        Assert.Equal(heard, tune.IsPlaying);
        Assert.True(tune.Loop && tune.Music);
        if (!heard) return;
        // No volumes are stored here, so both channels are at full and the tune's lower loudness
        // is its own.
        Assert.True(app.Audio.Loudness["music_battle"] < 0.5f);
        app.Find<BattleController>().GameOver();
        app.Run(0.1f);
        Assert.False(tune.IsPlaying);
    }
}
