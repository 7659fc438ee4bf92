using Sunlane.Platform;

namespace Sunlane.Platform.Tests.Physics;

/// <summary>Records the objects whose shapes entered this one.</summary>
internal sealed class TriggerProbe : Component, ITriggerEnterHandler
{
    public readonly List<string> Entered = new();

    public void OnTriggerEnter(Collider other) => Entered.Add(other.GameObject.Name);
}
