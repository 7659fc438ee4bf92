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

    private bool Went(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !lastKeys.IsKeyDown(key);

    /// <summary>Opens the pointer; call once MonoGame has started SDL (after the Game base constructor).</summary>
    public InputBridge(Log log) => sdl = SdlMouse.Open(log);

    /// <summary>Whether the last <see cref="Update"/> pressed the back key.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Reads the devices; returns true when full screen should be toggled (F11 went down).</summary>
    public bool Update(InputState input, Letterbox box, bool windowActive, IntPtr window, int windowWidth, int windowHeight)
    {
        BackPressed = false;
        if (!windowActive)
        {
            if (wasActive) input.ClearPointer();
            wasActive = false;
            sdl?.Transitions.Clear(); // clicks that gave the focus, or went to another window, are not the game's
            sdl?.Keys.Clear();
            return false;
        }
        var keys = Keyboard.GetState();
        if (!wasActive) lastKeys = keys; // a key held while the focus arrived is not a press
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

        // SDL's log sees every tap, however short; the polled keys miss one that went down and up between frames.
        bool toggle;
        if (sdl is not null)
        {
            BackPressed = sdl.Keys.Take(KeyTaps.Back);
            toggle = sdl.Keys.Take(KeyTaps.FullScreen);
        }
        else
        {
            BackPressed = keys.IsKeyDown(Keys.Escape) && !lastKeys.IsKeyDown(Keys.Escape);
            toggle = keys.IsKeyDown(Keys.F11) && !lastKeys.IsKeyDown(Keys.F11);
        }
        if (BackPressed) input.PressBack();
        for (int d = 0; d < 9; d++)
            if (Went(keys, Keys.D1 + d) || Went(keys, Keys.NumPad1 + d)) input.PressKey(InputKey.Digit1 + d);
        if (Went(keys, Keys.S)) input.PressKey(InputKey.S);
        if (Went(keys, Keys.P)) input.PressKey(InputKey.P);
        if (Went(keys, Keys.Space)) input.PressKey(InputKey.Space);
        if (Went(keys, Keys.Enter)) input.PressKey(InputKey.Enter);
        if (Went(keys, Keys.F)) input.PressKey(InputKey.F);
        if (inWindow && mouse.RightButton == ButtonState.Pressed && lastRight != ButtonState.Pressed) input.PressSecondary();
        lastRight = mouse.RightButton;
        lastKeys = keys;
        return toggle;
    }

    public void Dispose() => sdl?.Dispose();
}
