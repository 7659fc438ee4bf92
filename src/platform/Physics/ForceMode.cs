namespace Sunlane.Platform;

/// <summary>How <see cref="Body.AddForce"/> changes the velocity.</summary>
public enum ForceMode
{
    /// <summary>A force held for one physics step: velocity += force x step / mass.</summary>
    Force,
    /// <summary>An instant push: velocity += impulse / mass.</summary>
    Impulse,
}
