namespace Sunlane.Platform;

/// <summary>Horizontal placement of text in its rect (always centred vertically).</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
