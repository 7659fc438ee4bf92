namespace Sunlane.Platform;

/// <summary>Which key and which pad button does each <see cref="ControlAction"/>. Every action has one key and one
/// button, and no key or button does two actions: a choice that would clash is refused. The card keys 1 - 9 (also
/// on the keypad), Space (pause) and F11 (full screen) are fixed and cannot be chosen.</summary>
public sealed class ControlMap
{
    /// <summary>How many actions there are.</summary>
    public static readonly int ActionCount = Enum.GetValues<ControlAction>().Length;

    private static readonly int[] defaultKeys =
    [
        KeyCode.Enter, KeyCode.Escape, KeyCode.Letter('P'), KeyCode.Letter('F'), KeyCode.Letter('S'),
        KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right, KeyCode.Tab, KeyCode.Letter('Q'), KeyCode.Letter('E'),
    ];

    private static readonly PadButton[] defaultPad =
    [
        PadButton.A, PadButton.B, PadButton.Start, PadButton.Y, PadButton.X,
        PadButton.DPadUp, PadButton.DPadDown, PadButton.DPadLeft, PadButton.DPadRight, PadButton.Back,
        PadButton.LeftShoulder, PadButton.RightShoulder,
    ];

    private readonly int[] keys = (int[])defaultKeys.Clone();
    private readonly PadButton[] pad = (PadButton[])defaultPad.Clone();

    /// <summary>Grows with every change, so what shows the keys knows when to show them again.</summary>
    public int Version { get; private set; }

    /// <summary>The key of an action.</summary>
    public int KeyOf(ControlAction action) => keys[(int)action];

    /// <summary>The pad button of an action.</summary>
    public PadButton PadOf(ControlAction action) => pad[(int)action];

    /// <summary>Whether a key is one of the fixed ones (the card keys, Space, F11), never given to an action.</summary>
    public static bool IsFixed(int code) =>
        code is >= KeyCode.Digit0 + 1 and <= KeyCode.Digit0 + 9 or >= KeyCode.NumPad0 + 1 and <= KeyCode.NumPad0 + 9
            or KeyCode.Space or KeyCode.F11;

    /// <summary>The action on a key; false when it has none.</summary>
    public bool TryActionOfKey(int code, out ControlAction action)
    {
        int i = Array.IndexOf(keys, code);
        action = (ControlAction)Math.Max(i, 0);
        return i >= 0;
    }

    /// <summary>The action on a pad button; false when it has none.</summary>
    public bool TryActionOfPad(PadButton button, out ControlAction action)
    {
        int i = button == PadButton.None ? -1 : Array.IndexOf(pad, button);
        action = (ControlAction)Math.Max(i, 0);
        return i >= 0;
    }

    /// <summary>Puts an action on a key. Refused (false) when the key is fixed, unknown, or does another action,
    /// which <paramref name="clash"/> then names (null for a fixed or unknown key).</summary>
    public bool TryBindKey(ControlAction action, int code, out ControlAction? clash)
    {
        clash = null;
        if (IsFixed(code) || !KeyCode.Known(code)) return false;
        if (TryActionOfKey(code, out var other) && other != action)
        {
            clash = other;
            return false;
        }
        keys[(int)action] = code;
        Version++;
        return true;
    }

    /// <summary>Puts an action on a pad button; refused (false) when the button does another action, named by
    /// <paramref name="clash"/>.</summary>
    public bool TryBindPad(ControlAction action, PadButton button, out ControlAction? clash)
    {
        clash = null;
        if (button == PadButton.None || !Enum.IsDefined(button)) return false;
        if (TryActionOfPad(button, out var other) && other != action)
        {
            clash = other;
            return false;
        }
        pad[(int)action] = button;
        Version++;
        return true;
    }

    /// <summary>Every action back on its first key and button.</summary>
    public void Reset()
    {
        defaultKeys.CopyTo(keys, 0);
        defaultPad.CopyTo(pad, 0);
        Version++;
    }

    private static string KeySetting(int action) => "control_key_" + action;
    private static string PadSetting(int action) => "control_pad_" + action;

    /// <summary>Writes every choice to the settings.</summary>
    public void Save(SettingsStore settings)
    {
        for (int i = 0; i < ActionCount; i++)
        {
            settings.SetInt(KeySetting(i), keys[i]);
            settings.SetInt(PadSetting(i), (int)pad[i]);
        }
    }

    /// <summary>Reads the kept choices. A kept set that is not whole and free of clashes (a hand-edited or damaged
    /// file) is dropped for the first keys and buttons, so no action can end up out of reach.</summary>
    public void Load(SettingsStore settings)
    {
        Reset();
        for (int i = 0; i < ActionCount; i++)
        {
            keys[i] = settings.GetInt(KeySetting(i), defaultKeys[i]);
            pad[i] = (PadButton)settings.GetInt(PadSetting(i), (int)defaultPad[i]);
        }
        if (!Sound()) Reset();
    }

    private bool Sound()
    {
        for (int i = 0; i < ActionCount; i++)
        {
            if (IsFixed(keys[i]) || !KeyCode.Known(keys[i]) || pad[i] == PadButton.None || !Enum.IsDefined(pad[i])) return false;
            for (int j = 0; j < i; j++)
                if (keys[j] == keys[i] || pad[j] == pad[i]) return false;
        }
        return true;
    }
}
