using System.Collections;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A pea shooter's volley, one pea per muzzle on consecutive frames, as a routine body the shooter starts
/// again each shot; a body still running is left alone and a fresh one is made.</summary>
internal sealed class VolleyRoutine : IEnumerator<Wait>
{
    private readonly HelpShooter owner;
    private int next;
    private bool running;

    public VolleyRoutine(HelpShooter owner) => this.owner = owner;

    /// <summary>This body ready to fire from the first muzzle, or a new one when this one is still running.</summary>
    public VolleyRoutine Restart()
    {
        if (running) return new VolleyRoutine(owner).Restart();
        next = 0;
        running = true;
        return this;
    }

    public Wait Current => Wait.NextFrame;

    object IEnumerator.Current => Current;

    // Ends with the plant if it is removed mid-volley; the peas already fired fly on.
    public bool MoveNext()
    {
        if (!owner.FirePea(next)) return false;
        next++;
        return true;
    }

    public void Reset() => next = 0;

    public void Dispose() => running = false;
}
