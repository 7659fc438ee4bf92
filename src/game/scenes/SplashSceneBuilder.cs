using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Builds the splash scene: the sunrise picture with the game's name, the splash timer and the fader's
/// first call (which also marks the first run).</summary>
public static class SplashSceneBuilder
{
    public static void Build(Engine engine)
    {
        var camera = engine.Create("Main Camera");
        camera.AddComponent<Camera>().Background = new Rgba(0.17f, 0.31f, 0.6f);

        var canvas = engine.Create("SplashCanvas");
        canvas.AddComponent<UiCanvas>();
        var picture = UiFactory.Stretched(engine, "Picture", canvas);
        UiFactory.Image(picture, "splash", raycastTarget: false);
        var title = UiFactory.Node(engine, "Title", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(900, 140));
        UiFactory.Text(title, "Sunlane", 110, Rgba.White, outline: true);

        // The fader is made in the splash's first frame, so its start-up sequence brings the menu at 3 s.
        var splash = engine.Create("Splash");
        splash.AddComponent<FaderCaller>();
        splash.AddComponent<Splash>();
    }
}
