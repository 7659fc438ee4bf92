using System.Numerics;

namespace Sunlane.Platform;

/// <summary>
/// Rectangle layout of a UI object inside its parent's rectangle (the screen for a canvas' direct
/// children): anchors as fractions of the parent, a pivot as a fraction of itself, an anchored position
/// of the pivot from the anchors and a size added to the anchors' span. The object's local scale scales
/// the rectangle about its pivot; the scales of its ancestors below the canvas scale its anchored position
/// and size. Signs of scales are ignored for layout.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => anchorMin; set { if (value != anchorMin) NoteUiChange(); anchorMin = value; } }
    public Vector2 AnchorMax { get => anchorMax; set { if (value != anchorMax) NoteUiChange(); anchorMax = value; } }
    public Vector2 Pivot { get => pivot; set { if (value != pivot) NoteUiChange(); pivot = value; } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (value != anchoredPosition) NoteUiChange(); anchoredPosition = value; } }
    public Vector2 SizeDelta { get => sizeDelta; set { if (value != sizeDelta) NoteUiChange(); sizeDelta = value; } }

    private bool scalesWithUi;

    /// <summary>Whether this rectangle and everything in it grows by the player's UI scale
    /// (<see cref="UiSystem.PanelScale"/>) about its pivot, never past what fits on the screen. Set on a panel's root.</summary>
    public bool ScalesWithUi { get => scalesWithUi; set { if (value != scalesWithUi) NoteUiChange(); scalesWithUi = value; } }

    // The player's UI scale as this rectangle takes it: 1 unless it scales with the UI.
    private float UiFactor()
    {
        if (!scalesWithUi) return 1;
        float scale = Engine.Ui.PanelScale;
        if (scale == 1) return 1;
        // A panel larger than the screen at that scale grows only as far as it fits.
        if (sizeDelta.X > 0) scale = MathF.Min(scale, InputState.ScreenWidth * 0.98f / sizeDelta.X);
        if (sizeDelta.Y > 0) scale = MathF.Min(scale, InputState.ScreenHeight * 0.98f / sizeDelta.Y);
        return MathF.Max(scale, 1);
    }

    /// <summary>Sets both anchors to one point.</summary>
    public UiRect Anchor(float x, float y)
    {
        AnchorMin = AnchorMax = new Vector2(x, y);
        return this;
    }

    /// <summary>Stretches over the whole parent rectangle.</summary>
    public UiRect Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The nearest ancestor's rect, or null under a canvas (the parent is the screen).</summary>
    public UiRect? ParentRect => GameObject.Parent?.GetComponentInParent<UiRect>();

    /// <summary>The rectangle before this object's own scale, in screen pixels (ancestors' scales included).</summary>
    public Rect LayoutRect
    {
        get
        {
            var pr = ParentRect?.ScreenRect ?? Rect.Screen;
            var aMin = pr.Min + pr.Size * AnchorMin;
            var aMax = pr.Min + pr.Size * AnchorMax;
            var scale = InheritedScale();
            var size = (aMax - aMin) + SizeDelta * scale;
            var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition * scale;
            var min = pivotPos - size * Pivot;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    // Every ancestor up to the canvas counts, also objects without a rect between this and its parent
    // rect; the canvas itself always spans the screen, so its own scale does not.
    private Vector2 InheritedScale()
    {
        var s = Vector2.One;
        for (var node = GameObject.Parent; node is not null && node.GetComponent<UiCanvas>() is null; node = node.Parent)
        {
            s *= node.LocalScale;
            if (node.GetComponent<UiRect>() is { scalesWithUi: true } scaled) s *= scaled.UiFactor();
        }
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>The scale this rectangle is drawn at: its own and every ancestor's up to the canvas (a text is drawn
    /// that much larger or smaller, so it keeps to its panel while the panel pops open).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = InheritedScale() * GameObject.LocalScale * UiFactor();
            return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    /// <summary>The rectangle on screen, this object's scale applied about its pivot.</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = LayoutRect;
            var s = GameObject.LocalScale * UiFactor();
            if (s == Vector2.One) return r;
            var pivot = r.Min + r.Size * Pivot;
            var size = r.Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            var min = pivot - size * Pivot;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot's position on screen; setting it moves the anchored position.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var r = LayoutRect;
            return r.Min + r.Size * Pivot;
        }
        set
        {
            var scale = InheritedScale();
            var delta = value - ScreenPosition;
            AnchoredPosition += new Vector2(scale.X == 0 ? 0 : delta.X / scale.X, scale.Y == 0 ? 0 : delta.Y / scale.Y);
        }
    }

    /// <summary>Whether a screen point lies inside <see cref="ScreenRect"/>.</summary>
    public bool Contains(Vector2 screen) => ScreenRect.Contains(screen);
}
