using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>
/// How a copy's tree looked when it was first made, so that a dead zombie or a removed plant can be put back
/// together and used again instead of building a new one: every object's parent, place, turn, size and active
/// flag, every picture's sprite, colour and order, and every shape's on/off.
/// </summary>
internal sealed class TreeRest
{
    // The rest values are the same for every copy of a template, so they are kept once per template; a copy
    // only keeps its own objects, in the same order.
    private sealed class Layout
    {
        public required string[] Names;
        public required int[] Parent;
        public required Vector2[] Position;
        public required float[] Rotation;
        public required Vector2[] Scale;
        public required bool[] Active;
        public required int[] WakeOrder;
        public required Sprite?[] Sprite;
        public required Rgba[] Color;
        public required string[] Layer;
        public required int[] Order;
        public required bool[] FlipX;
        public required bool[] SpriteEnabled;
        public required bool[] ColliderEnabled;
        public required Vector2 RootScale;
        public required Vector2 RootPosition;
        public required float RootRotation;
    }

    // The layouts measured so far, by template name, and the lists a capture collects into: kept per engine, which
    // runs on one thread, so captures need no lock and engines on other threads never share them.
    private sealed class Cache
    {
        public readonly Dictionary<string, Layout> Layouts = new(StringComparer.Ordinal);
        public readonly List<GameObject> Nodes = new();
        public readonly List<SpriteRenderer> Sprites = new();
        public readonly List<Collider> Colliders = new();
    }

    private readonly GameObject root;
    private readonly Layout layout;

    // Depth first, parents before children and siblings in their order: re-attaching in this order rebuilds
    // every child list exactly as it was.
    private readonly GameObject[] nodes;
    private readonly SpriteRenderer[] sprites;
    private readonly Collider[] colliders;

    private TreeRest(GameObject root, string key)
    {
        this.root = root;
        var cache = PerEngine<Cache>.Of(root.Engine);
        var nodeList = cache.Nodes;
        nodeList.Clear();
        Collect(root, nodeList);
        nodes = nodeList.ToArray();
        nodeList.Clear();

        var spriteList = cache.Sprites;
        spriteList.Clear();
        root.GetComponentsInChildren(spriteList, includeInactive: true);
        sprites = spriteList.ToArray();
        spriteList.Clear();

        var colliderList = cache.Colliders;
        colliderList.Clear();
        root.GetComponentsInChildren(colliderList, includeInactive: true);
        colliders = colliderList.ToArray();
        colliderList.Clear();

        if (!cache.Layouts.TryGetValue(key, out var known) || !Matches(known))
        {
            known = Measure();
            cache.Layouts[key] = known;
        }
        layout = known;
    }

    /// <summary>Records a fresh copy of the template named <paramref name="key"/>, before the battle touches it.</summary>
    public static TreeRest Capture(GameObject root, string key) => new(root, key);

    /// <summary>Whether every object of the tree still exists (a copy that lost one cannot be put back).</summary>
    public bool Intact
    {
        get
        {
            for (int i = 0; i < nodes.Length; i++)
                if (nodes[i].IsDestroyed) return false;
            return true;
        }
    }

    private static void Collect(GameObject parent, List<GameObject> into)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            into.Add(child);
            Collect(child, into);
        }
    }

    // A template that builds a different tree for some copy gets a layout of its own.
    private bool Matches(Layout known)
    {
        if (known.Names.Length != nodes.Length || known.Sprite.Length != sprites.Length ||
            known.ColliderEnabled.Length != colliders.Length) return false;
        for (int i = 0; i < nodes.Length; i++)
            if (!string.Equals(known.Names[i], nodes[i].Name, StringComparison.Ordinal)) return false;
        return true;
    }

    private Layout Measure()
    {
        int n = nodes.Length;
        var names = new string[n];
        var parent = new int[n];
        var position = new Vector2[n];
        var rotation = new float[n];
        var scale = new Vector2[n];
        var active = new bool[n];
        var wake = new int[n];
        for (int i = 0; i < n; i++)
        {
            var node = nodes[i];
            names[i] = node.Name;
            parent[i] = Array.IndexOf(nodes, node.Parent);
            position[i] = node.LocalPosition;
            rotation[i] = node.LocalRotation;
            scale[i] = node.LocalScale;
            active[i] = node.ActiveSelf;
            wake[i] = i;
        }
        // Creation order: objects wake in this order, so pictures of one sorting order keep their draw order.
        Array.Sort(wake, (a, b) => nodes[a].Id.CompareTo(nodes[b].Id));

        int m = sprites.Length;
        var sprite = new Sprite?[m];
        var color = new Rgba[m];
        var layer = new string[m];
        var order = new int[m];
        var flip = new bool[m];
        var enabled = new bool[m];
        for (int i = 0; i < m; i++)
        {
            var r = sprites[i];
            (sprite[i], color[i], layer[i], order[i], flip[i], enabled[i]) =
                (r.Sprite, r.Color, r.SortingLayer, r.SortingOrder, r.FlipX, r.Enabled);
        }
        var colliderEnabled = new bool[colliders.Length];
        for (int i = 0; i < colliders.Length; i++) colliderEnabled[i] = colliders[i].Enabled;
        return new Layout
        {
            Names = names, Parent = parent, Position = position, Rotation = rotation, Scale = scale, Active = active,
            WakeOrder = wake, Sprite = sprite, Color = color, Layer = layer, Order = order, FlipX = flip,
            SpriteEnabled = enabled, ColliderEnabled = colliderEnabled, RootScale = root.LocalScale,
            RootPosition = root.LocalPosition, RootRotation = root.LocalRotation,
        };
    }

    /// <summary>Puts the (inactive) copy back as it was made; its objects stay asleep until <see cref="Wake"/>.
    /// Falling parts stop where they are and come home.</summary>
    public void Restore()
    {
        var l = layout;
        root.LocalScale = l.RootScale;
        root.LocalPosition = l.RootPosition;
        root.LocalRotation = l.RootRotation;
        for (int i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            node.SetActive(false);
            node.SetParent(null, worldPositionStays: false);
            int p = l.Parent[i];
            node.SetParent(p < 0 ? root : nodes[p], worldPositionStays: false);
            node.LocalPosition = l.Position[i];
            node.LocalRotation = l.Rotation[i];
            node.LocalScale = l.Scale[i];
            // A part's own body (from a fall) is switched off, which hands its shapes back to the root's body.
            if (node.GetComponent<Body>() is { } body)
            {
                body.Velocity = Vector2.Zero;
                body.AngularVelocity = 0;
                body.Enabled = false;
            }
        }
        for (int i = 0; i < sprites.Length; i++)
        {
            var r = sprites[i];
            r.Sprite = l.Sprite[i];
            r.Color = l.Color[i];
            r.SortingLayer = l.Layer[i];
            r.SortingOrder = l.Order[i];
            r.FlipX = l.FlipX[i];
            r.Enabled = l.SpriteEnabled[i];
        }
        for (int i = 0; i < colliders.Length; i++) colliders[i].Enabled = l.ColliderEnabled[i];
    }

    /// <summary>Wakes the objects of the (now active) copy in the order they were first made.</summary>
    public void Wake()
    {
        var wake = layout.WakeOrder;
        for (int i = 0; i < wake.Length; i++)
            if (layout.Active[wake[i]]) nodes[wake[i]].SetActive(true);
    }
}
