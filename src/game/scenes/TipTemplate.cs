using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The tip panel shown every 60 s of play; its <see cref="TipPanel"/> holds the close button.</summary>
public static class TipTemplate
{
    public static readonly Template Template = new("Tip", Build);

    private static GameObject Build(Engine engine)
    {
        var root = engine.Create("Tip");
        root.AddComponent<UiRect>().Stretch();
        // The dim backdrop also catches the pointer, so nothing behind the tip is touched while it is up.
        UiFactory.Image(root, null, new Rgba(0f, 0f, 0f, 0.45f));

        var panel = UiFactory.Centered(engine, "Panel", root, Vector2.Zero, PanelBuilder.PanelSize);
        panel.GetComponent<UiRect>()!.ScalesWithUi = true;
        UiFactory.Image(panel, "panel");
        UiFactory.PopAnimator(panel);

        var title = UiFactory.Centered(engine, "Title", panel, new Vector2(0, 143), new Vector2(460, 60));
        UiFactory.Text(title, GameText.Get(engine, "tip.title"), 40, Rgba.White, outline: true);

        var body = UiFactory.Centered(engine, "Text", panel, new Vector2(0, 30), new Vector2(440, 120));
        UiFactory.Text(body, GameText.Get(engine, "tip.body"), 30, new Rgba(0.35f, 0.2f, 0.08f));

        var button = UiFactory.Centered(engine, "Image", panel, new Vector2(0, -110), new Vector2(200, 64));
        UiFactory.Image(button, "button");
        root.AddComponent<TipPanel>().close = button.AddComponent<UiButton>();
        var caption = UiFactory.Stretched(engine, "Text", button);
        UiFactory.Text(caption, GameText.Get(engine, "tip.ok"), 30, Rgba.White, outline: true);
        return root;
    }
}
