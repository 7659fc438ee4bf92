using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Bench;

/// <summary>Sends a zombie that has walked across the lawn back to the street, so the benchmark's lawn stays full.</summary>
internal sealed class ZombieWrap : Component, IFixedUpdatable
{
    public void FixedUpdate()
    {
        var p = GameObject.Position;
        if (p.X < -3.5f) GameObject.Position = new Vector2(8.5f, p.Y);
    }
}
