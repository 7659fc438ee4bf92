using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Bench;

/// <summary>Keeps a moving shape inside the lawn by wrapping it back to the right edge.</summary>
internal sealed class Walker : Component, IFixedUpdatable, ITriggerEnterHandler
{
    public int Contacts;

    public void FixedUpdate()
    {
        var p = GameObject.Position;
        if (p.X < -5) GameObject.Position = new Vector2(9, p.Y);
    }

    public void OnTriggerEnter(Collider other) => Contacts++;
}
