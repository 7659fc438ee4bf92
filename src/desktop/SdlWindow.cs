using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>What SDL knows of the window that MonoGame does not pass on: whether it is hidden or minimised, the
/// refresh rate of the display it is on, and whether anything happened to it (input or a window event) since the
/// last look, so that a resting window wakes at once.</summary>
internal sealed unsafe class SdlWindow : IDisposable
{
    private const uint VideoSubsystem = 0x20;
    private const uint HiddenFlag = 0x8;
    private const uint MinimizedFlag = 0x40;

    private const uint WindowEvent = 0x200;

    // Offset of refresh_rate in SDL_DisplayMode: format, w, h, then refresh_rate.
    private const int RefreshOffset = 12;

    private readonly delegate* unmanaged[Cdecl]<IntPtr, uint> getWindowFlags;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> getWindowDisplayIndex;
    private readonly delegate* unmanaged[Cdecl]<int, byte*, int> getCurrentDisplayMode;
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> delEventWatch;
    private GCHandle handle;

    // What the event watch writes to, reached through the handle.
    private sealed class Marks
    {
        public int Input;
        public int Window;
    }

    private readonly Marks marks = new();

    private SdlWindow(IntPtr library)
    {
        getWindowFlags = (delegate* unmanaged[Cdecl]<IntPtr, uint>)NativeLibrary.GetExport(library, "SDL_GetWindowFlags");
        getWindowDisplayIndex = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(library, "SDL_GetWindowDisplayIndex");
        getCurrentDisplayMode = (delegate* unmanaged[Cdecl]<int, byte*, int>)NativeLibrary.GetExport(library, "SDL_GetCurrentDisplayMode");
        var addEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)
            NativeLibrary.GetExport(library, "SDL_AddEventWatch");
        delEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)
            NativeLibrary.GetExport(library, "SDL_DelEventWatch");
        handle = GCHandle.Alloc(marks);
        addEventWatch(&OnEvent, GCHandle.ToIntPtr(handle));
    }

    /// <summary>Opens SDL's view of the window once MonoGame has started SDL; null, with one log line, when SDL or
    /// one of its functions cannot be found (the window then never rests and assumes 60 Hz).</summary>
    public static SdlWindow? Open(Log log)
    {
        var monoGame = typeof(Microsoft.Xna.Framework.Game).Assembly;
        string name = SdlMouse.LibraryNameFor(OperatingSystem.IsWindows() ? OSPlatform.Windows
            : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux);
        if (!NativeLibrary.TryLoad(name, monoGame, null, out var library) && !NativeLibrary.TryLoad(name, out library))
        {
            log.Write("frames: " + name + " not found; the window draws every frame");
            return null;
        }
        try
        {
            var wasInit = (delegate* unmanaged[Cdecl]<uint, uint>)NativeLibrary.GetExport(library, "SDL_WasInit");
            if (wasInit(VideoSubsystem) == 0)
            {
                log.Write("frames: the " + name + " found is not the one the window runs on; the window draws every frame");
                return null;
            }
            return new SdlWindow(library);
        }
        catch (EntryPointNotFoundException e)
        {
            log.Write("frames: " + name + " lacks a window function (" + e.Message + "); the window draws every frame");
            return null;
        }
    }

    /// <summary>Whether <paramref name="window"/> (an SDL_Window) can be seen at all: neither hidden nor minimised.</summary>
    public bool Visible(IntPtr window) => (getWindowFlags(window) & (HiddenFlag | MinimizedFlag)) == 0;

    /// <summary>The refresh rate of the display the window is on, in Hz; 0 when the system does not say.</summary>
    public int RefreshRate(IntPtr window)
    {
        int display = getWindowDisplayIndex(window);
        if (display < 0) return 0;
        // SDL_DisplayMode with room to spare.
        byte* mode = stackalloc byte[64];
        return getCurrentDisplayMode(display, mode) == 0 ? *(int*)(mode + RefreshOffset) : 0;
    }

    /// <summary>Whether a key, button, pointer, controller or touch event came since the last call.</summary>
    public bool TakeInput() => Interlocked.Exchange(ref marks.Input, 0) != 0;

    /// <summary>Whether a window event (shown, exposed, resized, moved, focus) came since the last call.</summary>
    public bool TakeWindowEvent() => Interlocked.Exchange(ref marks.Window, 0) != 0;

    /// <summary>Whether an SDL event of this type is the player's input (keyboard 0x3xx, mouse 0x4xx, joystick and
    /// controller 0x6xx, touch 0x7xx).</summary>
    public static bool IsInput(uint type) => (type >> 8) is 0x3 or 0x4 or 0x6 or 0x7;

    // Called by SDL for every event it queues, on the thread that pumps them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        uint type = *(uint*)sdlEvent;
        if (GCHandle.FromIntPtr(userdata).Target is Marks m)
        {
            if (type == WindowEvent) Volatile.Write(ref m.Window, 1);
            else if (IsInput(type)) Volatile.Write(ref m.Input, 1);
        }
        return 1;
    }

    public void Dispose()
    {
        if (!handle.IsAllocated) return;
        delEventWatch(&OnEvent, GCHandle.ToIntPtr(handle));
        handle.Free();
    }
}
