/*
 * Checks the engine's object tree: lookup by path and tag, transforms, re-parenting and component
 * search. Each test builds a small tree through Create, where a parent argument hangs the new
 * object below another, then compares what the lookups return with hand-worked results. No test
 * ticks the engine, so activation, destruction and placement must show in the very next call.
 * Creation order matters throughout, because it sets the sibling order that the expected results
 * rest on.
 */
using System.Numerics;

namespace Sunlane.Platform.Tests;

public class GameObjectTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees objects that another
    /// one created.
    /// </summary>
    private readonly Engine engine = new();

    private static void Near(Vector2 expected, Vector2 actual)
    {
        // Rotation goes through float trigonometry, so points are compared by distance with a
        // small tolerance instead of exactly.
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Paths_ChildrenByNameAndIndex_IncludingInactiveOnes()
    {
        var canvas = engine.Create("Canvas");
        var panel = engine.Create("Panel", canvas);
        var image = engine.Create("Image", panel);
        var second = engine.Create("Image", panel);
        var label = engine.Create("Label", canvas);
        // Switched off before the lookups, so every path through Panel also proves that inactive
        // objects are still found.
        panel.SetActive(false);

        Assert.Same(image, canvas.Find("Panel/Image"));
        Assert.Same(panel, canvas.Find("Panel"));
        Assert.Same(label, canvas.FindChild("Label"));
        Assert.Same(second, panel.GetChild(1));
        Assert.Equal((2, 1), (canvas.ChildCount, second.SiblingIndex));
        Assert.Null(canvas.Find("Panel/Missing"));
        // Image is a grandchild of the canvas: a path starts at the direct children and does not
        // search deeper.
        Assert.Null(canvas.Find("Image"));
        Assert.Null(canvas.Find("Panel/"));
        Assert.Null(canvas.FindChild("Image"));
        // The canvas has two children, so 2 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.GetChild(2));
    }

    [Fact]
    public void TransformPoint_ScalesThenRotatesThenMoves_AndInverts()
    {
        var parent = engine.Create("p");
        parent.LocalPosition = new(3, 4);
        parent.LocalRotation = 90;
        parent.LocalScale = new(2, 2);
        var child = engine.Create("c", parent);
        child.LocalPosition = new(1, 0);
        child.LocalScale = new(1, 3);

        // Scale gives (2, 0), a quarter turn gives (0, 2), and the move by (3, 4) gives (3, 6).
        Near(new(3, 6), parent.TransformPoint(new(1, 0)));
        Near(new(3, 6), child.Position);
        // The child turns (0, 1) into (0, 3) and then (1, 3); the parent scales that to (2, 6),
        // turns it to (-6, 2) and moves it to (-3, 6).
        Near(new(-3, 6), child.TransformPoint(new(0, 1)));
        Near(new(0.5f, -0.25f), child.InverseTransformPoint(child.TransformPoint(new(0.5f, -0.25f))));
        Assert.Equal(90, child.Rotation);
        Assert.Equal(new Vector2(2, 6), child.LossyScale);
    }

    [Fact]
    public void SetParent_KeepsTheWorldPlacementUnlessAskedNotTo()
    {
        var a = engine.Create("a");
        a.LocalPosition = new(5, 0);
        a.LocalRotation = 30;
        a.LocalScale = new(2, 2);
        var b = engine.Create("b");
        b.LocalPosition = new(1, 1);
        b.LocalRotation = 10;

        b.SetParent(a);
        Near(new(1, 1), b.Position);
        Assert.Equal(10, b.Rotation, 4);
        // The parent's scale of 2 is cancelled by a local scale of 0.5, which keeps the world size
        // at 1.
        Assert.Equal(new Vector2(0.5f, 0.5f), b.LocalScale);
        Assert.Same(a, b.Parent);
        Assert.DoesNotContain(b, engine.Roots);

        b.SetParent(null);
        Near(new(1, 1), b.Position);
        Assert.Contains(b, engine.Roots);

        var c = engine.Create("c");
        c.LocalPosition = new(1, 0);
        c.SetParent(a, worldPositionStays: false);
        Assert.Equal(new Vector2(1, 0), c.LocalPosition);
        // c is already a child of a, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
    }

    [Fact]
    public void FindWithTag_SkipsInactiveObjects()
    {
        var hidden = engine.Create("hidden");
        hidden.Tag = "Zombie";
        // Active itself but below an inactive parent, so the search must look at the whole chain
        // of parents.
        var under = engine.Create("under", hidden);
        under.Tag = "Zombie";
        hidden.SetActive(false);
        var shown = engine.Create("shown");
        var deep = engine.Create("deep", shown);
        deep.Tag = "Zombie";
        var last = engine.Create("last");
        last.Tag = "Zombie";

        Assert.Same(deep, engine.FindWithTag("Zombie"));
        var all = new List<GameObject>();
        engine.FindAllWithTag("Zombie", all);
        Assert.Equal(new[] { deep, last }, all);
        Assert.Null(engine.FindWithTag("Plant"));
        Assert.Null(engine.Find("hidden"));
    }

    [Fact]
    public void GetComponentInChildren_SearchesDepthFirstInChildOrder()
    {
        var root = engine.Create("root");
        var a = engine.Create("a", root);
        var a1 = engine.Create("a1", a).AddComponent<Probe>();
        var b = engine.Create("b", root).AddComponent<Probe>();
        var off = engine.Create("off", root);
        off.AddComponent<Probe>();
        off.SetActive(false);

        // a1 lies one level deeper than b yet comes first, which a breadth-first search would get
        // wrong.
        Assert.Same(a1, root.GetComponentInChildren<Probe>());
        var all = new List<Probe>();
        root.GetComponentsInChildren(all);
        Assert.Equal(new[] { a1, b }, all);
        all.Clear();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal(3, all.Count);
        a.SetActive(false);
        Assert.Same(b, root.GetComponentInChildren<Probe>());
        Assert.Same(a1, root.GetComponentInChildren<Probe>(includeInactive: true));
        // The search upwards begins at the object itself, so b is found before any parent is
        // asked.
        Assert.Same(b, b.GameObject.GetComponentInParent<Component>());
    }

    private class Open : Component;
    private sealed class Closed : Open;
    private sealed class Other : Component, IUpdatable
    {
        public void Update() { }
    }

    // A sealed type is matched by its exact type, any other by a cast: both find the first live component that
    // is one, past destroyed ones and components of other types, and a subclass counts for its base.
    [Fact]
    public void GetComponent_FindsTheFirstLiveComponentOfTheTypeWhetherSealedOrNot()
    {
        var go = engine.Create("go");
        var other = go.AddComponent<Other>();
        var closedGone = go.AddComponent<Closed>();
        var open = go.AddComponent<Open>();
        var closed = go.AddComponent<Closed>();
        var probe = go.AddComponent<Probe>();

        Assert.Same(closedGone, go.GetComponent<Closed>());
        // Closed derives from Open and was added earlier than the plain Open, so the subclass
        // wins.
        Assert.Same(closedGone, go.GetComponent<Open>());
        engine.Destroy(closedGone);
        Assert.Same(closed, go.GetComponent<Closed>());
        Assert.Same(open, go.GetComponent<Open>());
        Assert.Same(probe, go.GetComponent<Probe>());
        // Probe is updatable too, but Other was added first.
        Assert.Same(other, go.GetComponent<IUpdatable>());
        Assert.Same(other, go.GetComponent<Component>());
        Assert.Null(go.GetComponent<Animator>());
        engine.Destroy(closed);
        Assert.Null(go.GetComponent<Closed>());
        Assert.Same(open, go.GetComponent<Open>());
    }
}
