using Color = Microsoft.Xna.Framework.Color;
using Sunlane.Game;
using Sunlane.Platform;
using Xunit.Abstractions;

namespace Sunlane.Desktop.Tests;

/// <summary>The comforts around the game as the window draws them: the settings panel with its sliders, the
/// level map, the field guide, tooltips, the speed button and the window's own memory.</summary>
[Collection(WindowCollection.Name)]
public sealed class ComfortWindowTests
{
    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public ComfortWindowTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    private static Color At(FrameCapture f, float vx, float vyDown)
    {
        var box = Letterbox.For(f.Width, f.Height);
        return f.At((int)(box.OffsetX + vx * box.Scale), (int)(box.OffsetY + vyDown * box.Scale));
    }

    private static bool Gold(Color c) => c.R > 200 && c.G > 150 && c.B < 120;

    [Theory]
    [InlineData(0, "settings-volume")]
    [InlineData(1, "settings-english")]
    public void The_settings_panel_shows_two_volume_sliders_and_the_language_below_the_uncovered_title(int language, string name)
    {
        if (display.SkipOrFail(output)) return;
        var settings = new MemorySettingsBackend(new Dictionary<string, int>
        {
            [SettingsKeys.SoundVolume] = 100, [SettingsKeys.MusicVolume] = 30, [SettingsKeys.Language] = language,
        });
        var frame = SceneShot.Take(output, GameBoot.MenuScene, 45, name, e => e.FindComponent<Menu>()!.Setting(), settings);
        // Panel centre 360 + 60 down; the sliders span x 640 + 95 +- 105, the effects row at y 420 - 74, music at 420 - 22.
        Assert.True(Gold(At(frame, 820, 346)), "full effects slider " + At(frame, 820, 346));
        Assert.True(Gold(At(frame, 660, 398)), "music slider start " + At(frame, 660, 398));
        Assert.False(Gold(At(frame, 800, 398)), "music slider past 30% " + At(frame, 800, 398));
    }

    private static int Pixels(FrameCapture f, int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (match(f.At(x, y))) n++;
        return n;
    }

    [Theory]
    [InlineData(0, "about")]
    [InlineData(1, "about-english")]
    public void About_shows_the_version_and_licences_over_the_settings_and_the_menu_corner_shows_the_version(int language, string name)
    {
        if (display.SkipOrFail(output)) return;
        var settings = new MemorySettingsBackend(new Dictionary<string, int> { [SettingsKeys.Language] = language });
        var menu = SceneShot.Take(output, GameBoot.MenuScene, 30, "menu-version", settings: settings);
        var about = SceneShot.Take(output, GameBoot.MenuScene, 50, name, e =>
        {
            e.FindComponent<Menu>()!.Setting();
            e.FindComponent<SettingsPanel>()!.About();
        }, settings);
        // The version in white at the bottom right corner of the menu.
        Assert.True(Pixels(menu, 1100, 688, 1272, 716, c => c.R > 230 && c.G > 230 && c.B > 230) > 40, "version in the corner");
        // The About text in the panel's ink, line after line down the paper.
        static bool Ink(Color c) => c.R < 140 && c.G < 100 && c.B < 60 && c.R > c.B;
        for (int line = 0; line < 6; line++)
        {
            int y = 310 + line * 30;
            Assert.True(Pixels(about, 400, y, 880, y + 30, Ink) > 60, "a line of text near y " + y);
        }
    }

    // Calls steps at given frames of the menu scene.
    private sealed class AtFrames : Component, IUpdatable
    {
        public readonly SortedDictionary<int, Action> Steps = new();
        private int frame;

        public void Update()
        {
            if (Steps.TryGetValue(++frame, out var step)) step();
        }
    }

