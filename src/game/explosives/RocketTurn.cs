using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The rocket's spin at the top of its climb, 30 degrees a frame until it points at its target, then its
/// burst; a routine body the rocket starts again each flight instead of making a new one.</summary>
internal sealed class RocketTurn : KeptBody
{
    private const float DegreesPerFrame = 30f;

    private readonly Rocket owner;
    private float d;

    public RocketTurn(Rocket owner) => this.owner = owner;

    /// <summary>This body ready to run from the start, or a new one when this one is still running.</summary>
    public RocketTurn Restart() => Begin<RocketTurn>();

    protected override Wait? Step(int step)
    {
        if (step == 0)
        {
            var target = owner.NearestZombieInThreeRows();
            if (target is null)
            {
                owner.EndWithoutTarget();
                return null;
            }
            d = owner.SpinFor(target);
        }
        if (d < 0f)
        {
            // The last step turns only what is left, so the whole turn is exactly the first d.
            owner.Turn(d + DegreesPerFrame > 0f ? d : -DegreesPerFrame);
            d += DegreesPerFrame;
            return Wait.NextFrame;
        }
        // The target may have died during the spin and nothing else stands in the three rows.
        if (!owner.Burst()) owner.EndWithoutTarget();
        return null;
    }

    protected override KeptBody Fresh() => new RocketTurn(owner);
}
