using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The names of actions, keys and pad buttons as the controls page and the hints show them.</summary>
public static class ControlNames
{
    /// <summary>The pad button's glyph, as printed on a standard controller.</summary>
    public static string Pad(PadButton button) => button switch
    {
        PadButton.A => "A",
        PadButton.B => "B",
        PadButton.X => "X",
        PadButton.Y => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.Start => "Start",
        PadButton.Back => "Back",
        PadButton.DPadUp => "D-pad Up",
        PadButton.DPadDown => "D-pad Down",
        PadButton.DPadLeft => "D-pad Left",
        PadButton.DPadRight => "D-pad Right",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "LS",
        PadButton.RightStick => "RS",
        _ => "?",
    };

    /// <summary>The key's name, "?" for one without a name.</summary>
    public static string Key(int code) => KeyCode.Name(code) ?? "?";

    /// <summary>The action's name in the chosen language.</summary>
    public static string Action(Engine engine, ControlAction action) => GameText.Get(engine, "control." + (int)action);

    /// <summary>The key or button hint line of the pause panel, in the keys or buttons of the device used last.</summary>
    public static string Hint(Engine engine, InputDevice device)
    {
        var map = engine.Input.Controls;
        bool pad = device == InputDevice.Pad;
        string Of(ControlAction a) => pad ? Pad(map.PadOf(a)) : Key(map.KeyOf(a));
        return GameText.Get(engine, pad ? "hint.pad" : "hint.keys")
            .Replace("{card}", "1-" + SelectionPanel.TraySize, StringComparison.Ordinal)
            .Replace("{LB}", Of(ControlAction.CardPrevious), StringComparison.Ordinal)
            .Replace("{RB}", Of(ControlAction.CardNext), StringComparison.Ordinal)
            .Replace("{S}", Of(ControlAction.Shovel), StringComparison.Ordinal)
            .Replace("{P}", Of(ControlAction.Pause), StringComparison.Ordinal)
            .Replace("{F}", Of(ControlAction.Speed), StringComparison.Ordinal)
            .Replace("{Esc}", Of(ControlAction.Back), StringComparison.Ordinal)
            .Replace("{Enter}", Of(ControlAction.Confirm), StringComparison.Ordinal);
    }
}
