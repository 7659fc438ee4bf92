using System.Collections;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The rocket's spin at the top of its climb, 30 degrees a frame until it points at its target, then its
/// burst; a routine body the rocket starts again each flight instead of making a new one.</summary>
internal sealed class RocketSpin : IEnumerator<Wait>
{
    private const float STEP = 30f;

    private readonly RocketParent owner;
    private float d;
    private int step;
    private bool running;

    public RocketSpin(RocketParent owner) => this.owner = owner;

    /// <summary>This body ready to run from the start, or a new one when this one is still running.</summary>
    public RocketSpin Restart()
    {
        if (running) return new RocketSpin(owner).Restart();
        step = 0;
        running = true;
        return this;
    }

    public Wait Current => Wait.NextFrame;

    object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        if (step == 0)
        {
            var target = owner.FindZombieNearestIn3Row();
            if (target is null)
            {
                owner.EndWithoutTarget();
                return false;
            }
            d = owner.SpinFor(target);
            step = 1;
        }
        if (step != 1) return false;
        if (d < 0f)
        {
            // The last step turns only what is left, so the whole turn is exactly the first d.
            owner.Turn(d + STEP > 0f ? d : -STEP);
            d += STEP;
            return true;
        }
        step = 2;
        // The target may have died during the spin and nothing else stands in the three rows.
        if (!owner.Burst()) owner.EndWithoutTarget();
        return false;
    }

    public void Reset() => step = 0;

    public void Dispose() => running = false;
}
