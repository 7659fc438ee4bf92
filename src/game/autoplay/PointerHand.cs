using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Plays one gesture at a time as a person's hand makes it, a frame per step: taps held for two frames,
/// drags that pass the drag threshold in a short first step and then glide to the target, and hovers. The steps
/// live in fixed buffers, so a gesture allocates nothing.</summary>
public sealed class PointerHand
{
    private const int MaxSteps = 24;
    private const int GlideSteps = 6;
    // Past the platform's 6 px threshold in one step, so the drag begins where the card is.
    private const float FirstStep = 14f;

    private readonly Vector2[] positions = new Vector2[MaxSteps];
    private readonly bool[] helds = new bool[MaxSteps];
    private int count;
    private int next;

    /// <summary>Where the pointer was last put.</summary>
    public Vector2 Position { get; private set; } = new(640, 360);

    /// <summary>Whether a gesture still has steps to play.</summary>
    public bool Busy => next < count;

    /// <summary>Press and release on one spot.</summary>
    public void Tap(Vector2 at)
    {
        Reset();
        Add(at, true);
        Add(at, true);
        Add(at, false);
    }

    /// <summary>Press on <paramref name="from"/>, carry to <paramref name="to"/>, rest there and release.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Reset();
        Add(from, true);
        Add(from, true);
        var way = to - from;
        float length = way.Length();
        var start = length > FirstStep ? from + way / length * FirstStep : to;
        Add(start, true);
        for (int i = 1; i <= GlideSteps; i++) Add(Vector2.Lerp(start, to, i / (float)GlideSteps), true);
        Add(to, true);
        Add(to, false);
    }

    /// <summary>Move there without pressing (a sun under the pointer is picked up).</summary>
    public void Hover(Vector2 at)
    {
        Reset();
        Add(at, false);
    }

    /// <summary>Writes the gesture's next step into the input; false when there was none.</summary>
    public bool Step(InputState input)
    {
        if (!Busy) return false;
        Position = positions[next];
        input.SetPointer(positions[next], helds[next]);
        next++;
        return true;
    }

    private void Reset() => count = next = 0;

    private void Add(Vector2 at, bool held)
    {
        positions[count] = at;
        helds[count] = held;
        count++;
    }
}
