using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A frame of four bars drawn around a rectangle of the screen: the visible focus of the keys and the pad.
/// Its corners carry small square studs, so the frame reads by its shape and not by its colour alone.</summary>
public sealed class FocusFrame
{
    private readonly GameObject root;
    private readonly UiRect rect;

    private FocusFrame(GameObject root)
    {
        this.root = root;
        rect = root.GetComponent<UiRect>()!;
    }

    /// <summary>Builds a hidden frame on <paramref name="canvas"/>, bars <paramref name="thickness"/> pixels wide in
    /// <paramref name="color"/> over a dark edge.</summary>
    public static FocusFrame Create(Engine engine, GameObject canvas, string name, Rgba color, float thickness, bool studs)
    {
        var root = UiFactory.Node(engine, name, canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        var dark = new Rgba(0.05f, 0.05f, 0.05f, 0.9f);
        Bars(engine, root, dark, thickness + 4, 0);
        Bars(engine, root, color, thickness, 2);
        if (studs)
        {
            float s = thickness * 3;
            for (int i = 0; i < 4; i++)
            {
                var corner = new Vector2(i & 1, i >> 1);
                var stud = UiFactory.Node(engine, "Stud" + i, root, corner, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(s, s));
                UiFactory.Image(stud, null, color, raycastTarget: false);
            }
        }
        root.SetActive(false);
        return new FocusFrame(root);
    }

    // Four bars just outside the rectangle, <paramref name="inset"/> pixels in from the outer edge.
    private static void Bars(Engine engine, GameObject root, Rgba color, float t, float inset)
    {
        var o = t + inset;
        Bar(engine, root, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0), new Vector2(0, inset), new Vector2(2 * o, t), color);
        Bar(engine, root, "Bottom", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(0, -inset), new Vector2(2 * o, t), color);
        Bar(engine, root, "Left", Vector2.Zero, new Vector2(0, 1), new Vector2(1, 0.5f), new Vector2(-inset, 0), new Vector2(t, 2 * inset), color);
        Bar(engine, root, "Right", new Vector2(1, 0), Vector2.One, new Vector2(0, 0.5f), new Vector2(inset, 0), new Vector2(t, 2 * inset), color);
    }

    private static void Bar(Engine engine, GameObject root, string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 at, Vector2 size, Rgba color)
    {
        var go = engine.Create(name, root);
        var r = go.AddComponent<UiRect>();
        r.AnchorMin = min;
        r.AnchorMax = max;
        r.Pivot = pivot;
        r.AnchoredPosition = at;
        r.SizeDelta = size;
        UiFactory.Image(go, null, color, raycastTarget: false);
    }

    /// <summary>Whether the frame shows.</summary>
    public bool Shown => root.ActiveSelf;

    /// <summary>Shows the frame around <paramref name="around"/> (screen pixels).</summary>
    public void Show(Rect around)
    {
        rect.AnchoredPosition = around.Min;
        rect.SizeDelta = around.Size;
        if (!root.ActiveSelf) root.SetActive(true);
    }

    public void Hide()
    {
        if (root.ActiveSelf) root.SetActive(false);
    }
}
