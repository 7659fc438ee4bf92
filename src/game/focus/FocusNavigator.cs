using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Moves a visible focus over the buttons and sliders a click could reach now (those of the panel on top):
/// Tab steps through them in reading order, the arrows go to the nearest one that way, Enter presses the focused
/// one and left and right move a focused slider. The frame shows from the first Tab or arrow and goes once the
/// pointer moves. Where the lawn cursor takes the arrows (a battle with no panel up) only Tab moves the focus.</summary>
public sealed class FocusNavigator : Component, IUpdatable
{
    /// <summary>How far one press moves a focused slider, in its units.</summary>
    public const float SliderStep = 10;

    internal FocusFrame? frame;
    internal LawnCursor? lawn;

    private GameObject? focused;
    private long checkedAt = -1;
    private readonly List<GameObject> reachable = new(32);
    private bool refocus;

    /// <summary>Whether a focus shows.</summary>
    public bool Shown => focused is not null;

    /// <summary>The focused button or slider, or null.</summary>
    public GameObject? Focused => focused;

    public void Update()
    {
        var input = Engine.Input;
        if (input.LastDevice == InputDevice.Pointer && (focused is not null || refocus))
        {
            Drop();
            return;
        }
        bool arrowsHere = lawn is null || !lawn.TakesArrows;
        bool tab = input.KeyPressed(InputKey.Tab);
        if (!arrowsHere && focused is not null && AnyArrow(input)) Drop(); // back to the lawn
        if (focused is not null && Engine.UiChanges != checkedAt && !StillReachable())
        {
            // The focused button went (its panel closed, another covered it): the focus goes on to what is there now.
            Drop();
            refocus = true;
        }
        if (refocus && arrowsHere && Engine.UiChanges != checkedAt)
        {
            checkedAt = Engine.UiChanges;
            Gather();
            if (reachable.Count > 0) Focus(Middlemost());
        }
        if (focused is null && !tab && !(arrowsHere && AnyArrow(input))) return;

        if (focused is null)
        {
            Gather();
            if (reachable.Count == 0) return;
            // The first press lands on the panel's main button, not yet moving from it.
            Focus(Middlemost());
            input.UseKey(InputKey.Tab);
            UseArrows(input);
        }
        else if (tab)
        {
            input.UseKey(InputKey.Tab);
            Gather();
            int at = reachable.IndexOf(focused);
            // Past the last one the focus leaves the panel for the lawn, where there is one.
            if (at == reachable.Count - 1 && !arrowsHere) Drop();
            else if (reachable.Count > 0) Focus(reachable[(at + 1) % reachable.Count]);
        }
        else if (arrowsHere)
        {
            var slider = focused.GetComponent<UiSlider>();
            if (slider is not null && (input.KeyPressed(InputKey.Left) || input.KeyPressed(InputKey.Right)))
                slider.Value += input.KeyPressed(InputKey.Right) ? SliderStep : -SliderStep;
            else if (Direction(input) is { } way) Move(way);
            UseArrows(input);
        }

        if (focused is not null && input.KeyPressed(InputKey.Enter))
        {
            input.UseKey(InputKey.Enter);
            Press(focused);
        }
        if (focused is not null && frame is not null && focused.GetComponent<UiRect>() is { } rect) frame.Show(rect.ScreenRect);
    }

    /// <summary>Focuses <paramref name="target"/> (a reachable button or slider).</summary>
    public void Focus(GameObject target)
    {
        refocus = false;
        focused = target;
        checkedAt = Engine.UiChanges;
        if (frame is not null && target.GetComponent<UiRect>() is { } rect) frame.Show(rect.ScreenRect);
    }

    /// <summary>Hides the focus.</summary>
    public void Drop()
    {
        refocus = false;
        focused = null;
        frame?.Hide();
    }