    [Fact]
    public void The_window_opens_as_remembered_and_F11_brings_it_back_to_its_size_and_place()
    {
        if (display.SkipOrFail(output)) return;
        var backend = new MemorySettingsBackend(new Dictionary<string, int>
        {
            ["windowWidth"] = 800, ["windowHeight"] = 450, ["windowX"] = 100, ["windowY"] = 120,
        });
        var engine = GameBoot.CreateEngine(1, backend, new Log());
        var game = new SunlaneGame(engine, new HostOptions { StartScene = GameBoot.MenuScene, CaptureFrames = 40, RememberWindow = true });
        Microsoft.Xna.Framework.Rectangle opened = default, full = default, back = default;
        bool wasFull = false;
        engine.Scenes.Loaded += _ =>
        {
            var at = engine.Create("Steps").AddComponent<AtFrames>();
            at.Steps[3] = () => { opened = game.WindowedBounds; game.ToggleFullScreenNow(); };
            at.Steps[12] = () => { wasFull = game.IsFullScreen; full = game.Window.ClientBounds; game.ToggleFullScreenNow(); };
            at.Steps[24] = () => back = game.WindowedBounds;
        };
        try
        {
            game.Run();
        }
        finally
        {
            game.Dispose();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        output.WriteLine($"opened {opened}, full {full}, back {back}");
        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(100, 120, 800, 450), opened);
        Assert.True(wasFull);
        Assert.True(full.Width >= 1280 && full.Height >= 720, "full screen " + full);
        Assert.Equal(opened, back);
        // The store keeps the windowed size and place for the next start.
        Assert.Equal(800, backend.Stored["windowWidth"]);
        Assert.Equal(0, backend.Stored["windowFullScreen"]);
        Assert.Equal(100, backend.Stored["windowX"]);
    }

