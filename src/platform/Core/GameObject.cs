using System.Numerics;

namespace Sunlane.Platform;

/// <summary>
/// A node of the scene graph: name, tag, physics layer, active flag, parent and ordered children,
/// a local position, z rotation (degrees) and scale, and its components.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    private GameObject? parent;
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;
    internal bool destroyed;
    internal bool keepAcrossLoads;
    internal bool isRoot;
    internal bool wakeQueued; // listed to wake when the current build ends
    internal int deactivations; // counts the times this object left the active hierarchy; routines compare it
    // Whether this object is, or once was, a canvas or below one: a change to it may change what the pointer
    // hits. Never cleared, since an object that leaves a UI tree costs at most an extra hit test.
    internal bool inUi;
    internal readonly int id;

    internal GameObject(Engine engine, string name, int id)
    {
        Engine = engine;
        Name = name;
        this.id = id;
    }

    /// <summary>The engine this object lives in.</summary>
    public Engine Engine { get; }

    /// <summary>The object's name, used by <see cref="Find"/> and by the game's own naming rules.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Untagged" when none).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer index (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    /// <summary>A per-engine unique number, stable for the object's life.</summary>
    public int Id => id;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>The parent, or null for a root object.</summary>
    public GameObject? Parent => parent;

    /// <summary>Number of children.</summary>
    public int ChildCount => children.Count;

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Position relative to the parent.</summary>
    public Vector2 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }

    /// <summary>Z rotation in degrees relative to the parent.</summary>
    public float LocalRotation { get => localRotation; set { localRotation = value; Touch(); } }

    /// <summary>Scale relative to the parent.</summary>
    public Vector2 LocalScale
    {
        get => localScale;
        set
        {
            if (inUi && value != localScale) Engine.uiChanges++;
            localScale = value;
            Touch();
        }
    }

    /// <summary>World position.</summary>
    public Vector2 Position
    {
        get => parent is null ? localPosition : parent.TransformPoint(localPosition);
        set
        {
            localPosition = parent is null ? value : parent.InverseTransformPoint(value);
            Touch();
        }
    }

    /// <summary>World z rotation in degrees.</summary>
    public float Rotation
    {
        get => parent is null ? localRotation : parent.Rotation + localRotation;
        set
        {
            localRotation = parent is null ? value : value - parent.Rotation;
            Touch();
        }
    }

    /// <summary>World scale (product of the scales up the chain; rotation is ignored).</summary>
    public Vector2 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    /// <summary>Maps a point from this object's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        var p = GameObject.Rotate(local * localScale, localRotation) + localPosition;
        return parent is null ? p : parent.TransformPoint(p);
    }

    /// <summary>Maps a world point into this object's local space.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var p = parent is null ? world : parent.InverseTransformPoint(world);
        p = GameObject.Rotate(p - localPosition, -localRotation);
        return new Vector2(localScale.X == 0 ? 0 : p.X / localScale.X, localScale.Y == 0 ? 0 : p.Y / localScale.Y);
    }

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>The child at <paramref name="index"/>.</summary>
    public GameObject GetChild(int index) => children[index];

    /// <summary>The first direct child with that name, or null.</summary>
    public GameObject? FindChild(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name == name) return children[i];
        return null;
    }

    /// <summary>A descendant by a slash-separated path of child names ("Panel/Image"), or null.</summary>
    public GameObject? Find(string path)
    {
        GameObject? node = this;
        int start = 0;
        while (node is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            GameObject? next = null;
            for (int i = 0; i < node.children.Count; i++)
                if (part.SequenceEqual(node.children[i].Name)) { next = node.children[i]; break; }
            node = next;
            if (slash < 0) return node;
            start = slash + 1;
        }
        return node;
    }

    /// <summary>Index of this object among its parent's children (0 for a root).</summary>
    public int SiblingIndex => parent is null ? 0 : ListRef.IndexOf(parent.children, this);

    /// <summary>Makes room for <paramref name="capacity"/> children, for a container that fills up during a game
    /// (loose effects, spawned objects), so adding them later allocates nothing.</summary>
    public void ReserveChildren(int capacity)
    {
        if (children.Capacity < capacity) children.Capacity = capacity;
    }

    /// <summary>Moves this object under <paramref name="newParent"/> (null: to the scene root).
    /// With <paramref name="worldPositionStays"/> the world position and rotation are kept.</summary>
    public void SetParent(GameObject? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented under itself.");
        if (inUi) Engine.uiChanges++;
        if (newParent is { inUi: true }) MarkUi();
        Vector2 worldPos = Position;
        float worldRot = Rotation;
        Vector2 worldScale = LossyScale;
        if (parent is not null) ListRef.Remove(parent.children, this);
        if (parent is null) Engine.RemoveRoot(this);
        parent = newParent;
        Touch();
        if (newParent is null) Engine.AddRoot(this);
        else newParent.children.Add(this);
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = newParent?.LossyScale ?? Vector2.One;
            localScale = new Vector2(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y);
        }
        Engine.RefreshHierarchy(this);
    }

    /// <summary>Sets the object's own active flag. Deactivation ends the routines of this object and its
    /// descendants; lifecycle calls happen at once.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        Engine.RefreshHierarchy(this);
    }

    internal bool ComputeActiveInHierarchy() => activeSelf && !destroyed && (parent is null || parent.activeInHierarchy);

    internal void SetActiveInHierarchy(bool value)
    {
        if (activeInHierarchy && !value) deactivations++;
        if (inUi && activeInHierarchy != value) Engine.uiChanges++;
        activeInHierarchy = value;
    }

    // When this object's own transform or parent last changed, in the engine's running count of changes.
    internal long transformStamp;

    private void Touch() => transformStamp = ++Engine.transformChanges;

    /// <summary>The latest transform change of this object or any ancestor: equal stamps mean the world
    /// transform is unchanged.</summary>
    internal long ChainStamp
    {
        get
        {
            long m = transformStamp;
            for (var p = parent; p is not null; p = p.parent)
                if (p.transformStamp > m) m = p.transformStamp;
            return m;
        }
    }

    internal void AttachParent(GameObject p)
    {
        parent = p;
        Touch();
        isRoot = false;
        if (p.inUi) MarkUi();
    }

    /// <summary>Flags this object and its tree as part of a UI tree, and counts a UI change.</summary>
    internal void MarkUi()
    {
        Engine.uiChanges++;
        inUi = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkUi();
    }

    internal List<GameObject> ChildList => children;
    internal List<Component> ComponentList => components;

    /// <summary>Adds a component. On an active object it wakes at once unless a template or scene is being built.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an already constructed component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null) throw new InvalidOperationException("Component already attached.");
        component.GameObject = this;
        components.Add(component);
        Engine.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (class or interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public int GetComponents<T>(List<T> results) where T : class
    {
        int n = 0;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) { results.Add(t); n++; }
        return n;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant
    /// (depth first, children in order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.parent)
        {
            var c = node.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> in this tree (depth first).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < children.Count; i++)
            children[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Keeps this root object across scene loads.</summary>
    public void KeepAcrossLoads() => Engine.KeepAcrossLoads(this);

    public override string ToString() => Name;
}
