namespace Sunlane.Desktop;

/// <summary>Left-button presses and releases in the order they happened, each with the window pixel it happened
/// at. The mouse is read once a frame, so a press and release between two frames would otherwise never show; the
/// log hands them out one a frame instead.</summary>
internal sealed class ButtonLog
{
    private readonly record struct Transition(bool Down, int X, int Y);

    // Far more than a player can click in a frame; when full, the newest are dropped and the live state takes over.
    private readonly Transition[] ring = new Transition[64];
    private readonly Lock gate = new();
    private int first, count;

    /// <summary>Records a press (down) or a release. May be called from whichever thread SDL queues events on.</summary>
    public void Record(bool down, int x, int y)
    {
        lock (gate)
        {
            if (count == ring.Length) return;
            ring[(first + count) % ring.Length] = new Transition(down, x, y);
            count++;
        }
    }

    /// <summary>Forgets what was recorded (the window lost the focus).</summary>
    public void Clear()
    {
        lock (gate) count = 0;
    }

    /// <summary>Lays the oldest transition not yet handed out over this frame's live reading of the button and
    /// position; with none left the live reading stands. A press already released thus gives one frame held and
    /// then one released, both where they happened.</summary>
    public void Apply(ref bool held, ref int x, ref int y)
    {
        lock (gate)
        {
            if (count == 0) return;
            var t = ring[first];
            first = (first + 1) % ring.Length;
            count--;
            (held, x, y) = (t.Down, t.X, t.Y);
        }
    }
}
