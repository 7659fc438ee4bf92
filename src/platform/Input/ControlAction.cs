namespace Sunlane.Platform;

/// <summary>What the player can put on a key or a pad button of their own choosing.</summary>
public enum ControlAction
{
    Confirm, Back, Pause, Speed, Shovel, Up, Down, Left, Right, NextFocus, CardPrevious, CardNext,
}
