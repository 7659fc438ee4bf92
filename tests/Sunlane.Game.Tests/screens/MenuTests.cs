/*
 * Drives the main menu through its buttons and the back key and checks what is shown, stored and
 * heard. Menu starts the app with the two switches set, and OpenSetting brings up the settings
 * panel with an empty list of played sounds. Panels open and close over a short animation, so
 * tests tick one frame to see the immediate effect and run 0.3 to 0.4 s to see the end state.
 * Other tests cover the exit panel, the fade to the battle and the shaking play button.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class MenuTests
{
    private static App Menu(int sound = 1, int music = 1) =>
        new App(new Dictionary<string, int> { ["sound"] = sound, ["music"] = music }).Open(GameBoot.MenuScene);

    private static string? Picture(UiButton? button) => button!.GetComponent<UiImage>()!.Picture;

    /// <summary>
    /// Waits 0.4 s for the opening animation and then clears the played sounds, so a caller's sound
    /// checks see neither the menu music's start nor the click that opened the panel.
    /// </summary>
    private static SettingsPanel OpenSetting(App app)
    {
        App.Click(app.Object("MenuCanvas"), "btnSetting");
        app.Run(0.4f);
        app.Audio.Played.Clear();
        return app.Object("pnSetting").GetComponent<SettingsPanel>()!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_says_so_when_another_window_owns_the_progress(bool elsewhere)
    {
        var app = new App();
        // The flag is set before the scene opens, so it already holds when the menu is built.
        ProgressOwner.Of(app.Engine).Elsewhere = elsewhere;
        app.Open(GameBoot.MenuScene);
        var note = App.Search(app.Object("MenuCanvas"), "txtProgressElsewhere");
        // The note must be absent altogether when the progress is owned here, not just hidden; the
        // search gives null then.
        Assert.Equal(elsewhere, note is not null);
        if (elsewhere) Assert.Contains("不会保存", note!.FindChild("Text")!.GetComponent<Sunlane.Platform.UiText>()!.Text);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_menu_music_plays_when_the_music_switch_is_on(int music, bool heard)
    {
        var app = Menu(music: music);
        Assert.Equal(heard, app.Audio.Played.Contains("music_menu"));
        Assert.Equal(heard, app.Object("AudioBg").GetComponent<SoundSource>()!.IsPlaying);
    }

    [Theory]
    [InlineData(1, 1, "sound_on", "music_on")]
    [InlineData(0, 1, "sound_off", "music_on")]
    [InlineData(1, 0, "sound_on", "music_off")]
    public void The_settings_panel_opens_over_the_fade_and_shows_the_switches(int sound, int music, string soundPicture, string musicPicture)
    {
        var app = Menu(sound, music);
        var setting = OpenSetting(app);
        Assert.True(setting.GameObject.ActiveSelf);
        Assert.True(setting.fade!.ActiveSelf);
        Assert.Equal(soundPicture, Picture(setting.soundButton));
        Assert.Equal(musicPicture, Picture(setting.musicButton));
    }

    [Theory]
    // sound before, stored after, picture after, clicks heard
    [InlineData(1, 0, "sound_off", 0)]
    [InlineData(0, 1, "sound_on", 1)]
    public void The_sound_switch_stores_shows_and_clicks_only_when_turned_on(int before, int after, string picture, int clicks)
    {
        var app = Menu(sound: before);
        var setting = OpenSetting(app);
        App.Click(setting.GameObject, "btnSound");
        app.Engine.Tick(App.Frame);
        Assert.Equal(after, app.Settings.Stored["sound"]);
        Assert.Equal(picture, Picture(setting.soundButton));
        // The click obeys the switch's new value: going from 1 to 0 is silent, going from 0 to 1
        // is heard.
        Assert.Equal(clicks, app.Audio.Played.Count(c => c == "click"));
    }

    /// <summary>
    /// Both rows start with music on; they differ in the sound switch, which must make no
    /// difference to what is heard.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 0)]
    public void Turning_music_off_stops_the_menu_music_and_on_starts_it_with_a_click_whatever_the_sound_switch(int music, int sound)
    {
        var app = Menu(sound, music);
        var setting = OpenSetting(app);
        var tune = app.Object("AudioBg").GetComponent<SoundSource>()!;
        App.Click(setting.GameObject, "btnMusic");
        app.Engine.Tick(App.Frame);
        Assert.Equal(0, app.Settings.Stored["music"]);
        Assert.Equal("music_off", Picture(setting.musicButton));
        Assert.False(tune.IsPlaying);
        // Turning music off is silent even in the row where sound is on.
        Assert.Empty(app.Audio.Played);

        App.Click(setting.GameObject, "btnMusic");
        app.Engine.Tick(App.Frame);
        Assert.Equal(1, app.Settings.Stored["music"]);
        Assert.Equal("music_on", Picture(setting.musicButton));
        Assert.True(tune.IsPlaying);
        // The click comes before the tune restarts, and it is heard in the row with sound 0 as
        // well. The list was empty before this second press, so both entries belong to it.
        Assert.Equal(["click", "music_menu"], app.Audio.Played);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void About_opens_over_the_settings_with_the_version_and_the_back_key_closes_it_first(int language)
    {
        var app = new App(new Dictionary<string, int> { ["language"] = language }).Open(GameBoot.MenuScene);
        var setting = OpenSetting(app);
        // The version label sits on the settings panel itself; the about text must repeat the same
        // version.
        var versionShown = App.Search(setting.GameObject, "txtVersion")!.GetComponent<UiText>()!.Text;
        Assert.Equal(GameVersion.Shown, versionShown);
        App.Click(setting.GameObject, "btnAbout");
        app.Run(0.4f);
        var about = app.Object("aboutPanel");
        Assert.True(about.ActiveSelf);
        string body = App.Search(about, "txtBody")!.GetComponent<UiText>()!.Text;
        Assert.Contains("Sunlane " + GameVersion.Shown, body);
        Assert.Contains(AboutPanel.NoticesFile, body);

        // One press closes just the upper panel. The settings must survive it and go with the
        // second press, and 0.4 s between the presses lets the closing animation end.
        app.Engine.Input.PressBack();
        app.Run(0.4f);
        Assert.False(about.ActiveSelf);
        Assert.True(setting.GameObject.ActiveSelf);
        app.Engine.Input.PressBack();
        app.Run(0.4f);
        Assert.False(setting.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_settings_hides_panel_and_fade_after_the_animation()
    {
        var app = Menu();
        var setting = OpenSetting(app);
        App.Click(setting.GameObject, "btnClose");
        app.Engine.Tick(App.Frame);
        // One frame after the click both sounds have started, but the panel is still active
        // because it is animating out.
        Assert.Equal(["click", "chain"], app.Audio.Played);
        Assert.True(setting.GameObject.ActiveSelf);
        app.Run(0.3f);
        Assert.False(setting.GameObject.ActiveSelf);
        Assert.False(setting.fade!.ActiveSelf);

        // Shown again, it opens the same way.
        OpenSetting(app);
        Assert.True(setting.GameObject.ActiveSelf);
        // The closing animation must not leave the panel faded: after reopening, its alpha is 1
        // again, compared to three decimals.
        Assert.Equal(1f, setting.GetComponent<UiGroup>()!.Alpha, 3);
    }

    [Theory]
    [InlineData("btnYes", true)]
    [InlineData("btnNo", false)]
    public void The_exit_panel_quits_or_stays_once_it_has_closed(string button, bool quits)
    {
        var app = Menu();
        App.Click(app.Object("MenuCanvas"), "btnExit");
        app.Run(0.4f);
        var exit = app.Object("pnExit");
        Assert.True(exit.ActiveSelf);
        Assert.True(app.Object("pnFade").ActiveSelf);
        // This test does not go through OpenSetting, so the menu music is still in the list and
        // has to be filtered out.
        Assert.Equal(["click", "chain"], app.Audio.Played.Where(c => c != "music_menu"));

        App.Click(exit, button);
        app.Engine.Tick(App.Frame);
        // The answer is held back until the panel has played out: no quit is requested in the
        // frame of the click, whichever button it was.
        Assert.False(app.Engine.QuitRequested);
        app.Run(0.3f);
        Assert.Equal(quits, app.Engine.QuitRequested);
        // After "btnYes" the panel stays up while the quit is requested; after "btnNo" it is gone.
        Assert.Equal(quits, exit.ActiveSelf);
    }

    [Fact]
    public void Play_fades_to_the_battle_once_however_often_it_is_pressed()
    {
        var app = Menu();
        int battles = 0;
        // Counts how often the battle scene is loaded, since the active scene's name alone would
        // not reveal a second load.
        app.Engine.Scenes.Loaded += name => battles += name == "Play" ? 1 : 0;
        var play = app.Object("PlayArea");
        play.GetComponent<UiButton>()!.Click();
        app.Run(0.5f);
        // This press lands half a second after the first, before the test expects the battle to be
        // open. The 4 s run after the scene check gives a second load time to show up in the
        // count.
        play.GetComponent<UiButton>()!.Click();
        app.Run(2f);
        Assert.Equal("Play", app.Engine.Scenes.ActiveName);
        app.Run(4f);
        Assert.Equal(1, battles);
        Assert.Empty(app.Host.Calls);
    }

    [Fact]
    public void The_play_button_shakes_about_the_middle_of_the_screen()
    {
        var app = Menu();
        var button = app.Object("btnPlay");
        var quake = button.GetComponent<ButtonShake>()!;
        float far = 0;
        for (int i = 0; i < 60; i++)
        {
            app.Engine.Tick(App.Frame);
            // Keeps the greatest distance from the world origin over 60 frames. The lower bound
            // proves that the button moved, the upper one that it stayed within the shake amount.
            far = MathF.Max(far, button.Position.Length());
        }
        Assert.True(quake.IsShaking);
        Assert.InRange(far, 0.001f, MenuSceneBuilder.ShakeAmount);
        // The click area stays where the button rests, over the middle of the screen.
        var area = app.Object("PlayArea").GetComponent<UiRect>()!.ScreenRect;
        Assert.True(area.Contains(new System.Numerics.Vector2(640, 360)));
        // The world origin falls on the screen's middle, 640 by 360, so the distance measured from
        // the origin above is a distance from the middle.
        var world = app.Engine.Render.Camera!.WorldToScreen(System.Numerics.Vector2.Zero);
        Assert.Equal(640, world.X, 1);
        Assert.Equal(360, world.Y, 1);
    }
}
