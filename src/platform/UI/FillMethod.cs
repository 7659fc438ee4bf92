namespace Sunlane.Platform;

/// <summary>How an image shows its fill fraction.</summary>
public enum FillMethod
{
    /// <summary>Always whole.</summary>
    None,
    /// <summary>Filled from the left.</summary>
    Horizontal,
    /// <summary>Filled from the bottom.</summary>
    Vertical,
    /// <summary>Filled from the top down (a cool-down overlay shrinking upwards).</summary>
    VerticalFromTop,
}
