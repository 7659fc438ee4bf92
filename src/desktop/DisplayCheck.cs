using System.Runtime.InteropServices;

namespace Sunlane.Desktop;

/// <summary>
/// Whether a window can be seen at all. With no display (DISPLAY unset or wrong) SDL falls back to its
/// offscreen driver and the game would run invisibly, at full speed, for ever; so before anything else starts
/// (the settings file included) the video driver SDL picks is asked for and an offscreen or dummy one refused.
/// </summary>
internal static class DisplayCheck
{
    private const uint SdlInitVideo = 0x20;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int InitSubSystem(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void QuitSubSystem(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetText();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetHint([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value);

    /// <summary>Null when a display can be opened; else why not, in a few words.</summary>
    public static string? Problem()
    {
        // Windows and macOS always have their desktop.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? forced = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER");
        if (forced is "offscreen" or "dummy") return "SDL_VIDEODRIVER=" + forced + " draws nowhere";
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return "DISPLAY is not set";
        string where = string.IsNullOrEmpty(display) ? "the Wayland display" : "DISPLAY=" + display;

        // The SDL that MonoGame ships beside the game, else the system's.
        string shipped = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", "libSDL2-2.0.so.0");
        if (!NativeLibrary.TryLoad(shipped, out var sdl) && !NativeLibrary.TryLoad("libSDL2-2.0.so.0", out sdl))
            return null; // MonoGame will say what is missing.
        var init = Function<InitSubSystem>(sdl, "SDL_InitSubSystem");
        var quit = Function<QuitSubSystem>(sdl, "SDL_QuitSubSystem");
        var driver = Function<GetText>(sdl, "SDL_GetCurrentVideoDriver");
        var error = Function<GetText>(sdl, "SDL_GetError");
        if (init is null || quit is null || driver is null || error is null) return null;
        // With no Wayland display SDL would still try one and print its complaint; X is the one to open. The
        // hint stays for the window MonoGame opens next.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && forced is null)
            Function<SetHint>(sdl, "SDL_SetHint")?.Invoke("SDL_VIDEODRIVER", "x11");
        if (init(SdlInitVideo) != 0)
            return where + " could not be opened (" + (Marshal.PtrToStringUTF8(error()) ?? "no reason given") + ")";
        string? name = Marshal.PtrToStringUTF8(driver());
        quit(SdlInitVideo);
        return name is null or "offscreen" or "dummy" ? where + " could not be opened" : null;
    }

    private static T? Function<T>(IntPtr library, string name) where T : Delegate =>
        NativeLibrary.TryGetExport(library, name, out var address) ? Marshal.GetDelegateForFunctionPointer<T>(address) : null;
}
