using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>The mouse as SDL tracks it for the window, read from the SDL library MonoGame runs on.
/// MonoGame takes the position and buttons from SDL's global mouse state, which on X11 is refreshed only by
/// XInput2 events: a pointer warped while a button is held (remote desktops, automation tools) stays at the
/// press point there. SDL's window state follows warps. Button transitions are recorded as SDL queues them, so
/// a click shorter than a frame still reaches the game.</summary>
internal sealed unsafe class SdlMouse : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint KeyDown = 0x300;
    private const byte LeftButton = 1;
    private const uint LeftButtonMask = 1;
    private const uint VideoSubsystem = 0x20;

    // Offsets in SDL_MouseButtonEvent: type, timestamp, windowID, which, then button, state, clicks, padding, x, y.
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    // Offsets in SDL_KeyboardEvent: type, timestamp, windowID, state, repeat, padding, then the keysym's scancode, sym.
    private const int RepeatOffset = 13;
    private const int SymOffset = 20;

    private readonly delegate* unmanaged[Cdecl]<int*, int*, uint> getMouseState;
    private readonly delegate* unmanaged[Cdecl]<IntPtr> getMouseFocus;
    private readonly delegate* unmanaged[Cdecl]<IntPtr> getKeyboardFocus;
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> delEventWatch;
    private GCHandle logHandle;

    // What the event callback writes to, reached through one handle.
    private sealed record Logs(ButtonLog Buttons, KeyTaps Keys);

    /// <summary>Every left-button press and release since the window opened, not yet handed to a frame.</summary>
    public ButtonLog Transitions { get; } = new();

    /// <summary>Presses of the keys the game reads not yet handed to a frame.</summary>
    public KeyTaps Keys { get; } = new();

    private SdlMouse(IntPtr library)
    {
        getMouseState = (delegate* unmanaged[Cdecl]<int*, int*, uint>)NativeLibrary.GetExport(library, "SDL_GetMouseState");
        getMouseFocus = (delegate* unmanaged[Cdecl]<IntPtr>)NativeLibrary.GetExport(library, "SDL_GetMouseFocus");
        getKeyboardFocus = (delegate* unmanaged[Cdecl]<IntPtr>)NativeLibrary.GetExport(library, "SDL_GetKeyboardFocus");
        var addEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)
            NativeLibrary.GetExport(library, "SDL_AddEventWatch");
        delEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)
            NativeLibrary.GetExport(library, "SDL_DelEventWatch");
        // The handle keeps the log alive and findable from the callback for as long as SDL may call it.
        logHandle = GCHandle.Alloc(new Logs(Transitions, Keys));
        addEventWatch(&OnEvent, GCHandle.ToIntPtr(logHandle));
    }

    /// <summary>The file name MonoGame's SDL package ships for a system.</summary>
    public static string LibraryNameFor(OSPlatform os) =>
        os == OSPlatform.Windows ? "SDL2.dll" : os == OSPlatform.OSX ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";

    private static string LibraryName => LibraryNameFor(
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux);

    /// <summary>Opens SDL's mouse once MonoGame has started SDL; null, with one log line, when the library or one
    /// of its functions cannot be found (the caller falls back to MonoGame's mouse state).</summary>
    public static SdlMouse? Open(Log log)
    {
        // Probed as MonoGame probes: the package's native folder next to its assembly first, then the system. The
        // library is loaded already, so this finds that same copy.
        var monoGame = typeof(Microsoft.Xna.Framework.Game).Assembly;
        if (!NativeLibrary.TryLoad(LibraryName, monoGame, null, out var library) && !NativeLibrary.TryLoad(LibraryName, out library))
        {
            log.Write("input: " + LibraryName + " not found; reading MonoGame's mouse state");
            return null;
        }
        try
        {
            // A copy of SDL that MonoGame did not start (another file of the same name) knows nothing of the window.
            var wasInit = (delegate* unmanaged[Cdecl]<uint, uint>)NativeLibrary.GetExport(library, "SDL_WasInit");
            if (wasInit(VideoSubsystem) == 0)
            {
                log.Write("input: the " + LibraryName + " found is not the one the window runs on; reading MonoGame's mouse state");
                return null;
            }
            return new SdlMouse(library);
        }
        catch (EntryPointNotFoundException e)
        {
            log.Write("input: " + LibraryName + " lacks a mouse function (" + e.Message + "); reading MonoGame's mouse state");
            return null;
        }
    }

    /// <summary>The pointer in window pixels and whether the left button is down; true when the pointer is over
    /// <paramref name="window"/> (an SDL_Window).</summary>
    public bool Read(IntPtr window, out int x, out int y, out bool held)
    {
        int mx, my;
        uint buttons = getMouseState(&mx, &my);
        x = mx;
        y = my;
        held = (buttons & LeftButtonMask) != 0;
        return getMouseFocus() == window;
    }

    /// <summary>Whether SDL sends the keys to <paramref name="window"/> (an SDL_Window): the system gave it the
    /// keyboard focus.</summary>
    public bool HasKeyboardFocus(IntPtr window) => getKeyboardFocus() == window;

    // Called by SDL for every event it queues, on the thread that queues it, before MonoGame empties the queue.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        var bytes = (byte*)sdlEvent;
        uint type = *(uint*)bytes;
        if ((type == MouseButtonDown || type == MouseButtonUp) && bytes[ButtonOffset] == LeftButton
            && GCHandle.FromIntPtr(userdata).Target is Logs logs)
            logs.Buttons.Record(type == MouseButtonDown, *(int*)(bytes + XOffset), *(int*)(bytes + YOffset));
        else if (type == KeyDown && bytes[RepeatOffset] == 0 && GCHandle.FromIntPtr(userdata).Target is Logs keyLogs)
        {
            if (KeyTaps.TryMap(*(int*)(bytes + SymOffset), out var key)) keyLogs.Keys.Record(key);
        }
        return 1;
    }

    public void Dispose()
    {
        if (!logHandle.IsAllocated) return;
        delEventWatch(&OnEvent, GCHandle.ToIntPtr(logHandle));
        logHandle.Free();
    }
}
