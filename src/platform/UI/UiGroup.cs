namespace Sunlane.Platform;

/// <summary>Applies to a whole UI subtree: opacity, whether it reacts to clicks, whether it catches the pointer.</summary>
public sealed class UiGroup : Component
{
    public float Alpha { get; set; } = 1f;
    /// <summary>False: buttons below do not click (the pointer is still caught).</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False: nothing below catches the pointer; it passes to what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
