/*
 * Checks that UI panels marked with ScalesWithUi grow by the engine's panel scale together with
 * their children, and that hit tests use the grown rects. One test builds a centred panel with a
 * button, and a second rect without the mark, sets the scale, and compares screen rects with the
 * expected factor.
 */
using System.Numerics;

namespace Sunlane.Platform.Tests.UI;

public sealed class UiScaleTests
{
    /// <summary>
    /// Two limits show in the data. 600 * 1.5 would be 900, but the panel stops at 705.6, which is
    /// 0.98 of the 720 pixel screen. 100 * 3 would fit, yet stops at 150, a factor of 1.5.
    /// </summary>
    [Theory]
    // UI scale, panel height -> the panel's height on the screen (a panel never grows past the screen)
    [InlineData(1f, 360, 360)]
    [InlineData(1.5f, 360, 540)]
    [InlineData(1.25f, 360, 450)]
    [InlineData(1.5f, 600, 705.6f)]
    [InlineData(3f, 100, 150)]
    public void A_panel_grows_about_its_pivot_with_its_contents_and_clicks_find_them(float scale, float height, float shown)
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var panel = scene.Engine.Create("Panel", canvas).AddComponent<UiRect>();
        panel.SizeDelta = new Vector2(400, height);
        panel.ScalesWithUi = true;
        var button = scene.Engine.Create("Button", panel.GameObject).AddComponent<UiRect>();
        button.Anchor(0.5f, 0.5f).AnchoredPosition = new Vector2(100, 0);
        button.SizeDelta = new Vector2(40, 20);
        var image = button.GameObject.AddComponent<UiImage>();
        image.RaycastTarget = true;
        // A rect left out of the scale stays as it was.
        var hud = scene.Engine.Create("Hud", canvas).AddComponent<UiRect>();
        hud.SizeDelta = new Vector2(50, 50);
        // Set after the rects were laid out, so they must follow a later change of scale.
        scene.Engine.Ui.PanelScale = scale;

        // The factor really applied, which can be less than scale: 705.6 / 600 = 1.176.
        float k = shown / height;
        Assert.Equal(shown, panel.ScreenRect.Height, 2);
        Assert.Equal(640, panel.ScreenRect.Center.X, 2);
        Assert.Equal(640 + 100 * k, button.ScreenRect.Center.X, 2);
        Assert.Equal(40 * k, button.ScreenRect.Width, 2);
        Assert.Equal(k, button.LossyScale.X, 3);
        Assert.Equal(50, hud.ScreenRect.Width, 3);
        // The point lies 18 of the button's 20 half-width units right of its centre. At k = 1.5
        // that is x = 817, inside the grown button (760 to 820) but far outside the unscaled one
        // (720 to 760).
        Assert.Same(button.GameObject, scene.Engine.Ui.HitTest(new Vector2(640 + 100 * k + 18 * k, 360)));
    }
}
