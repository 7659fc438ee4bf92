using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The five row vehicles of the battle scene, waiting inactive until the battle starts.</summary>
public sealed class Mowers : Component
{
    /// <summary>One vehicle per row, row 0 first.</summary>
    internal Mower[] mowers = [];

    /// <summary>Switches every vehicle on; the selection panel calls it when its count-down ends.</summary>
    public void SwitchOn()
    {
        for (int i = 0; i < mowers.Length; i++)
        {
            var v = mowers[i];
            if (v is not null && !v.IsDestroyed && !v.GameObject.IsDestroyed) v.GameObject.SetActive(true);
        }
    }

    /// <summary>Vehicles still parked at their rows (a battle's margin).</summary>
    public int Parked
    {
        get
        {
            int n = 0;
            for (int i = 0; i < mowers.Length; i++)
                if (mowers[i] is { } v && !v.IsDestroyed && !v.IsDriving) n++;
            return n;
        }
    }

    /// <summary>Switches on the vehicles of the scene running in <paramref name="engine"/>.</summary>
    public static void SwitchOn(Engine engine) => engine.FindComponent<Mowers>()?.SwitchOn();
}
