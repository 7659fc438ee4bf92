using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>The window's remembered size, place and full-screen state (kept in the settings store), and how a
/// remembered window is fitted onto the screen it comes back on.</summary>
public readonly record struct WindowPlacement(Rectangle Windowed, bool FullScreen, bool HasPosition)
{
    /// <summary>The smallest window the game opens: below it the text turns unreadable.</summary>
    public static readonly Point MinimumSize = new(640, 360);

    /// <summary>A window size held to <see cref="MinimumSize"/>: smaller, the smallest texts are too small to read.</summary>
    public static Point AtLeastMinimum(Point size) => new(Math.Max(MinimumSize.X, size.X), Math.Max(MinimumSize.Y, size.Y));

    /// <summary>Asks the window system not to let the window be made smaller than <see cref="MinimumSize"/>.</summary>
    public static void KeepMinimumSize(GameWindow window)
    {
        try
        {
            if (window.Handle != IntPtr.Zero) Sdl.SDL_SetWindowMinimumSize(window.Handle, MinimumSize.X, MinimumSize.Y);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without it a smaller window is sized back up when it changes size.
        }
    }

    // Room kept for a window manager's title bar, in pixels.
    private const int TitleBar = 40;

    /// <summary>What the store remembers, or <paramref name="defaultSize"/> in windowed mode when it remembers nothing.</summary>
    public static WindowPlacement Load(SettingsStore settings, Point defaultSize)
    {
        int w = settings.GetInt(SettingsKeys.WindowWidth, defaultSize.X), h = settings.GetInt(SettingsKeys.WindowHeight, defaultSize.Y);
        if (w < MinimumSize.X || h < MinimumSize.Y) (w, h) = (defaultSize.X, defaultSize.Y);
        bool hasPosition = settings.HasKey(SettingsKeys.WindowX) && settings.HasKey(SettingsKeys.WindowY);
        return new WindowPlacement(new Rectangle(settings.GetInt(SettingsKeys.WindowX), settings.GetInt(SettingsKeys.WindowY), w, h), settings.GetInt(SettingsKeys.WindowFullScreen) == 1, hasPosition);
    }

    public void Save(SettingsStore settings)
    {
        settings.SetInt(SettingsKeys.WindowWidth, Windowed.Width);
        settings.SetInt(SettingsKeys.WindowHeight, Windowed.Height);
        settings.SetInt(SettingsKeys.WindowFullScreen, FullScreen ? 1 : 0);
        if (!HasPosition) return;
        settings.SetInt(SettingsKeys.WindowX, Windowed.X);
        settings.SetInt(SettingsKeys.WindowY, Windowed.Y);
    }

    /// <summary>A window no larger than the screen's usable area and lying wholly on it: a size that does not fit
    /// shrinks, keeping its proportions, and a place off the screen moves onto it (centred when it had none).</summary>
    public static Rectangle Fit(Rectangle window, bool hasPosition, Rectangle screen)
    {
        // Leave room for the title bar and a panel along an edge.
        int maxW = Math.Max(MinimumSize.X, screen.Width - 40), maxH = Math.Max(MinimumSize.Y, screen.Height - 2 * TitleBar);
        float shrink = MathF.Min(1f, MathF.Min(maxW / (float)window.Width, maxH / (float)window.Height));
        int w = Math.Max(MinimumSize.X, (int)(window.Width * shrink)), h = Math.Max(MinimumSize.Y, (int)(window.Height * shrink));
        int x = hasPosition ? window.X : screen.X + (screen.Width - w) / 2;
        int y = hasPosition ? window.Y : screen.Y + (screen.Height - h) / 2;
        x = Math.Clamp(x, screen.X, Math.Max(screen.X, screen.Right - w));
        // The title bar above the client area must stay on the screen too.
        // (a window manager may push the client area down by its title bar once more).
        y = Math.Clamp(y, screen.Y + TitleBar, Math.Max(screen.Y + TitleBar, screen.Bottom - h - TitleBar));
        return new Rectangle(x, y, w, h);
    }

    /// <summary>The bounds of the screen showing most of the window (SDL's own answer), or the main screen's mode.</summary>
    public static Rectangle ScreenOf(GameWindow window, Rectangle fallback)
    {
        try
        {
            if (window.Handle != IntPtr.Zero)
            {
                int index = Sdl.SDL_GetWindowDisplayIndex(window.Handle);
                if (index >= 0 && Sdl.SDL_GetDisplayUsableBounds(index, out var r) == 0 && r.W > 0 && r.H > 0)
                    return new Rectangle(r.X, r.Y, r.W, r.H);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without SDL's display query the main screen is the best guess.
        }
        return fallback;
    }

    private static class Sdl
    {
        [StructLayout(LayoutKind.Sequential)]
        public struct Rect
        {
            public int X, Y, W, H;
        }

        [DllImport("libSDL2-2.0.so.0", CallingConvention = CallingConvention.Cdecl)]
        public static extern int SDL_GetWindowDisplayIndex(IntPtr window);

        [DllImport("libSDL2-2.0.so.0", CallingConvention = CallingConvention.Cdecl)]
        public static extern int SDL_GetDisplayUsableBounds(int displayIndex, out Rect rect);

        [DllImport("libSDL2-2.0.so.0", CallingConvention = CallingConvention.Cdecl)]
        public static extern void SDL_SetWindowMinimumSize(IntPtr window, int minW, int minH);
    }
}
