/*
 * Checks the black overlay that fades between scenes, and the splash start that relies on it. The
 * ScreenFader singleton drives the alpha of an image held by a separate overlay object, and both
 * must outlive scene loads. The fade tests step the engine frame by frame or in short runs and
 * compare alpha and active scene with the expected times. Others check what the splash stores on a
 * first start and that it leads to the menu once each time it is shown.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class FaderTests
{
    /// <summary>
    /// Needs the overlay to exist already; without one this throws instead of returning zero.
    /// </summary>
    private static float Alpha(App app) => FaderReferenceSetup.OurFaderReference(app.Engine)!.faderRawImage!.Color.A;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_start_stores_the_first_run_mark_and_no_coins_once(bool playedBefore)
    {
        // Null stands for a store with nothing in it, as on a first start.
        var stored = playedBefore ? new Dictionary<string, int> { ["AAA"] = 1, ["Coin"] = 55 } : null;
        var app = new App(stored).Open(GameBoot.SplashScene);
        app.Engine.Tick(App.Frame);
        Assert.Equal(1, app.Settings.Stored["AAA"]);
        Assert.Equal(playedBefore ? 55 : 0, app.Settings.Stored["Coin"]);

        // Coins earned later survive the splash coming back.
        app.Engine.Settings.SetInt("Coin", 30);
        app.Open(GameBoot.SplashScene);
        app.Engine.Tick(App.Frame);
        Assert.Equal(30, app.Settings.Stored["Coin"]);
        Assert.Equal(1, app.Settings.Stored["AAA"]);
    }

    /// <summary>
    /// Settings files whose first-run mark is zero or missing, each with the coins expected after
    /// the start. With no coins stored the result is 0.
    /// </summary>
    public static TheoryData<string, int> MarkLost => new()
    {
        { """{"AAA": 0, "Coin": 140}""", 140 },
        { """{"Coin": 140, "Level": 3}""", 140 },
        // A value that is no number: the file is set aside and read back without it, and without its mark.
        { """{"Coin": 140, "Level": "x"}""", 140 },
        { """{"AAA": 0, "Level": 3}""", 0 },
    };

    [Theory]
    [MemberData(nameof(MarkLost))]
    public void A_start_without_the_first_run_mark_keeps_the_coins_stored(string file, int coins)
    {
        string dir = Directory.CreateTempSubdirectory("sunlane-mark-").FullName;
        try
        {
            string path = Path.Combine(dir, "settings.json");
            File.WriteAllText(path, file);
            // Goes through the real file backend, because the broken number is sorted out while
            // loading; the app then starts from the values that were read.
            var app = new App(new FileSettingsBackend(path).Load(new Log())).Open(GameBoot.SplashScene);
            app.Engine.Tick(App.Frame);
            Assert.Equal(1, app.Settings.Stored["AAA"]);
            Assert.Equal(coins, app.Settings.Stored["Coin"]);
        }
        finally
        {
            // Runs on a failed assertion too, so no temporary folders pile up.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_fader_is_one_kept_object_until_it_is_destroyed()
    {
        var app = new App().Open(GameBoot.MenuScene);
        var fader = Singleton<ScreenFader>.Instance(app.Engine)!;
        Assert.Same(fader, Singleton<ScreenFader>.Instance(app.Engine));
        Assert.Equal("(singleton) ScreenFader", fader.GameObject.Name);
        var overlay = FaderReferenceSetup.OurFaderReference(app.Engine)!;
        Assert.NotNull(overlay.faderRawImage);
        // Both hold the very same image, so what the fader changes is what the overlay draws.
        Assert.Same(overlay.faderRawImage, fader.screenFadeTexture);

        // Loading a scene clears away the old one's objects; the fader and its overlay have to be
        // exempt from that.
        app.Open(GameBoot.PlayScene);
        Assert.Same(fader, Singleton<ScreenFader>.Instance(app.Engine));
        Assert.False(overlay.IsDestroyed);
        Assert.Same(overlay.parentCanvas, overlay.GameObject.Parent);

        app.Engine.Destroy(fader.GameObject);
        // Once destroyed, the fader is not quietly made anew: asking for it gives null.
        Assert.Null(Singleton<ScreenFader>.Instance(app.Engine));
    }

    [Fact]
    public void A_second_overlay_removes_itself()
    {
        var app = new App().Open(GameBoot.MenuScene);
        Singleton<ScreenFader>.Instance(app.Engine);
        var first = FaderReferenceSetup.OurFaderReference(app.Engine);
        var copy = app.Engine.Instantiate(GameVariables.Fader);
        // The copy removes itself during this tick, not on being made.
        app.Engine.Tick(App.Frame);
        Assert.Same(first, FaderReferenceSetup.OurFaderReference(app.Engine));
        // The object made here remains, but with nothing left under it.
        Assert.Equal(0, copy.ChildCount);
    }

    [Fact]
    public void Fade_and_load_goes_black_loads_behind_the_black_and_clears()
    {
        var app = new App().Open(GameBoot.MenuScene);
        var fader = Singleton<ScreenFader>.Instance(app.Engine)!;
        app.Engine.Tick(App.Frame);
        Assert.Equal(0f, Alpha(app));

        double start = app.Engine.Time.GameTime;
        // The expected course, in seconds: clear until 1, black by about 1.95, scene change at 2.2
        // behind the black, clearing from about 2.8, and clear again by 3.6.
        fader.FadeAndLoadSpecificLevel("Play");
        var samples = new List<(double t, float alpha, string scene)>();
        for (int i = 0; i < 4.5 * 60; i++)
        {
            app.Engine.Tick(App.Frame);
            samples.Add((app.Engine.Time.GameTime - start, Alpha(app), app.Engine.Scenes.ActiveName));
        }
        // A change lands on a whole frame, so the limits are widened by one and a half frames to
        // keep rounding from failing the test.
        const double Frame = App.Frame * 1.5;
        Assert.All(samples.Where(s => s.t < 1 - Frame), s => Assert.Equal(0f, s.alpha));
        // The ranges leave gaps round the start and end of each fade, where the exact alpha
        // depends on the frame.
        Assert.All(samples.Where(s => s.t > 1.2 && s.t < 1.9), s => Assert.InRange(s.alpha, 0.05f, 0.99f));
        Assert.All(samples.Where(s => s.t > 1.95 + Frame && s.t < 2.75), s => Assert.Equal(1f, s.alpha));
        Assert.All(samples.Where(s => s.t < 2.2 - Frame), s => Assert.Equal("Menu", s.scene));
        Assert.All(samples.Where(s => s.t > 2.2 + Frame), s => Assert.Equal("Play", s.scene));
        Assert.All(samples.Where(s => s.t > 2.9 && s.t < 3.5), s => Assert.InRange(s.alpha, 0.01f, 0.99f));
        Assert.All(samples.Where(s => s.t > 3.6 + Frame), s => Assert.Equal(0f, s.alpha));
    }

    [Fact]
    public void A_fade_runs_while_the_game_stands_still()
    {
        var app = new App().Open(GameBoot.MenuScene);
        var fader = Singleton<ScreenFader>.Instance(app.Engine)!;
        // With the time scale at zero, a fade that counted game time would never move.
        app.Engine.Time.TimeScale = 0;
        fader.FadeOut();
        app.Run(1f);
        Assert.Equal(1f, Alpha(app));
        // While black, the image catches clicks meant for what lies beneath; once clear, it has to
        // let them through again.
        Assert.True(FaderReferenceSetup.OurFaderReference(app.Engine)!.faderRawImage!.RaycastTarget);
        fader.FadeIn();
        app.Run(0.9f);
        Assert.Equal(0f, Alpha(app));
        Assert.False(FaderReferenceSetup.OurFaderReference(app.Engine)!.faderRawImage!.RaycastTarget);
    }

    [Fact]
    public void The_game_opens_on_the_splash_asks_for_one_advertisement_and_shows_the_menu_once()
    {
        var app = new App().Open(GameBoot.SplashScene);
        var loads = new List<(string scene, double t)>();
        // Subscribed after the splash was opened, so only the loads that follow are listed.
        app.Engine.Scenes.Loaded += name => loads.Add((name, app.Engine.Time.GameTime));
        Assert.Equal("Splash", app.Engine.Scenes.ActiveName);
        Assert.NotNull(app.Engine.FindComponent<Splash>());

        // Just short of the change at 3.0 seconds; the 0.3 seconds run below carry it past.
        app.Run(2.9f);
        Assert.Equal("Splash", app.Engine.Scenes.ActiveName);
        Assert.True(Alpha(app) > 0.8f, "black before the menu comes");
        app.Run(0.3f);
        Assert.Equal("Menu", app.Engine.Scenes.ActiveName);
        Assert.Equal(["ShowAD_YS"], app.Host.Calls);

        app.Run(2f);
        Assert.Equal(0f, Alpha(app));
        var menu = app.Find<Menu>();
        // Time enough for a second load to show itself; the same Menu object proves that there was
        // none.
        app.Run(5f);
        Assert.Same(menu, app.Find<Menu>());
        Assert.Equal([("Menu", 3.0)], loads.Select(l => (l.scene, Math.Round(l.t, 1))));
        Assert.Equal(["ShowAD_YS"], app.Host.Calls);
    }

    [Fact]
    public void The_splash_shown_again_leads_back_to_the_menu_by_itself()
    {
        var app = new App().Open(GameBoot.SplashScene);
        app.Run(4f);
        Assert.Equal("Menu", app.Engine.Scenes.ActiveName);
        app.Open(GameBoot.SplashScene);
        // A splash shown again stays longer than the first: it is still up after 5.1 seconds and
        // gone by 5.4, against 3.0 on the first start.
        app.Run(5.1f);
        Assert.Equal("Splash", app.Engine.Scenes.ActiveName);
        app.Run(0.3f);
        Assert.Equal("Menu", app.Engine.Scenes.ActiveName);
        // One call for each showing of the splash.
        Assert.Equal(["ShowAD_YS", "ShowAD_YS"], app.Host.Calls);
        app.Run(3f);
        Assert.Equal("Menu", app.Engine.Scenes.ActiveName);
    }
}
