using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The far edge: projectiles leaving the lawn are put back in their pool by deactivating them.</summary>
public sealed class FarEdge : Component, ITriggerEnterHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Tags.Projectile) other.GameObject.SetActive(false);
    }
}
