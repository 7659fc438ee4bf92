using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Small helpers for authoring UI objects: rects, images and labels.</summary>
public static class UiFactory
{
    /// <summary>A UI object with its rect anchored at one point of the parent.</summary>
    public static GameObject Node(Engine engine, string name, GameObject parent, Vector2 anchor, Vector2 pivot,
        Vector2 position, Vector2 size)
    {
        var go = engine.Create(name, parent);
        var rect = go.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    /// <summary>A UI object centred in its parent.</summary>
    public static GameObject Centered(Engine engine, string name, GameObject parent, Vector2 position, Vector2 size) =>
        Node(engine, name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);

    /// <summary>A UI object covering its whole parent.</summary>
    public static GameObject Stretched(Engine engine, string name, GameObject parent)
    {
        var go = engine.Create(name, parent);
        go.AddComponent<UiRect>().Stretch();
        return go;
    }

    public static UiImage Image(GameObject go, string? picture, Rgba? color = null, bool raycastTarget = true)
    {
        var image = go.AddComponent<UiImage>();
        image.Picture = picture;
        image.Color = color ?? Rgba.White;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static UiText Text(GameObject go, string text, float fontSize, Rgba color, bool outline = false,
        TextAlign align = TextAlign.Center)
    {
        var label = go.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Outline = outline;
        label.Align = align;
        return label;
    }

    /// <summary>The pop of a dialog: "In" grows from small and fades in, "Out" shrinks and fades out and at its
    /// end calls <paramref name="afterOut"/> when given; on unscaled time, because dialogs are shown while the game
    /// is stopped.</summary>
    public static Animator PopAnimator(GameObject go, string? afterOut = null)
    {
        go.AddComponent<UiGroup>();
        var animator = go.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState(new AnimationClip("In", 0.3f)
            .Track("", AnimProperty.Scale, new Key(0f, 0.6f), new Key(0.18f, 1.06f), new Key(0.3f, 1f))
            .Track("", AnimProperty.Alpha, new Key(0f, 0f), new Key(0.15f, 1f)));
        var outClip = new AnimationClip("Out", 0.22f)
            .Track("", AnimProperty.Scale, new Key(0f, 1f), new Key(0.22f, 0.7f))
            .Track("", AnimProperty.Alpha, new Key(0f, 1f), new Key(0.22f, 0f));
        if (afterOut is not null) outClip.Event(outClip.Length, afterOut);
        animator.AddState(outClip);
        return animator;
    }

    /// <summary>The dark overlay's fade: "In" darkens, "Out" clears, on unscaled time.</summary>
    public static Animator FadeAnimator(GameObject go)
    {
        go.AddComponent<UiGroup>();
        var animator = go.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState(new AnimationClip("In", 0.2f).Track("", AnimProperty.Alpha, new Key(0f, 0f), new Key(0.2f, 1f)));
        animator.AddState(new AnimationClip("Out", 0.2f).Track("", AnimProperty.Alpha, new Key(0f, 1f), new Key(0.2f, 0f)));
        return animator;
    }
}
