using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Application resources the screen flow loads when it first needs them: the fader's template.</summary>
public static class GameVariables
{
    /// <summary>Draw order of the fader's canvas: in front of every scene's canvases.</summary>
    public const int FaderSortOrder = 1000;

    /// <summary>A screen canvas holding one full-screen black overlay with its <see cref="FaderReferenceSetup"/>.</summary>
    public static readonly Template Fader = new("Fader", Build);

    private static GameObject Build(Engine engine)
    {
        var canvas = engine.Create("FaderCanvas");
        canvas.AddComponent<UiCanvas>().SortOrder = FaderSortOrder;
        var overlay = UiFactory.Stretched(engine, "ScreenFade", canvas);
        // Clear at first: a fader made in the middle of a scene must not flash black.
        var image = UiFactory.Image(overlay, null, new Rgba(0f, 0f, 0f, 0f), raycastTarget: false);
        overlay.AddComponent<FaderReferenceSetup>().faderRawImage = image;
        return canvas;
    }
}
