namespace Sunlane.Platform;

/// <summary>Frame time, game time, real time and the global time scale.</summary>
public sealed class GameClock
{
    /// <summary>The fixed physics step in seconds of game time.</summary>
    public const float FixedStep = 0.02f;

    private float timeScale = 1f;

    /// <summary>Game seconds of the current frame (the fixed step inside a physics step).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since the engine started.</summary>
    public double GameTime { get; internal set; }

    /// <summary>Unscaled seconds since the engine started (simulated in headless runs, never the wall clock).</summary>
    public double RealTime { get; internal set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; internal set; }

    /// <summary>The longest real frame that is simulated; a longer hitch is cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>The most physics steps one frame runs; time beyond them is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Scale of game time against real time; 0 freezes game-time waits and physics.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }
}
