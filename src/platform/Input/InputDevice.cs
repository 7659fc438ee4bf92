namespace Sunlane.Platform;

/// <summary>The kind of device the player used last, so the hints show its keys or buttons.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Pad,
}
