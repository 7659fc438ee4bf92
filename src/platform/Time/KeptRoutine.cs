using System.Collections;

namespace Sunlane.Platform;

/// <summary>
/// A routine body made once and started again as often as needed, for routines that run many times a game
/// (a sun's fade, a zombie's bites, a falling part) where a new iterator each time would allocate. A subclass
/// keeps the state of one run in its fields and gives the steps: <see cref="Step"/> is called with the step
/// number, 0 first, does that step's work and returns the wait before the next step, or null to end. Starting a
/// body while it still runs gives a fresh one for the second run. Routines that run once a battle are plain
/// iterators.
/// </summary>
public abstract class KeptBody : IEnumerator<Wait>
{
    private int next;
    private bool running;
    private Wait current;

    /// <summary>Whether this body is started and has not ended.</summary>
    public bool IsRunning => running;

    /// <summary>One step's work and the wait before the next step, or null to end.</summary>
    protected abstract Wait? Step(int step);

    /// <summary>A new body like this one, for a start while this one still runs.</summary>
    protected abstract KeptBody Fresh();

    /// <summary>This body, or a fresh one while this one still runs, ready to run from step 0; the caller sets
    /// the run's state on it and hands it to StartRoutine.</summary>
    protected T Begin<T>() where T : KeptBody
    {
        var body = running ? Fresh() : this;
        body.next = 0;
        body.running = true;
        return (T)body;
    }

    public Wait Current => current;

    object IEnumerator.Current => current;

    public bool MoveNext()
    {
        if (!running) return false;
        var wait = Step(next++);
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

/// <summary>A kept body whose steps come from a method called with the step number.</summary>
public sealed class KeptRoutine : KeptBody
{
    private readonly Func<int, Wait?> step;

    /// <summary>A body that runs <paramref name="step"/> once per step.</summary>
    public KeptRoutine(Func<int, Wait?> step) => this.step = step ?? throw new ArgumentNullException(nameof(step));

    /// <summary>The body ready to run from step 0 (a fresh one while this one still runs), for StartRoutine.</summary>
    public IEnumerator<Wait> Restart() => Begin<KeptRoutine>();

    protected override Wait? Step(int step) => this.step(step);

    protected override KeptBody Fresh() => new KeptRoutine(step);
}
