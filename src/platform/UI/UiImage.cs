namespace Sunlane.Platform;

/// <summary>A picture (or a plain colour when <see cref="Picture"/> is null) filling its object's rect.</summary>
public sealed class UiImage : Component
{
    /// <summary>Art file name; null draws a flat rectangle of <see cref="Color"/>.</summary>
    public string? Picture { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    /// <summary>Fraction shown, 0 to 1, as <see cref="Fill"/> says.</summary>
    public float FillAmount { get; set; } = 1f;
    public FillMethod Fill { get; set; }
    /// <summary>Whether the image catches the pointer (and so blocks what is behind it).</summary>
    public bool RaycastTarget { get => raycastTarget; set { if (value != raycastTarget) { raycastTarget = value; NoteUiChange(); } } }
    private bool raycastTarget = true;
    /// <summary>Keep the picture's proportions inside the rect.</summary>
    public bool PreserveAspect { get; set; }
}
