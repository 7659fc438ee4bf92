using Sunlane.Game;
using Sunlane.Platform;
using Xunit.Abstractions;

namespace Sunlane.Desktop.Tests;

/// <summary>A whole battle won in the window with the keys alone, and with the pad alone: the bots press what a player
/// presses (physical keys, pad buttons) into the window's input, and never touch the pointer.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeysWindowTests
{
    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public KeysWindowTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    // Closes the window at the end of the battle, or when it takes far too long; notes what the pointer did.
    private sealed class Watch : Component, IUpdatable
    {
        internal SunlaneGame? game;
        internal bool pointerPressed;
        internal InputDevice device;

        public void Update()
        {
            pointerPressed |= Engine.Input.PointerPressed;
            device = Engine.Input.LastDevice;
            if (Time.GameTime > 600) game?.Exit();
        }
    }

    [Theory]
    [InlineData("keys", InputDevice.Keyboard)]
    [InlineData("pad", InputDevice.Pad)]
    public void Level_5_is_won_in_the_window_without_the_pointer(string bot, InputDevice device)
    {
        if (display.SkipOrFail(output)) return;
        // Level 5 with the plants its earlier wins open; the battle runs at the 3x the player may keep.
        var settings = new Dictionary<string, int> { ["Level"] = 5, ["Sunflower"] = 1, ["OneShooter"] = 1, [SettingsKeys.Speed] = 3 };
        for (int level = 0; level < 5; level++)
            if (PlantCatalog.UnlockKeyAt(level) is { } key) settings[key] = 1;
        var engine = GameBoot.CreateEngine(1, new MemorySettingsBackend(settings), new Log());
        string? result = null;
        int plants = 0;
        var hub = GameEvents.Of(engine);
        var game = new SunlaneGame(engine, new HostOptions { StartScene = GameBoot.PlayScene, Autoplay = bot });
        hub.Plant += (_, _, _, _) => plants++;
        hub.Win += () => result ??= "won";
        hub.GameOver += () => result ??= "lost";
        Watch? watch = null;
        engine.Scenes.Loaded += _ =>
        {
            watch = engine.Create("Watch").AddComponent<Watch>();
            watch.game = game;
        };
        hub.Win += () => game.Exit();
        hub.GameOver += () => game.Exit();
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
        output.WriteLine($"{bot}: {result ?? "unfinished"} at {engine.Time.GameTime:F1} s, {plants} plants");
        Assert.Equal("won", result);
        Assert.True(plants > 5);
        Assert.NotNull(watch);
        Assert.False(watch.pointerPressed);
        Assert.Equal(device, watch.device);
    }

    // Plays the battle with the pad bot, whose presses go to the virtual controller's buttons.
    private sealed class PadPlayer : Component, IUpdatable
    {
        internal VirtualPad? pad;
        internal KeysBot? bot;
        internal SunlaneGame? game;
        internal bool pointerPressed;
        internal InputDevice device;

        public void Update()
        {
            pad!.Frame();
            bot!.BeforeFrame(Engine);
            pointerPressed |= Engine.Input.PointerPressed;
            device = Engine.Input.LastDevice;
            if (Time.GameTime > 600) game?.Exit();
        }
    }

    [Fact]
    public void Level_5_is_won_with_a_virtual_controller_through_SDLs_mapping()
    {
        if (display.SkipOrFail(output)) return;
        var settings = new Dictionary<string, int> { ["Level"] = 5, ["Sunflower"] = 1, ["OneShooter"] = 1, [SettingsKeys.Speed] = 3 };
        for (int level = 0; level < 5; level++)
            if (PlantCatalog.UnlockKeyAt(level) is { } key) settings[key] = 1;
        var engine = GameBoot.CreateEngine(1, new MemorySettingsBackend(settings), new Log());
        var game = new SunlaneGame(engine, new HostOptions { StartScene = GameBoot.PlayScene });
        var pad = VirtualPad.Attach(out var why);
        if (pad is null)
        {
            // SDL here cannot attach a virtual joystick: the pad is then tested through the input layer only.
            output.WriteLine("no virtual controller: " + why);
            game.Dispose();
            return;
        }
        string? result = null;
        var hub = GameEvents.Of(engine);
        hub.Win += () => { result ??= "won"; game.Exit(); };
        hub.GameOver += () => { result ??= "lost"; game.Exit(); };
        PadPlayer? player = null;
        engine.Scenes.Loaded += _ =>
        {
            player = engine.Create("PadPlayer").AddComponent<PadPlayer>();
            (player.pad, player.game, player.bot) = (pad, game, new KeysBot(pad: true, pad.Press));
        };
        try
        {
            game.Run();
        }
        finally
        {
            // Let go of the controller while SDL still runs.
            pad.Dispose();
            game.Dispose();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        output.WriteLine($"virtual pad: {result ?? "unfinished"} at {engine.Time.GameTime:F1} s");
        Assert.Equal("won", result);
        Assert.False(player!.pointerPressed);
        Assert.Equal(InputDevice.Pad, player.device);
    }

    private static Microsoft.Xna.Framework.Color At(FrameCapture f, float x, float y) => f.At((int)x, (int)(720 - y));

    [Fact]
    public void The_pause_panel_names_the_pads_buttons_once_the_pad_is_used_and_panels_grow_with_the_ui_scale()
    {
        if (display.SkipOrFail(output)) return;
        string? hint = null;
        var paused = SceneShot.Take(output, GameBoot.PlayScene, 40, "pause-pad", e =>
        {
            e.Input.PressPad(PadButton.DPadUp);
            e.FindComponent<BattleController>()!.PauseButton();
        }, settings: new MemorySettingsBackend(new Dictionary<string, int> { [SettingsKeys.UiScale] = 125 }), afterRun: g =>
            hint = g.Engine.FindComponent<BattleController>()!.pausePanel!.FindChild("txtKeys")!.GetComponent<UiText>()!.Text);
        output.WriteLine(hint);
        Assert.Contains("Start", hint);
        Assert.Contains("LB/RB", hint);
        // At 125% the 520 pixel wide panel reaches 325 pixels either side of the middle: its wooden rim is there.
        var rim = At(paused, 640 - 318, 360);
        var outside = At(paused, 640 - 340, 360);
        output.WriteLine($"rim {rim}, outside {outside}");
        Assert.True(rim.R > rim.B + 40 && rim.R < 200, "wooden rim at 125% " + rim);
        Assert.False(outside.R > outside.B + 40 && outside.R < 200 && outside.G < 120, "the panel stops there " + outside);
    }
}
