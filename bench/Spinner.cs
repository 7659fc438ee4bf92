using Sunlane.Platform;

namespace Sunlane.Bench;

/// <summary>A component with a little per-frame work, standing in for the game's ticking behaviours.</summary>
internal sealed class Spinner : Component, IUpdatable
{
    public float Angle;

    public void Update() => Angle += 90f * Time.DeltaTime;
}
