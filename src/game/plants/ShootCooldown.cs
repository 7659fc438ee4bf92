using System.Collections;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The 2 s shot cool-down as a routine body a plant can start again and again without making a new one
/// each shot; a body still running (or never ended) is left alone and a fresh one is made.</summary>
internal sealed class ShootCooldown : IEnumerator<Wait>
{
    private readonly GeneralHelp owner;
    private int step;
    private bool running;

    public ShootCooldown(GeneralHelp owner) => this.owner = owner;

    /// <summary>This body ready to run from the start, or a new one when this one is still running.</summary>
    public ShootCooldown Restart()
    {
        if (running) return new ShootCooldown(owner).Restart();
        step = 0;
        running = true;
        return this;
    }

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                Current = Wait.Seconds(2f);
                return true;
            case 1:
                step = 2;
                owner.EndShotCooldown();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = 0;

    public void Dispose() => running = false;
}
