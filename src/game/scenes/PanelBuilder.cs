using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Authors the dialog panels of the battle HUD and their dark overlay.</summary>
public static class PanelBuilder
{
    public static readonly Vector2 PanelSize = new(520, 360);

    // The title sits on the wooden band at the top of the panel picture.
    private static readonly Vector2 titlePosition = new(0, 143);

    /// <summary>The overlay dimming the battle behind a panel, hidden.</summary>
    public static GameObject CreateFade(Engine engine, GameObject canvas)
    {
        var go = UiFactory.Stretched(engine, "pnFade", canvas);
        UiFactory.Image(go, null, new Rgba(0f, 0f, 0f, 0.55f));
        UiFactory.FadeAnimator(go);
        go.SetActive(false);
        return go;
    }

    /// <summary>A centred panel with its title and its pop animation, hidden.</summary>
    public static GameObject CreatePanel(Engine engine, GameObject canvas, string name, string title)
    {
        var go = UiFactory.Centered(engine, name, canvas, Vector2.Zero, PanelSize);
        UiFactory.Image(go, "panel");
        UiFactory.PopAnimator(go);
        var caption = UiFactory.Centered(engine, "Title", go, titlePosition, new Vector2(460, 60));
        UiFactory.Text(caption, title, 40, Rgba.White, outline: true);
        go.SetActive(false);
        return go;
    }
}
