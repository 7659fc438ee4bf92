namespace Sunlane.Game;

/// <summary>
/// The least a plant offers the zombies that eat it. The plant's collider object has the tag "Fruit" and carries
/// (or sits under) a component implementing this; the zombie learns that its meal is gone when that component's
/// object is destroyed or deactivated.
/// </summary>
public interface IEdiblePlant
{
    /// <summary>The row the plant stands in, 0 to 4.</summary>
    int GetRow();

    /// <summary>True once the plant is planted; a plant still being dragged is not eaten.</summary>
    bool Planted { get; }

    /// <summary>A bite: the game seconds of eating since the last bite (about 0.3).</summary>
    void BeEaten(float dentaTime);
}
