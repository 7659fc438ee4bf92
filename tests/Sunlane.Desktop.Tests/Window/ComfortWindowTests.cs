using Color = Microsoft.Xna.Framework.Color;
using Sunlane.Game;
using Sunlane.Platform;
using Xunit.Abstractions;

namespace Sunlane.Desktop.Tests;

/// <summary>The comforts around the game as the window draws them: the settings panel with its sliders, the
/// level map, the almanac, tooltips, the speed button and the window's own memory.</summary>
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

    [Fact]
    public void The_settings_panel_shows_two_volume_sliders_below_the_uncovered_title()
    {
        if (display.SkipOrFail(output)) return;
        var settings = new MemorySettingsBackend(new Dictionary<string, int> { ["soundVolume"] = 100, ["musicVolume"] = 30 });
        var frame = SceneShot.Take(output, GameBoot.MenuScene, 45, "settings-volume", e => e.FindComponent<Menu>()!.Setting(), settings);
        // Panel centre 360 + 60 down; the sliders span x 640 + 95 +- 105, the effects row at y 420 - 62, music at 420 + 4.
        Assert.True(Gold(At(frame, 820, 358)), "full effects slider " + At(frame, 820, 358));
        Assert.True(Gold(At(frame, 660, 424)), "music slider start " + At(frame, 660, 424));
        Assert.False(Gold(At(frame, 800, 424)), "music slider past 30% " + At(frame, 800, 424));
    }
}
