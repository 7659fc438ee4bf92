using System.Runtime.InteropServices;
using Sunlane.Platform;

namespace Sunlane.Desktop.Tests;

/// <summary>A game controller SDL attaches as a virtual joystick, with the standard controller's buttons in SDL's
/// order, so it reaches the game as a real pad would: through SDL's game controller mapping and MonoGame's GamePad.
/// A press holds a button down for a few frames.</summary>
internal sealed unsafe class VirtualPad : IDisposable
{
    private const int TypeGameController = 1;
    private const int ButtonCount = 15;
    private const int HoldFrames = 3;

    private readonly delegate* unmanaged[Cdecl]<IntPtr, int, byte, int> setButton;
    private readonly delegate* unmanaged[Cdecl]<int, int> detach;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, void> close;
    private readonly IntPtr joystick;
    private readonly int index;
    private readonly int[] held = new int[ButtonCount];

    private VirtualPad(IntPtr library, int index, IntPtr joystick)
    {
        setButton = (delegate* unmanaged[Cdecl]<IntPtr, int, byte, int>)NativeLibrary.GetExport(library, "SDL_JoystickSetVirtualButton");
        detach = (delegate* unmanaged[Cdecl]<int, int>)NativeLibrary.GetExport(library, "SDL_JoystickDetachVirtual");
        close = (delegate* unmanaged[Cdecl]<IntPtr, void>)NativeLibrary.GetExport(library, "SDL_JoystickClose");
        this.index = index;
        this.joystick = joystick;
    }

    /// <summary>Attaches the pad to the SDL the window runs on; null, with why, when SDL cannot.</summary>
    public static VirtualPad? Attach(out string why)
    {
        why = "";
        var monoGame = typeof(Microsoft.Xna.Framework.Game).Assembly;
        if (!NativeLibrary.TryLoad("libSDL2-2.0.so.0", monoGame, null, out var library))
        {
            why = "no SDL library";
            return null;
        }
        var attach = (delegate* unmanaged[Cdecl]<int, int, int, int, int>)NativeLibrary.GetExport(library, "SDL_JoystickAttachVirtual");
        var open = (delegate* unmanaged[Cdecl]<int, IntPtr>)NativeLibrary.GetExport(library, "SDL_JoystickOpen");
        var error = (delegate* unmanaged[Cdecl]<IntPtr>)NativeLibrary.GetExport(library, "SDL_GetError");
        int index = attach(TypeGameController, 6, ButtonCount, 0);
        IntPtr joystick = index < 0 ? IntPtr.Zero : open(index);
        if (joystick == IntPtr.Zero)
        {
            why = "SDL: " + Marshal.PtrToStringUTF8(error());
            return null;
        }
        return new VirtualPad(library, index, joystick);
    }

    // SDL's game controller buttons, in the order a virtual controller's buttons are mapped.
    private static int SdlButton(PadButton b) => b switch
    {
        PadButton.A => 0, PadButton.B => 1, PadButton.X => 2, PadButton.Y => 3, PadButton.Back => 4, PadButton.Start => 6,
        PadButton.LeftStick => 7, PadButton.RightStick => 8, PadButton.LeftShoulder => 9, PadButton.RightShoulder => 10,
        PadButton.DPadUp => 11, PadButton.DPadDown => 12, PadButton.DPadLeft => 13, PadButton.DPadRight => 14,
        _ => -1,
    };

    /// <summary>Presses a button: down now, up a few frames later.</summary>
    public void Press(PadButton button)
    {
        int b = SdlButton(button);
        if (b < 0) return;
        setButton(joystick, b, 1);
        held[b] = HoldFrames;
    }

    /// <summary>One frame: lets go of the buttons held long enough.</summary>
    public void Frame()
    {
        for (int b = 0; b < ButtonCount; b++)
            if (held[b] > 0 && --held[b] == 0) setButton(joystick, b, 0);
    }

    public void Dispose()
    {
        close(joystick);
        detach(index);
    }
}
