using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>
/// How a zombie's tree looked when it was first made, so that a dead zombie can be put back together and sent
/// out again instead of building a new one: every object's parent, place, turn, size and active flag, every
/// picture's sprite, colour and order, every shape's on/off and the shields' damage.
/// </summary>
internal sealed class ZombieRest
{
    private readonly record struct NodeRest(GameObject Node, GameObject Parent, Vector2 Position, float Rotation,
        Vector2 Scale, bool Active);

    private readonly record struct SpriteRest(SpriteRenderer Renderer, Sprite? Sprite, Rgba Color, string Layer,
        int Order, bool FlipX, bool Enabled);

    private readonly record struct ColliderRest(Collider Collider, bool Enabled);

    private readonly GameObject zombie;
    private readonly Vector2 scale;

    // Depth first, parents before children and siblings in their order: re-attaching in this order rebuilds
    // every child list exactly as it was.
    private readonly NodeRest[] nodes;

    // Creation order: objects wake in this order, so pictures of one sorting order keep their draw order.
    private readonly NodeRest[] wakeOrder;
    private readonly SpriteRest[] sprites;
    private readonly ColliderRest[] colliders;
    private readonly Shield[] shields;

    private ZombieRest(GameObject zombie)
    {
        this.zombie = zombie;
        scale = zombie.LocalScale;
        var nodeList = new List<NodeRest>();
        Collect(zombie, nodeList);
        nodes = nodeList.ToArray();
        nodeList.Sort((a, b) => a.Node.Id.CompareTo(b.Node.Id));
        wakeOrder = nodeList.ToArray();

        var renderers = new List<SpriteRenderer>();
        zombie.GetComponentsInChildren(renderers, includeInactive: true);
        sprites = new SpriteRest[renderers.Count];
        for (int i = 0; i < sprites.Length; i++)
        {
            var r = renderers[i];
            sprites[i] = new SpriteRest(r, r.Sprite, r.Color, r.SortingLayer, r.SortingOrder, r.FlipX, r.Enabled);
        }

        var shapes = new List<Collider>();
        zombie.GetComponentsInChildren(shapes, includeInactive: true);
        colliders = new ColliderRest[shapes.Count];
        for (int i = 0; i < colliders.Length; i++) colliders[i] = new ColliderRest(shapes[i], shapes[i].Enabled);

        var shieldList = new List<Shield>();
        zombie.GetComponentsInChildren(shieldList, includeInactive: true);
        shields = shieldList.ToArray();
    }

    /// <summary>Records a freshly made zombie, before the battle touches it.</summary>
    public static ZombieRest Capture(GameObject zombie) => new(zombie);

    private static void Collect(GameObject parent, List<NodeRest> into)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            into.Add(new NodeRest(child, parent, child.LocalPosition, child.LocalRotation, child.LocalScale, child.ActiveSelf));
            Collect(child, into);
        }
    }

    /// <summary>Puts the (inactive) zombie back as it was made; its objects stay asleep until <see cref="Wake"/>.
    /// Falling parts stop where they are and come home.</summary>
    public void Restore()
    {
        zombie.LocalScale = scale;
        for (int i = 0; i < nodes.Length; i++)
        {
            var rest = nodes[i];
            var node = rest.Node;
            node.SetActive(false);
            node.SetParent(null, worldPositionStays: false);
            node.SetParent(rest.Parent, worldPositionStays: false);
            node.LocalPosition = rest.Position;
            node.LocalRotation = rest.Rotation;
            node.LocalScale = rest.Scale;
            if (node.GetComponent<Body>() is { } body)
            {
                // A shape below a body belongs to it: a part with a shape must belong to the zombie again.
                if (node.GetComponent<Collider>() is not null) zombie.Engine.Destroy(body);
                else
                {
                    body.Velocity = Vector2.Zero;
                    body.AngularVelocity = 0;
                    body.Enabled = false;
                }
            }
        }
        for (int i = 0; i < sprites.Length; i++)
        {
            var s = sprites[i];
            s.Renderer.Sprite = s.Sprite;
            s.Renderer.Color = s.Color;
            s.Renderer.SortingLayer = s.Layer;
            s.Renderer.SortingOrder = s.Order;
            s.Renderer.FlipX = s.FlipX;
            s.Renderer.Enabled = s.Enabled;
        }
        for (int i = 0; i < colliders.Length; i++) colliders[i].Collider.Enabled = colliders[i].Enabled;
        for (int i = 0; i < shields.Length; i++) shields[i].ResetLife();
    }

    /// <summary>Wakes the objects of the (now active) zombie in the order they were first made.</summary>
    public void Wake()
    {
        for (int i = 0; i < wakeOrder.Length; i++)
            if (wakeOrder[i].Active) wakeOrder[i].Node.SetActive(true);
    }
}
