namespace Sunlane.Desktop;

/// <summary>Presses of the keys the game reads (the back key and the full-screen key) as SDL queues them. Keys are
/// read once a frame, so a tap that goes down and up between two frames (a quick key, an automation tool, a slow
/// software renderer) would otherwise never be seen; the log hands each press to one frame.</summary>
internal sealed class KeyTaps
{
    public const int Back = 0;
    public const int FullScreen = 1;

    private readonly int[] pending = new int[2];
    private readonly Lock gate = new();

    /// <summary>Records one press of <paramref name="key"/>. May be called from whichever thread SDL queues events on.</summary>
    public void Record(int key)
    {
        lock (gate)
        {
            // Far more than a player can tap in a frame; past this the extra taps are dropped.
            if (pending[key] < 64) pending[key]++;
        }
    }

    /// <summary>Hands out one recorded press of <paramref name="key"/>, if any is left.</summary>
    public bool Take(int key)
    {
        lock (gate)
        {
            if (pending[key] == 0) return false;
            pending[key]--;
            return true;
        }
    }

    /// <summary>Forgets what was recorded (the window lost the focus).</summary>
    public void Clear()
    {
        lock (gate) Array.Clear(pending);
    }
}
