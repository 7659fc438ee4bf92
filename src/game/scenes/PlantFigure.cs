using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Plant figures built from the plant art: the previews of the selection panel.</summary>
public static class PlantFigure
{
    private static readonly Dictionary<TypeHelp, Template> previews = new();

    /// <summary>The preview figure of a kind (sprites only, no behaviour).</summary>
    public static Template Preview(TypeHelp kind)
    {
        // Shared by every engine of the process (tests run several at once).
        lock (previews)
        {
            if (!previews.TryGetValue(kind, out var t))
                previews[kind] = t = new Template("Show" + kind, e => Build(e, kind, "Show" + kind));
            return t;
        }
    }

    /// <summary>Builds the sprites of a kind under a new root object named <paramref name="name"/>.</summary>
    public static GameObject Build(Engine engine, TypeHelp kind, string name)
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
            sprite.SortingLayer = "Play";
            sprite.SortingOrder = part.OrderOffset;
            made[part.Name] = go;
        }
        return root;
    }
}
