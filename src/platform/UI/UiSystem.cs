using System.Numerics;

namespace Sunlane.Platform;

/// <summary>
/// Delivers the pointer each frame: UI hit testing (topmost canvas first, last-drawn object first),
/// pointer down/up, clicks, drags (past <see cref="DragThreshold"/> pixels) and pointer-over on world
/// colliders (<see cref="IPointerEnterHandler"/>), and the world position of the pointer.
/// Delivery does not depend on the time scale, so paused panels still take clicks.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine engine;
    private readonly List<UiCanvas> sortedCanvases = new();

    // The press being followed, from pointer down to pointer up.
    private bool pressActive;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private Vector2 lastSeen;
    private GameObject? upTarget;
    private GameObject? clickTarget;
    private GameObject? dragTarget;
    private bool dragBegan;
    private bool dragLive;

    // Colliders under the pointer this frame and last frame; a collider counts as new again once its
    // object has left the active hierarchy in between (a pooled pickup reused at the same spot).
    private Collider[] overlapBuffer = new Collider[32];
    private OverEntry[] overNow = new OverEntry[32];
    private OverEntry[] overBefore = new OverEntry[32];
    private int overBeforeCount;

    private readonly record struct OverEntry(Collider Collider, int Deactivations);

    internal UiSystem(Engine engine) => this.engine = engine;

    private float panelScale = 1;

    /// <summary>The player's UI scale (1 to 1.5) for the rectangles marked <see cref="UiRect.ScalesWithUi"/>.</summary>
    public float PanelScale
    {
        get => panelScale;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 1f, 1.5f) : 1f;
            if (v == panelScale) return;
            panelScale = v;
            engine.uiChanges++;
        }
    }

    /// <summary>Pixels the held pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 6f;

    private long hoverFrame = -1;
    private GameObject? hovered;
    // What the last hit test saw: while the pointer stays and the UI is unchanged its answer stands.
    private long hoverChanges = -1;
    private Vector2 hoverAt;
    private bool hoverPresent;

    /// <summary>Whether the pointer is over a UI object that catches it.</summary>
    public bool PointerOverUi => Hovered is not null;

    /// <summary>The topmost UI object under the pointer (null when none or the pointer is away). Worked out when
    /// asked (once a frame, and only when the pointer moved or the UI changed since), since walking the UI trees every
    /// frame would cost more than the rest of the frame.</summary>
    public GameObject? Hovered
    {
        get
        {
            long frame = engine.Time.FrameCount;
            if (hoverFrame != frame)
            {
                hoverFrame = frame;
                bool present = engine.Input.PointerPresent;
                if (engine.uiChanges != hoverChanges || present != hoverPresent || lastSeen != hoverAt)
                {
                    hoverChanges = engine.uiChanges;
                    hoverPresent = present;
                    hoverAt = lastSeen;
                    hovered = present ? HitTest(lastSeen) : null;
                }
            }
            return hovered;
        }
    }

    /// <summary>The object whose click the held pointer would make on release (a pressed button), or null.</summary>
    public GameObject? Pressed => pressActive && !dragBegan ? clickTarget : null;

    /// <summary>The pointer in world units, through the main camera (zero without a camera).</summary>
    public Vector2 PointerWorld { get; private set; }

    /// <summary>Whether a drag is under way (it began and its target is still active).</summary>
    public bool Dragging => dragLive;

    /// <summary>The live canvases in draw order: lower <see cref="UiCanvas.SortOrder"/> first, equal orders in
    /// the order they became live. The list is reused; it is valid until the next call.</summary>
    public IReadOnlyList<UiCanvas> CanvasesInDrawOrder()
    {
        var canvases = engine.Render.Canvases;
        sortedCanvases.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            // Insertion sort: stable and allocation-free for the handful of canvases a scene has.
            var c = canvases[i];
            int j = sortedCanvases.Count;
            sortedCanvases.Add(c);
            while (j > 0 && sortedCanvases[j - 1].SortOrder > c.SortOrder)
            {
                sortedCanvases[j] = sortedCanvases[j - 1];
                j--;
            }
            sortedCanvases[j] = c;
        }
        return sortedCanvases;
    }

    /// <summary>The topmost UI object that catches the pointer at <paramref name="screen"/>, or null.</summary>
    public GameObject? HitTest(Vector2 screen)
    {
        var order = CanvasesInDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var root = order[i].GameObject;
            if (!AncestorsBlock(root.Parent)) continue;
            var hit = HitInTree(root, screen, isCanvasRoot: true);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static bool AncestorsBlock(GameObject? node)
    {
        for (; node is not null; node = node.Parent)
            if (!UiGroup.BlocksOn(node)) return false;
        return true;
    }

    // Reverse draw order: later children (and their subtrees) before earlier ones, a subtree before its root.
    private static GameObject? HitInTree(GameObject node, Vector2 screen, bool isCanvasRoot)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed) return null;
        // One pass over the components tells whether a group lets the pointer through, whether this is a
        // nested canvas (tested as a canvas of its own) and whether the node itself would catch the pointer.
        bool target = false;
        UiRect? rect = null;
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case UiGroup { Enabled: true, BlocksRaycasts: false }: return null;
                case UiCanvas when !isCanvasRoot: return null;
                case UiRect r: rect ??= r; break;
                case UiImage { Enabled: true, RaycastTarget: true }: target = true; break;
                case UiText { Enabled: true, RaycastTarget: true }: target = true; break;
            }
        }
        var kids = node.ChildList;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var hit = HitInTree(kids[i], screen, isCanvasRoot: false);
            if (hit is not null) return hit;
        }
        return target && rect is not null && rect.Contains(screen) ? node : null;
    }

    internal void ProcessInput()
    {
        var input = engine.Input;
        bool present = input.PointerPresent;
        // With the pointer gone (it left the window) events carry the last place it was seen.
        if (present) lastSeen = input.PointerPosition;
        var pos = lastSeen;
        // Only a press and a release need to know what lies under the pointer.
        bool needHit = present && (input.PointerPressed || (input.PointerReleased && pressActive));
        var hit = needHit ? HitTest(pos) : null;

        if (input.PointerPressed) BeginPress(pos, hit);
        else if (pressActive && input.PointerHeld) FollowHeld(pos);

        if (input.PointerReleased && pressActive) EndPress(pos, hit, present);

        UpdatePointerOver(input.PointerPosition, present);
    }

    private void BeginPress(Vector2 pos, GameObject? hit)
    {
        ResetPress();
        pressActive = true;
        pressPosition = pos;
        lastPosition = pos;
        upTarget = FindHandler<IPointerUpHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragTarget = FindHandler<IDragHandler>(hit);
        var e = new PointerEvent(pos, Vector2.Zero, pos);
        SendDown(FindHandler<IPointerDownHandler>(hit), e);
    }

    private void FollowHeld(Vector2 pos)
    {
        if (dragLive && !IsUsable(dragTarget)) dragLive = false; // ended quietly: the target went away

        if (!dragBegan)
        {
            if (dragTarget is null || Vector2.Distance(pos, pressPosition) <= DragThreshold) return;
            if (!IsUsable(dragTarget) || !HasLive<IDragHandler>(dragTarget)) return;
            dragBegan = true;
            dragLive = true;
            var e = new PointerEvent(pos, pos - lastPosition, pressPosition);
            lastPosition = pos;
            SendBeginDrag(dragTarget, e);
            if (dragLive && IsUsable(dragTarget)) SendDrag(dragTarget, e);
            return;
        }

        if (dragLive && pos != lastPosition)
        {
            var e = new PointerEvent(pos, pos - lastPosition, pressPosition);
            lastPosition = pos;
            SendDrag(dragTarget, e);
        }
    }

    private void EndPress(Vector2 pos, GameObject? hit, bool present)
    {
        if (dragLive && !IsUsable(dragTarget)) dragLive = false;
        if (dragLive)
        {
            // The pointer may have moved in the release frame; let the drag see where it ended.
            if (pos != lastPosition)
            {
                SendDrag(dragTarget, new PointerEvent(pos, pos - lastPosition, pressPosition));
                lastPosition = pos;
            }
            if (IsUsable(dragTarget))
                SendEndDrag(dragTarget, new PointerEvent(pos, pos - lastPosition, pressPosition));
        }
        var e = new PointerEvent(pos, pos - lastPosition, pressPosition);
        lastPosition = pos;
        SendUp(upTarget, e);
        if (!dragBegan && present && clickTarget is not null && IsUsable(clickTarget)
            && FindHandler<IPointerClickHandler>(hit) == clickTarget && ClickAllowed(clickTarget))
            SendClick(clickTarget, e);
        ResetPress();
    }

    private void ResetPress()
    {
        pressActive = false;
        dragBegan = false;
        dragLive = false;
        upTarget = clickTarget = dragTarget = null;
    }

    private static bool IsUsable(GameObject? go) => go is not null && !go.IsDestroyed && go.ActiveInHierarchy;

    private static bool ClickAllowed(GameObject go)
    {
        if (!UiGroup.AllowsInteraction(go)) return false;
        var button = go.GetComponent<UiButton>();
        return button is null || button.Interactable;
    }

    // Events bubble: the first object from the hit up its ancestors with a live handler takes them, so a
    // picture or label inside a button needs no handler of its own.
    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var node = start; node is not null; node = node.Parent)
            if (HasLive<T>(node)) return node;
        return null;
    }

    private static bool HasLive<T>(GameObject go) where T : class
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T && list[i].IsActiveAndEnabled) return true;
        return false;
    }

    private enum Handler { Down, Up, Click, BeginDrag, Drag, EndDrag }

    // One sender for every handler interface, its calls direct (no delegates, nothing allocated). A handler may
    // change the tree, so each call re-checks that the component is still live.
    private static void Send(GameObject? go, Handler handler, in PointerEvent e)
    {
        if (go is null) return;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            switch (handler)
            {
                case Handler.Down: if (c is IPointerDownHandler down && c.IsActiveAndEnabled) down.OnPointerDown(e); break;
                case Handler.Up: if (c is IPointerUpHandler up && c.IsActiveAndEnabled) up.OnPointerUp(e); break;
                case Handler.Click: if (c is IPointerClickHandler click && c.IsActiveAndEnabled) click.OnPointerClick(e); break;
                case Handler.BeginDrag: if (c is IBeginDragHandler begin && c.IsActiveAndEnabled) begin.OnBeginDrag(e); break;
                case Handler.Drag: if (c is IDragHandler drag && c.IsActiveAndEnabled) drag.OnDrag(e); break;
                case Handler.EndDrag: if (c is IEndDragHandler end && c.IsActiveAndEnabled) end.OnEndDrag(e); break;
            }
        }
    }

    private static void SendDown(GameObject? go, in PointerEvent e) => Send(go, Handler.Down, e);
    private static void SendUp(GameObject? go, in PointerEvent e) => Send(go, Handler.Up, e);
    private static void SendClick(GameObject? go, in PointerEvent e) => Send(go, Handler.Click, e);
    private static void SendBeginDrag(GameObject? go, in PointerEvent e) => Send(go, Handler.BeginDrag, e);
    private static void SendDrag(GameObject? go, in PointerEvent e) => Send(go, Handler.Drag, e);
    private static void SendEndDrag(GameObject? go, in PointerEvent e) => Send(go, Handler.EndDrag, e);

    private void UpdatePointerOver(Vector2 screen, bool present)
    {
        var camera = engine.Render.Camera;
        PointerWorld = camera is null ? Vector2.Zero : camera.ScreenToWorld(screen);
        if (!present || camera is null)
        {
            ClearOver(overBefore, overBeforeCount);
            overBeforeCount = 0;
            return;
        }

        int n = engine.Physics.OverlapPointAll(PointerWorld, Layers.All, overlapBuffer);
        while (n == overlapBuffer.Length)
        {
            // Rare: more shapes under one point than the buffer holds; grow and ask again.
            int size = overlapBuffer.Length * 2;
            overlapBuffer = new Collider[size];
            overNow = new OverEntry[size];
            Array.Resize(ref overBefore, size);
            n = engine.Physics.OverlapPointAll(PointerWorld, Layers.All, overlapBuffer);
        }

        for (int i = 0; i < n; i++)
        {
            var c = overlapBuffer[i];
            overNow[i] = new OverEntry(c, c.GameObject.deactivations);
        }
        Array.Clear(overlapBuffer, 0, n);

        // Record the whole set first: an enter handler may move or deactivate what it touches.
        for (int i = 0; i < n; i++)
        {
            var entry = overNow[i];
            if (!WasOver(entry)) Enter(entry.Collider);
        }

        ClearOver(overBefore, overBeforeCount);
        (overBefore, overNow) = (overNow, overBefore);
        overBeforeCount = n;
    }

    private bool WasOver(in OverEntry entry)
    {
        for (int i = 0; i < overBeforeCount; i++)
            if (ReferenceEquals(overBefore[i].Collider, entry.Collider) && overBefore[i].Deactivations == entry.Deactivations)
                return true;
        return false;
    }

    private static void ClearOver(OverEntry[] entries, int count) => Array.Clear(entries, 0, count);

    private static void Enter(Collider collider)
    {
        var go = collider.GameObject;
        if (go is null || !go.ActiveInHierarchy) return;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is IPointerEnterHandler h && list[i].IsActiveAndEnabled) h.OnPointerEnter();
    }
}
