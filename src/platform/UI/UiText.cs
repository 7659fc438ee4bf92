namespace Sunlane.Platform;

/// <summary>A text label drawn in its object's rect.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";
    /// <summary>Height of the font in virtual pixels.</summary>
    public float FontSize { get; set; } = 32f;
    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>A dark outline behind the glyphs, for text over busy art.</summary>
    public bool Outline { get; set; }
    /// <summary>Whether the text catches the pointer.</summary>
    public bool RaycastTarget { get => raycastTarget; set { if (value != raycastTarget) { raycastTarget = value; NoteUiChange(); } } }
    private bool raycastTarget;
}
