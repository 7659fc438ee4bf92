using Microsoft.Xna.Framework.Input;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>Feeds the mouse and keys to the engine once per frame, while the window has the focus.</summary>
public sealed class InputBridge
{
    private bool wasActive;
    private KeyboardState lastKeys;
    private ButtonState lastRight;

    private bool Went(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !lastKeys.IsKeyDown(key);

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

        if (Went(keys, Keys.Escape)) input.PressBack();
        for (int d = 0; d < 9; d++)
            if (Went(keys, Keys.D1 + d) || Went(keys, Keys.NumPad1 + d)) input.PressKey(InputKey.Digit1 + d);
        if (Went(keys, Keys.S)) input.PressKey(InputKey.S);
        if (Went(keys, Keys.P)) input.PressKey(InputKey.P);
        if (Went(keys, Keys.Space)) input.PressKey(InputKey.Space);
        if (Went(keys, Keys.Enter)) input.PressKey(InputKey.Enter);
        if (Went(keys, Keys.F)) input.PressKey(InputKey.F);
        if (inWindow && mouse.RightButton == ButtonState.Pressed && lastRight != ButtonState.Pressed) input.PressSecondary();
        lastRight = mouse.RightButton;
        bool toggle = Went(keys, Keys.F11);
        lastKeys = keys;
        return toggle;
    }
}
