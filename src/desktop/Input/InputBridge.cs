using Microsoft.Xna.Framework.Input;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>Feeds the mouse and keys to the engine once per frame, while the window has the focus.</summary>
public sealed class InputBridge
{
    private bool wasActive;
    private KeyboardState lastKeys;

    /// <summary>Reads the devices; returns true when full screen should be toggled (F11 went down).</summary>
    public bool Update(InputState input, Letterbox box, bool windowActive, int windowWidth, int windowHeight)
    {
        if (!windowActive)
        {
            if (wasActive) input.ClearPointer();
            wasActive = false;
            return false;
        }
        var keys = Keyboard.GetState();
        if (!wasActive) lastKeys = keys; // a key held while the focus arrived is not a press
        wasActive = true;

        var mouse = Mouse.GetState();
        bool inWindow = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < windowWidth && mouse.Y < windowHeight;
        if (inWindow && box.ToVirtual(mouse.X, mouse.Y, out var screen))
            input.SetPointer(screen, mouse.LeftButton == ButtonState.Pressed);
        else
            input.ClearPointer();

        if (keys.IsKeyDown(Keys.Escape) && !lastKeys.IsKeyDown(Keys.Escape)) input.PressBack();
        bool toggle = keys.IsKeyDown(Keys.F11) && !lastKeys.IsKeyDown(Keys.F11);
        lastKeys = keys;
        return toggle;
    }
}
