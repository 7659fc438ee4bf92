namespace Sunlane.Game;

/// <summary>Standing on show before the battle, or walking in it.</summary>
public enum ZombieMode
{
    /// <summary>No rigid body; does not move.</summary>
    Show = 0,

    /// <summary>Has a rigid body and walks.</summary>
    Play = 1,
}