    // Runs the window as the program runs a player's game from the settings at path; at frame 10 of its first scene
    // does act, then quits as the menu's exit does.
    private static Microsoft.Xna.Framework.Rectangle PlayersRun(string settingsPath, Action<SunlaneGame> act)
    {
        var options = Launch.ForRun(HostOptions.Parse([], out _), settingsPath);
        var engine = GameBoot.CreateEngine(1, options.Settings!, new Log());
        var game = new SunlaneGame(engine, options);
        Microsoft.Xna.Framework.Rectangle opened = default;
        bool first = true;
        engine.Scenes.Loaded += _ =>
        {
            if (!first) return;
            first = false;
            var at = engine.Create("Steps").AddComponent<AtFrames>();
            at.Steps[10] = () => { opened = game.WindowedBounds; act(game); };
            at.Steps[30] = engine.Quit;
        };
        try
        {
            game.Run();
        }
        finally
        {
            game.Dispose();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return opened;
    }

    [Fact]
    public void A_players_window_resized_and_moved_opens_so_at_the_next_start()
    {
        if (display.SkipOrFail(output) || Xdotool.SkipOrFail(output)) return;
        string folder = Path.Combine(Path.GetTempPath(), "sunlane-window-" + Guid.NewGuid().ToString("N"));
        string settingsPath = Path.Combine(folder, "settings.json");
        try
        {
            var before = PlayersRun(settingsPath, game =>
            {
                // As a window manager would, from outside the game.
                string id = Sdl2X11Window(game);
                Xdotool.Run("windowsize", id, "900", "520", "sleep", "0.3", "windowmove", id, "150", "90", "sleep", "0.3");
            });
            var after = PlayersRun(settingsPath, _ => { });
            output.WriteLine($"first start {before}, next start {after}");
            // The first start opens at the default size, fitted onto the 1280 x 720 test screen.
            Assert.NotEqual(new Microsoft.Xna.Framework.Point(900, 520), before.Size);
            Assert.Equal(new Microsoft.Xna.Framework.Rectangle(150, 90, 900, 520), after);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    // The X window id under the SDL window, as xdotool names it: the newest window with the game's title.
    private static string Sdl2X11Window(SunlaneGame game)
    {
        var ids = Xdotool.Output("search", "--name", "^" + game.Window.Title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(ids);
        return ids[^1];
    }

    [Fact]
    public void A_remembered_window_larger_than_the_screen_comes_back_on_it()
    {
        if (display.SkipOrFail(output)) return;
        var backend = new MemorySettingsBackend(new Dictionary<string, int>
        {
            ["windowWidth"] = 4000, ["windowHeight"] = 3000, ["windowX"] = 3000, ["windowY"] = 2000,
        });
        var engine = GameBoot.CreateEngine(1, backend, new Log());
        var game = new SunlaneGame(engine, new HostOptions { StartScene = GameBoot.MenuScene, CaptureFrames = 10, RememberWindow = true });
        Microsoft.Xna.Framework.Rectangle bounds = default;
        try
        {
            game.Run();
            bounds = game.WindowedBounds;
        }
        finally
        {
            game.Dispose();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        output.WriteLine("came back at " + bounds);
        // The test display is 1280 x 720.
        Assert.InRange(bounds.X, 0, 1280 - bounds.Width);
        Assert.InRange(bounds.Bottom, 0, 720);
        Assert.True(bounds.Width * 3 - bounds.Height * 4 is > -5 and < 5, "proportions kept: " + bounds);
    }

    [Fact]
    public void A_locked_cards_tooltip_and_the_placement_limit_stand_on_the_selection_panel()
    {
        if (display.SkipOrFail(output)) return;
        // Level 11 (index 10) allows sixteen plants on the lawn.
        var settings = new MemorySettingsBackend(new Dictionary<string, int> { ["Level"] = 10, ["Stone"] = 1, ["TwoShooter"] = 1 });
        CardTooltip? shown = null;
        var frame = SceneShot.Take(output, GameBoot.PlayScene, 330, "tooltip", e =>
        {
            var panel = e.FindComponent<SelectionPanel>()!;
            // The window is 1280 x 720, so a virtual pixel is a window pixel (y down in the window).
            var at = panel.startCards[3].GetComponent<UiRect>()!.ScreenPosition;
            Microsoft.Xna.Framework.Input.Mouse.SetPosition((int)at.X, (int)(720 - at.Y));
            Assert.True(panel.limitLabel!.GameObject.ActiveSelf);
            shown = e.Find("CanvasPlanting")!.GetComponent<CardTooltip>();
        }, settings, openAt: 320);
        output.WriteLine("tooltip shows card " + shown!.Shown);
        var tip = At(frame, 300, 250);
        // The tooltip's dark box below the first row of cards.
        Assert.True(tip.R < 90 && tip.G < 70, "tooltip box " + tip);
    }

    [Fact]
    public void The_win_panel_shows_the_plant_it_unlocked_and_the_banner_announces_a_big_wave()
    {
        if (display.SkipOrFail(output)) return;
        var settings = new MemorySettingsBackend(new Dictionary<string, int> { ["Level"] = 1 });
        var win = SceneShot.Take(output, GameBoot.PlayScene, 45, "win-unlock", e => e.FindComponent<BattleController>()!.FinishGame(), settings);
        // The picture of the stone wall at the left of the unlock row: grey, not the panel's paper.
        var stone = At(win, 640 - 220 + 35, 360 - 26 + 10); // below its eyes
        Assert.True(Math.Abs(stone.R - stone.B) < 40 && stone.R < 200, "stone picture " + stone);
        // At the kept speed of 3x, shown on the speed button left of the pause button.
        var banner = SceneShot.Take(output, GameBoot.PlayScene, 20, "big-wave", e =>
        {
            GameEvents.Of(e).RaiseBigWave(2);
            Assert.Equal(3, e.Time.TimeScale);
        }, new MemorySettingsBackend(new Dictionary<string, int> { [SettingsKeys.Speed] = 3 }));
        var band = At(banner, 100, 320);
        Assert.True(band.R > band.G + 3 && band.B < 80, "banner band " + band);
    }

    [Fact]
    public void The_level_map_marks_won_current_and_locked_levels_and_the_field_guide_shows_a_zombie()
    {
        if (display.SkipOrFail(output)) return;
        var progress = new Dictionary<string, int> { ["Level"] = 3, [SettingsKeys.LevelReached] = 5, ["Coin"] = 140, ["Stone"] = 1 };
        var map = SceneShot.Take(output, GameBoot.MenuScene, 45, "level-map", e => e.FindComponent<Menu>()!.LevelMap(),
            new MemorySettingsBackend(progress));
        // Tiles: level 1 (won, green) at the top left, level 4 (current, gold), level 7 (locked, grey).
        Color Tile(int i) => At(map, 640 - 4.5f * 92 + 92 * (i % 10) - 20, 360 + 92 - 108 + 66 * (i / 10) + 4);
        Assert.True(Tile(0).G > Tile(0).R + 30, "won tile " + Tile(0));
        Assert.True(Tile(3).R > 180 && Tile(3).R > Tile(3).B + 60, "current tile " + Tile(3));
        Assert.True(Math.Abs(Tile(6).R - Tile(6).G) < 30, "locked tile " + Tile(6));
        var guide = SceneShot.Take(output, GameBoot.MenuScene, 45, "field-guide", e =>
        {
            e.FindComponent<Menu>()!.FieldGuide();
        }, new MemorySettingsBackend(progress));
        var zombies = SceneShot.Take(output, GameBoot.MenuScene, 50, "field-guide-zombies", e =>
        {
            e.FindComponent<Menu>()!.FieldGuide();
            e.Find("MenuCanvas")!.FindChild("FieldGuide")!.GetComponent<FieldGuide>()!.Zombies();
        }, new MemorySettingsBackend(progress));
        Assert.NotEqual(At(guide, 760, 412), At(zombies, 760, 412));
    }

    private static bool Green(Color c) => c.G > c.R + 40 && c.G > c.B + 40;

    [Fact]
    public void Buttons_answer_the_pointer_the_exit_buttons_differ_and_the_pause_panel_has_its_switches_and_keys()
    {
        if (display.SkipOrFail(output)) return;
        // The pointer over the level map button (at 310, 570 from the top left, 170 x 60): it grows past its edge.
        long drawn = -1;
        var hover = SceneShot.Take(output, GameBoot.MenuScene, 40, "menu-hover", _ => Microsoft.Xna.Framework.Input.Mouse.SetPosition(310, 570),
            afterRun: g => drawn = g.DrawAllocatedBytes, openAt: 30);
        // Growing a button under the pointer allocates nothing.
        Assert.Equal(0, drawn);
        // Just past a button's right edge: the grown button's dark rim there, the grass beside the one left alone.
        Color grown = At(hover, 310 + 88, 570), alone = At(hover, 970 + 88, 570);
        Assert.True(grown.G + 30 < alone.G, $"hovered edge {grown}, edge left alone {alone}");

        var exit = SceneShot.Take(output, GameBoot.MenuScene, 45, "exit-panel",
            e => e.Find("MenuCanvas")!.FindChild("btnExit")!.GetComponent<UiButton>()!.Click());
        // Beside each caption, on the button's face.
        var leave = At(exit, 640 - 115 - 62, 460);
        Assert.True(leave.R > leave.G + 60, "the leave button is red " + leave);
        Assert.True(Green(At(exit, 640 + 115 + 72, 460)), "the stay button is green " + At(exit, 640 + 115 + 72, 460));

        var pause = SceneShot.Take(output, GameBoot.PlayScene, 45, "pause-panel", e => e.FindComponent<BattleController>()!.PauseGame());
        // Inside each round switch, clear of its white sign.
        Assert.True(Green(At(pause, 640 - 185 + 22, 300 + 12)), "sound switch " + At(pause, 640 - 185 + 22, 300 + 12));
        Assert.True(Green(At(pause, 640 + 185 + 22, 300 + 12)), "music switch " + At(pause, 640 + 185 + 22, 300 + 12));
    }

    [Fact]
    public void The_tray_cards_show_their_keys_and_a_tray_cards_tooltip()
    {
        if (display.SkipOrFail(output)) return;
        var frame = SceneShot.Take(output, GameBoot.PlayScene, 380, "tray-keys", e =>
        {
            var panel = e.FindComponent<SelectionPanel>()!;
            panel.Choose(0);
            panel.Choose(1);
            // Over the second tray place (the tray starts at x 300, 74 apart, 46 below the top).
            Microsoft.Xna.Framework.Input.Mouse.SetPosition((int)(300 + 74 * 1.5f), 52);
        }, openAt: 320);
        // The dark key badge at the first card's top left corner.
        var badge = At(frame, 306, 6);
        Assert.True(badge.R < 80 && badge.G < 60, "key badge " + badge);
    }
}
