using System.Runtime.InteropServices;

namespace Sunlane.Desktop;

/// <summary>The bits of SDL that MonoGame does not reach: the window's icon, and the message box that tells the player
/// about a fault once the game can no longer draw one itself.</summary>
internal static unsafe class SdlShell
{
    private const uint MessageBoxError = 0x10;

    private static IntPtr Library()
    {
        string name = SdlMouse.LibraryNameFor(OperatingSystem.IsWindows() ? OSPlatform.Windows
            : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux);
        // As MonoGame probes: beside the program (a published build), its package's native folder (a build run from
        // the source tree), then the system. Once the window is up, each finds the copy already loaded.
        var monoGame = typeof(Microsoft.Xna.Framework.Game).Assembly;
        string packaged = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name);
        if (NativeLibrary.TryLoad(name, monoGame, null, out var library) || NativeLibrary.TryLoad(packaged, out library)
            || NativeLibrary.TryLoad(name, out library)) return library;
        return IntPtr.Zero;
    }

    /// <summary>Shows an error box with an OK button and waits for it; false when SDL could not show one.</summary>
    public static bool ShowError(string title, string message)
    {
        var sdl = Library();
        if (sdl == IntPtr.Zero || !NativeLibrary.TryGetExport(sdl, "SDL_ShowSimpleMessageBox", out var address)) return false;
        var show = (delegate* unmanaged[Cdecl]<uint, byte*, byte*, IntPtr, int>)address;
        byte[] t = Utf8(title), m = Utf8(message);
        fixed (byte* tp = t, mp = m) return show(MessageBoxError, tp, mp, IntPtr.Zero) == 0;
    }

    /// <summary>Sets the picture the window manager shows for <paramref name="window"/> (an SDL_Window) from straight
    /// (not premultiplied) RGBA pixels; false when SDL could not.</summary>
    public static bool SetWindowIcon(IntPtr window, int width, int height, byte[] rgba)
    {
        var sdl = Library();
        if (window == IntPtr.Zero || sdl == IntPtr.Zero
            || !NativeLibrary.TryGetExport(sdl, "SDL_CreateRGBSurfaceFrom", out var create)
            || !NativeLibrary.TryGetExport(sdl, "SDL_SetWindowIcon", out var set)
            || !NativeLibrary.TryGetExport(sdl, "SDL_FreeSurface", out var free)) return false;
        var createSurface = (delegate* unmanaged[Cdecl]<void*, int, int, int, int, uint, uint, uint, uint, IntPtr>)create;
        fixed (byte* pixels = rgba)
        {
            // Bytes R, G, B, A in memory order, read as one little-endian word.
            var surface = BitConverter.IsLittleEndian
                ? createSurface(pixels, width, height, 32, width * 4, 0x000000FF, 0x0000FF00, 0x00FF0000, 0xFF000000)
                : createSurface(pixels, width, height, 32, width * 4, 0xFF000000, 0x00FF0000, 0x0000FF00, 0x000000FF);
            if (surface == IntPtr.Zero) return false;
            // SDL copies the pixels into the window's icon, so the surface can go at once.
            ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)set)(window, surface);
            ((delegate* unmanaged[Cdecl]<IntPtr, void>)free)(surface);
        }
        return true;
    }

    private static byte[] Utf8(string s)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(s) + 1];
        System.Text.Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }
}
