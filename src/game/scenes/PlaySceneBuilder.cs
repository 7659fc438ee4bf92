using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Builds the battle scene "Play" with its authored objects and values.</summary>
public static class PlaySceneBuilder
{
    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Engine engine)
    {
        var camera = engine.Create("Main Camera");
        camera.LocalPosition = new Vector2(1.2f, 0f);
        camera.AddComponent<Camera>();
    }
}
