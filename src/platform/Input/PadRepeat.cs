namespace Sunlane.Platform;

/// <summary>Turns the pad's held buttons, read once a frame, into presses: a button pressed once for each time it
/// goes down, and a held direction (d-pad or stick) pressed again while held, first after a pause and then at a
/// steady pace, as a held key repeats.</summary>
public sealed class PadRepeat
{
    /// <summary>Seconds a direction is held before it repeats.</summary>
    public const float FirstRepeat = 0.4f;

    /// <summary>Seconds between repeats after that.</summary>
    public const float NextRepeat = 0.12f;

    /// <summary>How far the stick leans before it counts as a direction.</summary>
    public const float StickThreshold = 0.5f;

    private static readonly int buttonCount = Enum.GetValues<PadButton>().Length;
    private readonly bool[] held = new bool[buttonCount];
    private readonly float[] repeatIn = new float[buttonCount];

    /// <summary>The d-pad direction a stick at (<paramref name="x"/>, <paramref name="y"/>) (y up) points to, the
    /// larger lean winning; None inside the threshold.</summary>
    public static PadButton StickDirection(float x, float y)
    {
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickThreshold) return PadButton.None;
        if (MathF.Abs(x) >= MathF.Abs(y)) return x > 0 ? PadButton.DPadRight : PadButton.DPadLeft;
        return y > 0 ? PadButton.DPadUp : PadButton.DPadDown;
    }

    /// <summary>One frame: <paramref name="isHeld"/> tells each button's state; every press goes to
    /// <paramref name="input"/>.</summary>
    public void Frame(Func<PadButton, bool> isHeld, float realDelta, InputState input)
    {
        for (int i = 1; i < buttonCount; i++)
        {
            var button = (PadButton)i;
            bool now = isHeld(button);
            if (now && !held[i])
            {
                input.PressPad(button);
                repeatIn[i] = FirstRepeat;
            }
            else if (now && IsDirection(button))
            {
                repeatIn[i] -= realDelta;
                if (repeatIn[i] <= 0)
                {
                    input.PressPad(button);
                    repeatIn[i] += NextRepeat;
                }
            }
            held[i] = now;
        }
    }

    /// <summary>Forgets what was held (the window lost the focus, the pad went away).</summary>
    public void Clear() => Array.Clear(held);

    private static bool IsDirection(PadButton b) => b is PadButton.DPadUp or PadButton.DPadDown or PadButton.DPadLeft or PadButton.DPadRight;
}
