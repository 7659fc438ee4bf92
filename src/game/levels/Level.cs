namespace Sunlane.Game;

/// <summary>The content of one level file; never changed after it is read.</summary>
public sealed class Level
{
    /// <summary>Zombie kinds shown on the lawn while the player prepares, each once, in the order the file first lists them.</summary>
    public readonly IReadOnlyList<int> ShownKinds;

    /// <summary>The waves in the order they come; each holds its entries in file order.</summary>
    public readonly IReadOnlyList<Wave[]> Waves;

    /// <summary>How many plants may stand on the lawn at once; -1 means no limit.</summary>
    public readonly int PlacementLimit;

    public Level(IReadOnlyList<int> typeZombies, IReadOnlyList<Wave[]> waves, int numPlant)
    {
        this.ShownKinds = typeZombies;
        this.Waves = waves;
        PlacementLimit = numPlant;
    }
}
