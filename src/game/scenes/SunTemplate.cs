using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The sun pickup the pool copies for sky suns and sunflower suns.</summary>
public static class SunTemplate
{
    /// <summary>Mass of a sun: with a launch force of 80 to 120 for one step it rises about 1.5 units and lands,
    /// when falling faster than 6 units a second, within about a column and half a row of its flower's head.</summary>
    public const float Mass = 0.4f;

    public static readonly Template Template = new("Sun", Build);

    private static GameObject Build(Engine engine)
    {
        var go = engine.Create("Sun");
        go.LocalScale = new Vector2(1.2f, 1.2f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(PlantArt.Sun.Picture, 0.7f, 0.7f);
        sprite.SortingLayer = SortingLayers.Top;
        sprite.SortingOrder = 1;
        var body = go.AddComponent<Body>();
        body.Mass = Mass;
        body.Drag = 0f;
        body.GravityScale = 0f;
        go.AddComponent<CircleCollider>().Radius = 0.32f;
        go.AddComponent<SoundSource>().Clip = "sun";
        go.AddComponent<Sun>();
        return go;
    }
}
