namespace Sunlane.Platform;

/// <summary>The keys the game listens to besides the back key.</summary>
public enum InputKey
{
    None = 0,
    Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    S, P, Space, Enter, F,
    // The lawn cursor and the panels' focus, and stepping through the tray.
    Up, Down, Left, Right, Tab, CardPrevious, CardNext,

    /// <summary>Not a key: the window lost the focus (a battle may pause for it).</summary>
    FocusLost,
}
