using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Shows keys where the game names them, in the device the player used last: the keyboard's keys, or the
/// pad's buttons once the pad is in use. It shows one action's key (the shovel's badge) or, without one, the pause
/// panel's line of hints. The text is made again only when the device or a choice of keys changes.</summary>
public sealed class DeviceHint : Component, IUpdatable
{
    internal UiText? text;
    internal ControlAction? action;

    private bool shownPad;
    private int shownVersion = -1;

    public void Update() => Refresh(force: false);

    /// <summary>Makes the text for the device in use now; the builder calls it once, so that a panel first shown
    /// mid-battle finds its text made and builds nothing in that frame.</summary>
    public void Refresh(bool force = true)
    {
        if (text is null) return;
        var input = Engine.Input;
        // The pointer leaves the hints as they were: a mouse player may still use the keys.
        bool pad = input.LastDevice == InputDevice.Pad || input.LastDevice == InputDevice.Pointer && shownPad;
        if (!force && pad == shownPad && input.Controls.Version == shownVersion) return;
        shownPad = pad;
        shownVersion = input.Controls.Version;
        var map = input.Controls;
        text.Text = action is { } a
            ? pad ? ControlNames.Pad(map.PadOf(a)) : ControlNames.Key(map.KeyOf(a))
            : ControlNames.Hint(Engine, pad ? InputDevice.Pad : InputDevice.Keyboard);
    }
}
