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
        if (sdl is not null)
        {
            over = sdl.Read(window, out x, out y, out held);
            sdl.Transitions.Apply(ref held, ref x, ref y);
        }
        else
        {
            var mouse = Mouse.GetState();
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
        lastKeys = keys;
        return toggle;
    }

    public void Dispose() => sdl?.Dispose();
}
