using System.Numerics;

namespace Sunlane.Platform;

/// <summary>
/// The pointer and keys as the host saw them for this frame. Screen positions are virtual pixels of the
/// 1280 x 720 canvas, origin at the bottom left, y up. The window, the headless bot and tests all write here.
/// </summary>
public sealed class InputState
{
    /// <summary>Width of the virtual canvas.</summary>
    public const float ScreenWidth = 1280;

    /// <summary>Height of the virtual canvas.</summary>
    public const float ScreenHeight = 720;

    private bool pointerHeld;
    private bool heldLastFrame;
    private bool backQueued;
    private uint keysQueued;
    private uint keysDown;
    private bool secondaryQueued;

    /// <summary>Where the pointer is, in virtual pixels (y up).</summary>
    public Vector2 PointerPosition { get; private set; } = new(-10000, -10000);

    /// <summary>Whether the pointer is inside the canvas at all (the mouse may be outside the window).</summary>
    public bool PointerPresent { get; private set; }

    /// <summary>The pointer (mouse button or touch) is held down this frame.</summary>
    public bool PointerHeld => pointerHeld;

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Positions snap to this fraction of a virtual pixel, so a recording keeps them exactly in a few bytes
    /// and a replay sees the very numbers the battle saw.</summary>
    public const float PositionStep = 1f / 16;

    /// <summary>Moves the pointer and sets whether it is held.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        if (held || !PointerPresent || Vector2.DistanceSquared(position, PointerPosition) >= 1) LastDevice = InputDevice.Pointer;
        PointerPosition = new Vector2(Snap(position.X), Snap(position.Y));
        PointerPresent = true;
        pointerHeld = held;
    }

    /// <summary>The pointer left the window.</summary>
    public void ClearPointer()
    {
        PointerPresent = false;
        pointerHeld = false;
        PointerPosition = new Vector2(-10000, -10000);
    }

    /// <summary>Presses the back key once; seen by the next frame.</summary>
    public void PressBack() => backQueued = true;

    /// <summary>Whether a back press waits for the next frame.</summary>
    public bool BackQueued => backQueued;

    /// <summary>The keys pressed for the next frame, one bit per <see cref="InputKey"/>.</summary>
    public uint KeysQueued => keysQueued;

    /// <summary>Whether a second-button click waits for the next frame.</summary>
    public bool SecondaryQueued => secondaryQueued;

    // A replay's frame stands in for whatever presses the host queued.
    internal void ReplaceQueued(bool back, uint keys, bool secondary)
    {
        backQueued = back;
        keysQueued = keys;
        secondaryQueued = secondary;
    }

    /// <summary>Reads or replaces this frame's input just before the engine takes it in (a recorder or a replay);
    /// null: none.</summary>
    public IInputTap? Tap { get; set; }

    private static float Snap(float v) =>
        float.IsFinite(v) ? MathF.Round(Math.Clamp(v, -1e6f, 1e6f) / PositionStep) * PositionStep : -10000;

    /// <summary>Presses a key once; seen by the next frame.</summary>
    public void PressKey(InputKey key) => keysQueued |= 1u << (int)key;

    /// <summary>Takes this frame's press of <paramref name="key"/> for one purpose, so nothing later in the frame acts
    /// on it too.</summary>
    public void UseKey(InputKey key) => keysDown &= ~(1u << (int)key);

    /// <summary>The keys and pad buttons the player chose for each action.</summary>
    public ControlMap Controls { get; set; } = new();

    /// <summary>The device the player touched last (the pointer moved or was pressed, a key, a pad button).</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>While true, the next physical key or pad button is kept for <see cref="TakeCaptured"/> instead of
    /// doing its action (the controls page waits for the player's choice).</summary>
    public bool Capturing { get; set; }

    private int capturedKey;
    private PadButton capturedPad;

    /// <summary>Hands out the key or button caught while <see cref="Capturing"/>; false when none came yet.</summary>
    public bool TakeCaptured(out int key, out PadButton pad)
    {
        key = capturedKey;
        pad = capturedPad;
        capturedKey = 0;
        capturedPad = PadButton.None;
        return key != 0 || pad != PadButton.None;
    }

    /// <summary>A physical key (a <see cref="KeyCode"/> number) went down: it presses its action's key for the next
    /// frame. The card keys and Space always do the same.</summary>
    public void PressKeyCode(int code)
    {
        LastDevice = InputDevice.Keyboard;
        if (Capturing)
        {
            Capturing = false;
            capturedKey = code;
            capturedPad = PadButton.None;
            return;
        }
        if (code is >= KeyCode.Digit0 + 1 and <= KeyCode.Digit0 + 9) PressKey(InputKey.Digit1 + (code - KeyCode.Digit0 - 1));
        else if (code is >= KeyCode.NumPad0 + 1 and <= KeyCode.NumPad0 + 9) PressKey(InputKey.Digit1 + (code - KeyCode.NumPad0 - 1));
        else if (code == KeyCode.Space) PressKey(InputKey.Space);
        else if (Controls.TryActionOfKey(code, out var action)) Press(action);
    }

    /// <summary>A pad button went down: it presses its action for the next frame.</summary>
    public void PressPad(PadButton button)
    {
        if (button == PadButton.None) return;
        LastDevice = InputDevice.Pad;
        if (Capturing)
        {
            Capturing = false;
            capturedPad = button;
            capturedKey = 0;
            return;
        }
        if (Controls.TryActionOfPad(button, out var action)) Press(action);
    }

    /// <summary>Presses what an action does, as its key or button would.</summary>
    public void Press(ControlAction action)
    {
        if (action == ControlAction.Back) PressBack();
        else PressKey(KeyOf(action));
    }

    /// <summary>The game's key an action presses (none for <see cref="ControlAction.Back"/>, the back key).</summary>
    public static InputKey KeyOf(ControlAction action) => action switch
    {
        ControlAction.Confirm => InputKey.Enter,
        ControlAction.Pause => InputKey.P,
        ControlAction.Speed => InputKey.F,
        ControlAction.Shovel => InputKey.S,
        ControlAction.Up => InputKey.Up,
        ControlAction.Down => InputKey.Down,
        ControlAction.Left => InputKey.Left,
        ControlAction.Right => InputKey.Right,
        ControlAction.NextFocus => InputKey.Tab,
        ControlAction.CardPrevious => InputKey.CardPrevious,
        ControlAction.CardNext => InputKey.CardNext,
        _ => InputKey.None,
    };

    /// <summary>The key went down this frame.</summary>
    public bool KeyPressed(InputKey key) => (keysDown & (1u << (int)key)) != 0;

    /// <summary>Clicks the second (right) button once; seen by the next frame.</summary>
    public void PressSecondary() => secondaryQueued = true;

    /// <summary>The second (right) button went down this frame.</summary>
    public bool SecondaryPressed { get; private set; }

    /// <summary>Takes this frame's back key press for one purpose, so nothing later in the frame acts on it too.</summary>
    public void UseBack() => BackPressed = false;

    internal void BeginFrame()
    {
        PointerPressed = pointerHeld && !heldLastFrame;
        PointerReleased = !pointerHeld && heldLastFrame;
        heldLastFrame = pointerHeld;
        BackPressed = backQueued;
        backQueued = false;
        keysDown = keysQueued;
        keysQueued = 0;
        SecondaryPressed = secondaryQueued;
        secondaryQueued = false;
    }
}
