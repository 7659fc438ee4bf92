using Microsoft.Xna.Framework.Input;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>Presses of the keys the game reads, as SDL queues them. Keys are read once a frame, so a tap that goes
/// down and up between two frames (a quick key, an automation tool, a slow software renderer) would otherwise never
/// be seen; the log hands each press to one frame.</summary>
internal sealed class KeyTaps
{
    /// <summary>Every key the game reads: SDL's key code, MonoGame's key and the game's key it presses (None for
    /// the keys the host handles itself: back, full screen, and the replay strip's arrows).</summary>
    public static readonly (int Sym, Keys Key, InputKey Game)[] Table = BuildTable();

    /// <summary>The MonoGame keys of <see cref="Table"/>, each once.</summary>
    public static readonly Keys[] Keys = Table.Select(r => r.Key).Distinct().ToArray();

    private const int SymKeypad1 = 0x40000059;

    private static (int, Keys, InputKey)[] BuildTable()
    {
        var rows = new List<(int, Keys, InputKey)>
        {
            (27, Microsoft.Xna.Framework.Input.Keys.Escape, InputKey.None),
            (0x40000044, Microsoft.Xna.Framework.Input.Keys.F11, InputKey.None),
            ('s', Microsoft.Xna.Framework.Input.Keys.S, InputKey.S),
            ('p', Microsoft.Xna.Framework.Input.Keys.P, InputKey.P),
            (' ', Microsoft.Xna.Framework.Input.Keys.Space, InputKey.Space),
            (13, Microsoft.Xna.Framework.Input.Keys.Enter, InputKey.Enter),
            (0x40000058, Microsoft.Xna.Framework.Input.Keys.Enter, InputKey.Enter), // the keypad's Enter
            ('f', Microsoft.Xna.Framework.Input.Keys.F, InputKey.F),
            (0x40000050, Microsoft.Xna.Framework.Input.Keys.Left, InputKey.None),
            (0x4000004F, Microsoft.Xna.Framework.Input.Keys.Right, InputKey.None),
        };
        for (int d = 0; d < 9; d++)
        {
            rows.Add(('1' + d, Microsoft.Xna.Framework.Input.Keys.D1 + d, InputKey.Digit1 + d));
            rows.Add((SymKeypad1 + d, Microsoft.Xna.Framework.Input.Keys.NumPad1 + d, InputKey.Digit1 + d));
        }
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
