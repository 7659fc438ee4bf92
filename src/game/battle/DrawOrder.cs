using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Gives every sprite of an object tree one sorting layer and order.</summary>
public sealed class DrawOrder
{
    private int order;
    private string nameLayout = SortingLayers.Default;

    /// <summary>Applies <paramref name="nameLayout"/> and <paramref name="order"/> to the tree at <paramref name="root"/>.</summary>
    public void Apply(GameObject root, string nameLayout, int order)
    {
        this.nameLayout = nameLayout;
        this.order = order;
        Set(root);
    }

    private void Set(GameObject node)
    {
        int n = node.ChildCount;
        if (n == 0)
        {
            Apply(node);
            return;
        }
        for (int i = 0; i < n; i++)
        {
            Apply(node);
            Set(node.GetChild(i));
        }
    }

    private void Apply(GameObject node)
    {
        var sprite = node.GetComponent<SpriteRenderer>();
        if (sprite is null) return;
        sprite.SortingLayer = nameLayout;
        sprite.SortingOrder = order;
    }
}