    private static bool AnyArrow(InputState input) =>
        input.KeyPressed(InputKey.Up) || input.KeyPressed(InputKey.Down) || input.KeyPressed(InputKey.Left) || input.KeyPressed(InputKey.Right);

    private static void UseArrows(InputState input)
    {
        input.UseKey(InputKey.Up);
        input.UseKey(InputKey.Down);
        input.UseKey(InputKey.Left);
        input.UseKey(InputKey.Right);
    }

    private static Vector2? Direction(InputState input)
    {
        if (input.KeyPressed(InputKey.Up)) return Vector2.UnitY;
        if (input.KeyPressed(InputKey.Down)) return -Vector2.UnitY;
        if (input.KeyPressed(InputKey.Left)) return -Vector2.UnitX;
        if (input.KeyPressed(InputKey.Right)) return Vector2.UnitX;
        return null;
    }

    // The nearest reachable target that lies that way; a target straight along the way beats a closer one off
    // to the side.
    private void Move(Vector2 way)
    {
        Gather();
        var from = Center(focused!);
        GameObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var target in reachable)
        {
            if (target == focused) continue;
            var d = Center(target) - from;
            float along = Vector2.Dot(d, way);
            if (along <= 1) continue;
            float across = MathF.Abs(d.X * way.Y - d.Y * way.X);
            float score = along + 3 * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = target;
            }
        }
        if (best is not null) Focus(best);
    }

    // The panel's marked main button, else the one nearest the middle of the screen.
    private GameObject Middlemost()
    {
        foreach (var target in reachable)
            if (target.GetComponent<MainButton>() is not null) return target;
        var middle = Rect.Screen.Center;
        var best = reachable[0];
        foreach (var target in reachable)
            if (Vector2.DistanceSquared(Center(target), middle) < Vector2.DistanceSquared(Center(best), middle)) best = target;
        return best;
    }

    private static Vector2 Center(GameObject go) => go.GetComponent<UiRect>()!.ScreenRect.Center;

    private bool StillReachable()
    {
        checkedAt = Engine.UiChanges;
        return focused is { IsDestroyed: false, ActiveInHierarchy: true } && Reachable(focused);
    }

    // Every button and slider a click at its middle would reach, in reading order: rows from the top, each from
    // the left.
    private void Gather()
    {
        reachable.Clear();
        var canvases = Engine.Ui.CanvasesInDrawOrder();
        for (int i = 0; i < canvases.Count; i++) Walk(canvases[i].GameObject);
        reachable.Sort(ReadingOrder);
    }

    private static int ReadingOrder(GameObject a, GameObject b)
    {
        var ca = Center(a);
        var cb = Center(b);
        // Targets within half a button's height of each other share a row.
        if (MathF.Abs(ca.Y - cb.Y) > 24) return cb.Y.CompareTo(ca.Y);
        return ca.X.CompareTo(cb.X);
    }

    private void Walk(GameObject node)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed) return;
        if (node.GetComponent<UiGroup>() is { Enabled: true, BlocksRaycasts: false }) return;
        if (IsTarget(node) && Reachable(node)) reachable.Add(node);
        for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i));
    }

    private static bool IsTarget(GameObject node) =>
        node.GetComponent<UiButton>() is { IsInteractable: true } || node.GetComponent<UiSlider>() is { IsActiveAndEnabled: true, Interactable: true };

    private bool Reachable(GameObject node)
    {
        var rect = node.GetComponent<UiRect>();
        if (rect is null || rect.ScreenRect.Width <= 0 || rect.ScreenRect.Height <= 0) return false;
        var r = rect.ScreenRect;
        if (!Rect.Screen.Contains(r.Center)) return false;
        for (var hit = Engine.Ui.HitTest(r.Center); hit is not null; hit = hit.Parent)
            if (hit == node) return true;
        return false;
    }

    // The press a click would make: a button's actions, a slider's middle.
    private static void Press(GameObject target)
    {
        if (target.GetComponent<UiButton>() is { } button) button.Click();
    }
}
