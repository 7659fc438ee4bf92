using System.Collections;

namespace Sunlane.Platform;

/// <summary>
/// A routine body made once and started again as often as needed, for routines that run many times a game
/// (a sun's fade, a zombie's bites) where a new iterator each time would allocate. Its steps come from a method
/// called with the step number, 0 first, that does that step's work and returns the wait before the next step,
/// or null to end. Starting it while it still runs gives a new body for the second run.
/// </summary>
public sealed class KeptRoutine : IEnumerator<Wait>
{
    private readonly Func<int, Wait?> step;
    private int next;
    private bool running;
    private Wait current;

    /// <summary>A body that runs <paramref name="step"/> once per step.</summary>
    public KeptRoutine(Func<int, Wait?> step) => this.step = step ?? throw new ArgumentNullException(nameof(step));

    /// <summary>The body ready to run from step 0 (a fresh one while this one still runs), for StartRoutine.</summary>
    public IEnumerator<Wait> Restart()
    {
        if (running) return new KeptRoutine(step).Restart();
        next = 0;
        running = true;
        return this;
    }

    /// <summary>Whether this body is started and has not ended.</summary>
    public bool IsRunning => running;

    public Wait Current => current;

    object IEnumerator.Current => current;

    public bool MoveNext()
    {
        if (!running) return false;
        var wait = step(next++);
        if (wait is not { } w)
        {
            running = false;
            return false;
        }
        current = w;
        return true;
    }

    public void Reset() => next = 0;

    public void Dispose() => running = false;
}
