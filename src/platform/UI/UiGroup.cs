namespace Sunlane.Platform;

/// <summary>Applies to a whole UI subtree: opacity, whether it reacts to clicks, whether it catches the pointer.
/// A disabled group has no effect.</summary>
public sealed class UiGroup : Component
{
    public float Alpha { get; set; } = 1f;
    /// <summary>False: buttons below do not click (the pointer is still caught).</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False: nothing below catches the pointer; it passes to what lies behind.</summary>
    public bool BlocksRaycasts { get => blocksRaycasts; set { if (value != blocksRaycasts) { blocksRaycasts = value; NoteUiChange(); } } }
    private bool blocksRaycasts = true;

    /// <summary>Whether no enabled group on <paramref name="go"/> or its ancestors turns interaction off.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var node = go; node is not null; node = node.Parent)
        {
            var list = node.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is UiGroup { Enabled: true, IsDestroyed: false, Interactable: false }) return false;
        }
        return true;
    }

    /// <summary>The product of the alphas of the enabled groups on <paramref name="go"/> and its ancestors.</summary>
    public static float AlphaOf(GameObject go)
    {
        float a = 1f;
        for (var node = go; node is not null; node = node.Parent)
        {
            var list = node.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is UiGroup { Enabled: true, IsDestroyed: false } g) a *= g.Alpha;
        }
        return a;
    }

    internal static bool BlocksOn(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is UiGroup { Enabled: true, IsDestroyed: false, BlocksRaycasts: false }) return false;
        return true;
    }
}
