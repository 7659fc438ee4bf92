namespace Sunlane.Platform;

/// <summary>What a routine waits for before it goes on.</summary>
public enum WaitKind
{
    /// <summary>The next frame.</summary>
    Frame,
    /// <summary>Seconds of game time (frozen while the time scale is 0).</summary>
    GameSeconds,
    /// <summary>Seconds of unscaled time.</summary>
    RealSeconds,
}

/// <summary>A wait yielded by a routine: <c>yield return Wait.Seconds(0.3f)</c>. A struct, so yields allocate nothing.</summary>
public readonly record struct Wait(WaitKind Kind, float Duration)
{
    /// <summary>Waits for seconds of game time.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Waits for seconds of real (unscaled) time.</summary>
    public static Wait Realtime(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Waits one frame.</summary>
    public static Wait NextFrame => new(WaitKind.Frame, 0);
}
