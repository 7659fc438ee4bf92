namespace Sunlane.Platform;

/// <summary>Physical keys by the usual virtual-key numbers (the ones MonoGame's keys carry), and their names as
/// shown to the player.</summary>
public static class KeyCode
{
    public const int Backspace = 8, Tab = 9, Enter = 13, Escape = 27, Space = 32;
    public const int Left = 37, Up = 38, Right = 39, Down = 40;
    public const int Digit0 = 48, A = 65, NumPad0 = 96, F1 = 112, F11 = 122;

    /// <summary>The letter key <paramref name="letter"/> ('A' to 'Z').</summary>
    public static int Letter(char letter) => A + (char.ToUpperInvariant(letter) - 'A');

    /// <summary>Whether a key of this number can be named and chosen.</summary>
    public static bool Known(int code) => Name(code) is not null;

    /// <summary>The key's name on a key cap ("A", "Enter", "F5"), or null for a number no key has here.</summary>
    public static string? Name(int code) => code switch
    {
        Backspace => "Backspace",
        Tab => "Tab",
        Enter => "Enter",
        Escape => "Esc",
        Space => "Space",
        33 => "PgUp",
        34 => "PgDn",
        35 => "End",
        36 => "Home",
        Left => "Left",
        Up => "Up",
        Right => "Right",
        Down => "Down",
        45 => "Ins",
        46 => "Del",
        >= Digit0 and <= Digit0 + 9 => digits[code - Digit0],
        >= A and <= A + 25 => letters[code - A],
        >= NumPad0 and <= NumPad0 + 9 => padDigits[code - NumPad0],
        >= F1 and <= F1 + 11 => functionKeys[code - F1],
        160 or 161 => "Shift",
        162 or 163 => "Ctrl",
        164 or 165 => "Alt",
        186 => ";",
        187 => "=",
        188 => ",",
        189 => "-",
        190 => ".",
        191 => "/",
        192 => "`",
        219 => "[",
        220 => "\\",
        221 => "]",
        222 => "'",
        _ => null,
    };

    // Names made once, so showing a key allocates nothing.
    private static readonly string[] digits = MakeNames(10, i => ((char)('0' + i)).ToString());
    private static readonly string[] letters = MakeNames(26, i => ((char)('A' + i)).ToString());
    private static readonly string[] padDigits = MakeNames(10, i => "Num" + (char)('0' + i));
    private static readonly string[] functionKeys = MakeNames(12, i => "F" + (i + 1));

    private static string[] MakeNames(int n, Func<int, string> name)
    {
        var names = new string[n];
        for (int i = 0; i < n; i++) names[i] = name(i);
        return names;
    }
}
