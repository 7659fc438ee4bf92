namespace Sunlane.Platform;

/// <summary>The buttons of a standard game controller, named by where they sit (the bottom face button is
/// <see cref="A"/>).</summary>
public enum PadButton
{
    None = 0,
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    Start, Back,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    // Free at first, for the player's own choices.
    LeftTrigger, RightTrigger, LeftStick, RightStick,
}
