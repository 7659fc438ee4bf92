using Microsoft.Xna.Framework.Input;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>Presses of the keys the game reads, as SDL queues them. Keys are read once a frame, so a tap that goes
/// down and up between two frames (a quick key, an automation tool, a slow software renderer) would otherwise never
/// be seen; the log hands each press to one frame.</summary>
internal sealed class KeyTaps
{
    /// <summary>Every key the game can read, by SDL's key code and MonoGame's key: the fixed ones (the card keys,
    /// Space, the back key, full screen) and every key a player may choose for an action.</summary>
    public static readonly (int Sym, Keys Key)[] Table = BuildTable();

    /// <summary>The MonoGame keys of <see cref="Table"/>, each once.</summary>
    public static readonly Keys[] Keys = Table.Select(r => r.Key).Distinct().ToArray();

    private const int SymKeypad1 = 0x40000059;
    private const int SymF1 = 0x4000003A;

    private static (int, Keys)[] BuildTable()
    {
        var rows = new List<(int, Keys)>
        {
            (8, Microsoft.Xna.Framework.Input.Keys.Back),
            (9, Microsoft.Xna.Framework.Input.Keys.Tab),
            (13, Microsoft.Xna.Framework.Input.Keys.Enter),
            (0x40000058, Microsoft.Xna.Framework.Input.Keys.Enter), // the keypad's Enter
            (27, Microsoft.Xna.Framework.Input.Keys.Escape),
            (' ', Microsoft.Xna.Framework.Input.Keys.Space),
            (0x4000004B, Microsoft.Xna.Framework.Input.Keys.PageUp),
            (0x4000004E, Microsoft.Xna.Framework.Input.Keys.PageDown),
            (0x4000004D, Microsoft.Xna.Framework.Input.Keys.End),
            (0x4000004A, Microsoft.Xna.Framework.Input.Keys.Home),
            (0x40000050, Microsoft.Xna.Framework.Input.Keys.Left),
            (0x40000052, Microsoft.Xna.Framework.Input.Keys.Up),
            (0x4000004F, Microsoft.Xna.Framework.Input.Keys.Right),
            (0x40000051, Microsoft.Xna.Framework.Input.Keys.Down),
            (0x40000049, Microsoft.Xna.Framework.Input.Keys.Insert),
            (127, Microsoft.Xna.Framework.Input.Keys.Delete),
            (0x400000E1, Microsoft.Xna.Framework.Input.Keys.LeftShift),
            (0x400000E5, Microsoft.Xna.Framework.Input.Keys.RightShift),
            (0x400000E0, Microsoft.Xna.Framework.Input.Keys.LeftControl),
            (0x400000E4, Microsoft.Xna.Framework.Input.Keys.RightControl),
            (0x400000E2, Microsoft.Xna.Framework.Input.Keys.LeftAlt),
            (0x400000E6, Microsoft.Xna.Framework.Input.Keys.RightAlt),
            (';', Microsoft.Xna.Framework.Input.Keys.OemSemicolon),
            ('=', Microsoft.Xna.Framework.Input.Keys.OemPlus),
            (',', Microsoft.Xna.Framework.Input.Keys.OemComma),
            ('-', Microsoft.Xna.Framework.Input.Keys.OemMinus),
            ('.', Microsoft.Xna.Framework.Input.Keys.OemPeriod),
            ('/', Microsoft.Xna.Framework.Input.Keys.OemQuestion),
            ('`', Microsoft.Xna.Framework.Input.Keys.OemTilde),
            ('[', Microsoft.Xna.Framework.Input.Keys.OemOpenBrackets),
            ('\\', Microsoft.Xna.Framework.Input.Keys.OemPipe),
            (']', Microsoft.Xna.Framework.Input.Keys.OemCloseBrackets),
            ('\'', Microsoft.Xna.Framework.Input.Keys.OemQuotes),
        };
        for (int d = 0; d < 10; d++) rows.Add(('0' + d, Microsoft.Xna.Framework.Input.Keys.D0 + d));
        for (int d = 0; d < 9; d++) rows.Add((SymKeypad1 + d, Microsoft.Xna.Framework.Input.Keys.NumPad1 + d));
        rows.Add((SymKeypad1 + 9, Microsoft.Xna.Framework.Input.Keys.NumPad0));
        for (int c = 0; c < 26; c++) rows.Add(('a' + c, Microsoft.Xna.Framework.Input.Keys.A + c));
        for (int f = 0; f < 12; f++) rows.Add((SymF1 + f, Microsoft.Xna.Framework.Input.Keys.F1 + f));
        return rows.ToArray();
    }

    /// <summary>The MonoGame key of SDL key code <paramref name="sym"/>, when the game reads it.</summary>
    public static bool TryMap(int sym, out Keys key)
    {
        foreach (var row in Table)
        {
            if (row.Sym != sym) continue;
            key = row.Key;
            return true;
        }
        key = default;
        return false;
    }

    // By MonoGame key; its values all lie below 256.
    private readonly int[] pending = new int[256];
    private readonly Lock gate = new();

    /// <summary>Records one press of <paramref name="key"/>. May be called from whichever thread SDL queues events on.</summary>
    public void Record(Keys key)
    {
        lock (gate)
        {
            // Far more than a player can tap in a frame; past this the extra taps are dropped.
            if (pending[(int)key] < 64) pending[(int)key]++;
        }
    }

    /// <summary>Records the keys of the table that went down between two polled states (without SDL, a tap
    /// between two frames is lost).</summary>
    public void Poll(KeyboardState now, KeyboardState before)
    {
        foreach (var key in Keys)
            if (now.IsKeyDown(key) && !before.IsKeyDown(key)) Record(key);
    }

    /// <summary>Hands out one recorded press of <paramref name="key"/>, if any is left.</summary>
    public bool Take(Keys key)
    {
        lock (gate)
        {
            if (pending[(int)key] == 0) return false;
            pending[(int)key]--;
            return true;
        }
    }

    /// <summary>Forgets what was recorded (the window lost the focus).</summary>
    public void Clear()
    {
        lock (gate) Array.Clear(pending);
    }
}
