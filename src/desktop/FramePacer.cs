namespace Sunlane.Desktop;

/// <summary>Paces the window's frames. No frame starts sooner than the display's rate allows (60 Hz when the
/// system does not say, less while the window is out of focus), whether or not the driver waits for the display;
/// a frame that would look like the one on the screen is not drawn; and once the screen has stood still for a
/// while the game runs only a few times a second, or at once when input comes. Times are in seconds on any
/// steady clock.</summary>
public sealed class FramePacer
{
    /// <summary>The rate assumed when the display's is unknown.</summary>
    public const int UnknownRate = 60;

    /// <summary>The most frames a second while the window is out of focus.</summary>
    public const int UnfocusedRate = 30;

    /// <summary>How many frames in a row must look the same before the window rests.</summary>
    public const int StillFramesToRest = 30;

    /// <summary>How often a resting window still runs the game, to notice a change that comes without input (a
    /// timer running out). No longer than the longest frame the engine simulates, so no time is lost.</summary>
    public const double RestTickSeconds = 0.1;

    private double next = double.NaN;
    private double lastTick = double.NegativeInfinity;
    private ulong shown;
    private bool shownValid;
    private ulong previous;
    private int still;

    /// <summary>The refresh rate of the window's display in Hz; 0 or less when unknown.</summary>
    public int DisplayRate { get; set; }

    /// <summary>Whether the screen has stood still long enough that the game runs only now and then.</summary>
    public bool Resting => still >= StillFramesToRest;

    /// <summary>Seconds between frames at <paramref name="hz"/>; at <see cref="UnknownRate"/> for a rate the
    /// system does not know (0) or cannot mean.</summary>
    public static double IntervalFor(int hz) => 1.0 / (hz is > 0 and <= 1000 ? hz : UnknownRate);

    /// <summary>Whether to run the game this frame: always while the screen changes; while resting, when input came
    /// or <see cref="RestTickSeconds"/> have passed since the last run, or sooner when one run simulates at most
    /// <paramref name="longestTick"/> seconds (a fast game speed).</summary>
    public bool ShouldTick(double now, bool input, double longestTick)
    {
        if (Resting && !input && now - lastTick < Math.Min(RestTickSeconds, longestTick)) return false;
        lastTick = now;
        return true;
    }

    /// <summary>After the game ran: whether to draw the frame whose digest is <paramref name="signature"/>. A frame
    /// is drawn when it differs from the one on the screen, or when the screen must be drawn again whatever it
    /// shows (<paramref name="exposed"/>: the window was uncovered, shown or resized); a window that cannot be seen
    /// draws nothing and draws again as soon as it can be.</summary>
    public bool ShouldDraw(ulong signature, bool visible, bool exposed)
    {
        if (signature == previous) still = Math.Min(still + 1, StillFramesToRest);
        else still = 0;
        previous = signature;
        if (!visible)
        {
            shownValid = false;
            return false;
        }
        if (shownValid && signature == shown && !exposed) return false;
        shown = signature;
        shownValid = true;
        return true;
    }

    /// <summary>How long to wait, at the end of a frame, before the next may start. Frames keep to a grid of the
    /// frame time, so a late wake-up is made up by the next wait; after a frame longer than two frame times the next
    /// starts at once and the grid starts anew from it, instead of a burst of quick frames to catch up.</summary>
    public double Delay(double now, bool focused)
    {
        double interval = IntervalFor(DisplayRate);
        if (!focused) interval = Math.Max(interval, 1.0 / UnfocusedRate);
        if (double.IsNaN(next)) next = now;
        next += interval;
        if (next < now - interval) next = now;
        return Math.Max(0, next - now);
    }
}
