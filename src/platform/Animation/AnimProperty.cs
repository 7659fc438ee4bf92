namespace Sunlane.Platform;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimProperty
{
    /// <summary>Local x (a UI object's anchored x).</summary>
    PositionX,
    /// <summary>Local y (a UI object's anchored y).</summary>
    PositionY,
    /// <summary>Local z rotation in degrees.</summary>
    Rotation,
    /// <summary>Local x scale.</summary>
    ScaleX,
    /// <summary>Local y scale.</summary>
    ScaleY,
    /// <summary>Both local scales.</summary>
    Scale,
    /// <summary>Opacity: of the target's UI group when it has one (fading the subtree), else of its sprite, image and text.</summary>
    Alpha,
}
