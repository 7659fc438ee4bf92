using Microsoft.Xna.Framework.Input;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>Feeds the mouse and keys to the engine once per frame, while the window has the focus. The pointer
/// comes from SDL's own state for the window when SDL can be reached, else from MonoGame's mouse state.</summary>
public sealed class InputBridge : IDisposable
{
    private readonly SdlMouse? sdl;
    private bool wasActive;
    private KeyboardState lastKeys;
    private ButtonState lastRight;

    // Without SDL the keys are polled into a log of the same kind.
    private readonly KeyTaps polled = new();

    // This frame's presses, by MonoGame key.
    private readonly bool[] pressed = new bool[256];

    /// <summary>Whether <paramref name="key"/> (one of <see cref="KeyTaps.Table"/>) was pressed for this frame.</summary>
    public bool Pressed(Keys key) => pressed[(int)key];

    /// <summary>Opens the pointer; call once MonoGame has started SDL (after the Game base constructor).</summary>
    public InputBridge(Log log) => sdl = SdlMouse.Open(log);

    /// <summary>Whether the keys went to the window at the last <see cref="Update"/>, as far as can be told (without
    /// SDL, while the window is active).</summary>
    public bool KeyboardFocused { get; private set; }

    /// <summary>Whether the last <see cref="Update"/> pressed the back key.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Reads the devices; returns true when full screen should be toggled (F11 went down).</summary>
    public bool Update(InputState input, Letterbox box, bool windowActive, IntPtr window, int windowWidth, int windowHeight)
    {
        BackPressed = false;
        Array.Clear(pressed);
        var taps = sdl?.Keys ?? polled;
        KeyboardFocused = windowActive && (sdl?.HasKeyboardFocus(window) ?? true);
        if (!windowActive)
        {
            if (wasActive) input.ClearPointer();
            wasActive = false;
            sdl?.Transitions.Clear(); // clicks that gave the focus, or went to another window, are not the game's
            taps.Clear();
            padRepeat.Clear();
            return false;
        }
        if (sdl is null)
        {
            var keys = Keyboard.GetState();
            if (!wasActive) lastKeys = keys; // a key held while the focus arrived is not a press
            polled.Poll(keys, lastKeys);
            lastKeys = keys;
        }
        wasActive = true;

        int x, y;
        bool held, over;
        // The right button only puts a carried card back, so MonoGame's state serves for it.
        var mouse = Mouse.GetState();
        if (sdl is not null)
        {
            over = sdl.Read(window, out x, out y, out held);
            sdl.Transitions.Apply(ref held, ref x, ref y);
        }
        else
        {
            (x, y, held, over) = (mouse.X, mouse.Y, mouse.LeftButton == ButtonState.Pressed, true);
        }
        bool inWindow = over && x >= 0 && y >= 0 && x < windowWidth && y < windowHeight;
        if (inWindow && box.ToVirtual(x, y, out var screen))
            input.SetPointer(screen, held);
        else
            input.ClearPointer();

        // SDL's log sees every tap, however short; each press is handed to one frame.
        foreach (var key in KeyTaps.Keys) pressed[(int)key] = taps.Take(key);
        BackPressed = Pressed(Keys.Escape);
        // Each key does what the player chose for it; F11 is the window's own.
        foreach (var key in KeyTaps.Keys)
            if (key != Keys.F11 && Pressed(key)) input.PressKeyCode((int)key);
        ReadPad(input);
        if (inWindow && mouse.RightButton == ButtonState.Pressed && lastRight != ButtonState.Pressed) input.PressSecondary();
        lastRight = mouse.RightButton;
        return Pressed(Keys.F11);
    }

    private readonly PadRepeat padRepeat = new();
    private readonly System.Diagnostics.Stopwatch padClock = System.Diagnostics.Stopwatch.StartNew();
    private GamePadState pad;
    private Func<PadButton, bool>? padHeld;

    /// <summary>Whether a game controller is connected.</summary>
    public bool PadConnected { get; private set; }

    // The first controller SDL maps as a game controller, read as MonoGame sees it.
    private void ReadPad(InputState input)
    {
        float dt = (float)padClock.Elapsed.TotalSeconds;
        padClock.Restart();
        pad = GamePad.GetState(Microsoft.Xna.Framework.PlayerIndex.One);
        PadConnected = pad.IsConnected;
        if (!pad.IsConnected)
        {
            padRepeat.Clear();
            return;
        }
        padRepeat.Frame(padHeld ??= Held, dt, input);
    }

    private bool Held(PadButton button)
    {
        var stick = pad.ThumbSticks.Left;
        var leaning = PadRepeat.StickDirection(stick.X, stick.Y);
        return button switch
        {
            PadButton.A => pad.Buttons.A == ButtonState.Pressed,
            PadButton.B => pad.Buttons.B == ButtonState.Pressed,
            PadButton.X => pad.Buttons.X == ButtonState.Pressed,
            PadButton.Y => pad.Buttons.Y == ButtonState.Pressed,
            PadButton.LeftShoulder => pad.Buttons.LeftShoulder == ButtonState.Pressed,
            PadButton.RightShoulder => pad.Buttons.RightShoulder == ButtonState.Pressed,
            PadButton.Start => pad.Buttons.Start == ButtonState.Pressed,
            PadButton.Back => pad.Buttons.Back == ButtonState.Pressed,
            PadButton.DPadUp => pad.DPad.Up == ButtonState.Pressed || leaning == PadButton.DPadUp,
            PadButton.DPadDown => pad.DPad.Down == ButtonState.Pressed || leaning == PadButton.DPadDown,
            PadButton.DPadLeft => pad.DPad.Left == ButtonState.Pressed || leaning == PadButton.DPadLeft,
            PadButton.DPadRight => pad.DPad.Right == ButtonState.Pressed || leaning == PadButton.DPadRight,
            PadButton.LeftTrigger => pad.Triggers.Left > PadRepeat.StickThreshold,
            PadButton.RightTrigger => pad.Triggers.Right > PadRepeat.StickThreshold,
            PadButton.LeftStick => pad.Buttons.LeftStick == ButtonState.Pressed,
            PadButton.RightStick => pad.Buttons.RightStick == ButtonState.Pressed,
            _ => false,
        };
    }

    public void Dispose() => sdl?.Dispose();
}
