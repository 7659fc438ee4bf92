using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Plant figures built from the plant art: the previews of the selection panel.</summary>
public static class PlantFigure
{
    // One per kind, made up front: a template only names its build, and every engine of the process shares it.
    private static readonly Template[] previews = Array.ConvertAll(Enum.GetValues<PlantKind>(),
        kind => new Template("Show" + kind, e => Build(e, kind, "Show" + kind)));

    /// <summary>The preview figure of a kind (sprites only, no behaviour).</summary>
    public static Template Preview(PlantKind kind) => previews[(int)kind];

    /// <summary>Builds the sprites of a kind under a new root object named <paramref name="name"/>.</summary>
    public static GameObject Build(Engine engine, PlantKind kind, string name)
    {
        var root = engine.Create(name);
        var art = PlantArt.For((int)kind);
        if (art is null) return root;
        var made = new Dictionary<string, GameObject>();
        foreach (var part in art.Parts)
        {
            var parent = part.Parent is not null && made.TryGetValue(part.Parent, out var p) ? p : root;
            var go = engine.Create(part.Name, parent);
            go.LocalPosition = part.LocalPosition;
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.Sprite = new Sprite(part.Picture, part.Width, part.Height, part.Pivot);
            sprite.SortingLayer = SortingLayers.Play;
            sprite.SortingOrder = part.OrderOffset;
            made[part.Name] = go;
        }
        return root;
    }
}
