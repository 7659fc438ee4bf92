/*
 * Checks the splash, the menu and the dialog panels by sampling colours from captured frames. Each
 * capture goes through SceneShot, which runs a fresh window for a number of frames, can trigger an
 * action a few frames in, and disposes the game before returning the last frame. Sample points are
 * written in a 1280 x 720 view measured from the top left, and Letterbox maps them to real pixels.
 * Colour tests are loose ranges, not exact values.
 */
using Color = Microsoft.Xna.Framework.Color;
using Sunlane.Game;
using Sunlane.Platform;
using Xunit.Abstractions;

namespace Sunlane.Desktop.Tests;

/// <summary>The splash, the menu and the dialog panels as the window draws them.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenFlowWindowTests
{
    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public ScreenFlowWindowTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    /// <summary>
    /// The open action runs on SceneShot's default fifth frame, so frames must be larger than 5 for
    /// its effect to show.
    /// </summary>
    private FrameCapture Capture(int startScene, int frames, string name, Action<Engine>? open = null) =>
        SceneShot.Take(output, startScene, frames, name, open);

    /// <summary>
    /// Bright and slightly warm. Pure white fails, since 255 is not above 255 + 15; (250, 235, 200)
    /// passes.
    /// </summary>
    private static bool Paper(Color c) => c.R > 220 && c.G > 200 && c.B > 150 && c.R > c.B + 15;

    /// <summary>
    /// The average channel must be under 150, so a sum of 449 passes and 450 does not.
    /// </summary>
    private static bool Dimmed(Color c) => c.R + c.G + c.B < 3 * 150;

    [Theory]
    [InlineData(GameBoot.MenuScene, "settings")]
    [InlineData(GameBoot.MenuScene, "exit")]
    [InlineData(GameBoot.PlayScene, "pause")]
    [InlineData(GameBoot.PlayScene, "gameover")]
    [InlineData(GameBoot.PlayScene, "win")]
    public void A_panel_stands_on_its_paper_over_the_dimmed_scene(int scene, string panel)
    {
        if (display.SkipOrFail(output)) return;
        // The panel is opened at frame 5 and the picture taken at 45, which leaves about 40 frames
        // for it to settle.
        var frame = Capture(scene, 45, "panel-" + panel, engine =>
        {
            // Each lookup may find nothing in the other scene, so the results are dereferenced
            // only in the cases that need them.
            var menuCanvas = engine.Find("MenuCanvas");
            var controller = engine.FindComponent<BattleController>();
            switch (panel)
            {
                case "settings": engine.FindComponent<Menu>()!.Setting(); break;
                case "exit": menuCanvas!.FindChild("btnExit")!.GetComponent<UiButton>()!.Click(); break;
                case "pause": controller!.PauseGame(); break;
                case "gameover": controller!.GameOver(); break;
                // Covers "win", but also any name not listed above, so a new panel needs its own
                // case.
                default: controller!.FinishGame(); break;
            }
        });
        var box = Letterbox.For(frame.Width, frame.Height);
        Color At(float vx, float vyDown) => frame.At((int)(box.OffsetX + vx * box.Scale), (int)(box.OffsetY + vyDown * box.Scale));
        // Both points lie 220 units either side of the centre, 640, at mid height.
        foreach (var x in new[] { 420f, 860f })
            Assert.True(Paper(At(x, 360)), $"panel paper at {x},360: {At(x, 360)}");
        // Left, right and below the panel, where the scene shows through the dimming.
        foreach (var (x, y) in new[] { (60f, 360f), (1220f, 360f), (640f, 680f) })
            Assert.True(Dimmed(At(x, y)), $"dimmed scene at {x},{y}: {At(x, y)}");
    }

    [Fact]
    public void The_window_opens_on_the_splash_and_comes_to_the_menu()
    {
        if (display.SkipOrFail(output)) return;
        var splash = Capture(GameBoot.SplashScene, 30, "splash");
        // A second run from the splash, not a continuation of the first. No action is passed, so
        // the menu has to appear by itself within 330 frames.
        var menu = Capture(GameBoot.SplashScene, 330, "menu");
        // Taken from the menu frame but used for both, which relies on the two captures having the
        // same size.
        var box = Letterbox.For(menu.Width, menu.Height);
        Color At(FrameCapture f, float vx, float vyDown) => f.At((int)(box.OffsetX + vx * box.Scale), (int)(box.OffsetY + vyDown * box.Scale));
        // Splash: the dawn sky is warm at the horizon; menu: a blue sky over green grass, the green play button in the middle.
        var horizon = At(splash, 100, 420);
        Assert.True(horizon.R > horizon.B + 60, "splash horizon " + horizon);
        var sky = At(menu, 100, 250);
        Assert.True(sky.B > sky.R + 60, "menu sky " + sky);
        var grass = At(menu, 600, 650);
        Assert.True(grass.G > grass.R + 40 && grass.G > grass.B + 40, "menu grass " + grass);
        var play = At(menu, 560, 380);
        Assert.True(play.G > play.R + 40 && play.G > play.B + 40, "play button " + play);
    }
}
