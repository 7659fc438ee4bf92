using Sunlane.Platform;

namespace Sunlane.Sim;

/// <summary>Presses only what a battle needs to go on and plants nothing.</summary>
internal sealed class IdleBot : IBot
{
    public void BeforeFrame(Engine engine)
    {
        // The battle scene opens straight onto the lawn for now: there is nothing to press yet.
    }
}
