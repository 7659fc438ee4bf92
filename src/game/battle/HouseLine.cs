using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The house line: a zombie touching it loses the battle.</summary>
public sealed class HouseLine : Component, ITriggerEnterHandler
{
    internal BattleController? battle;

    public void OnTriggerEnter(Collider other)
    {
        // Every zombie that reaches the line calls it again; the panel simply stays up.
        if (other.GameObject.Tag == Tags.Zombie) battle?.GameOver();
    }
}
