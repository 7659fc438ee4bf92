namespace Sunlane.Platform;

/// <summary>Sorting layers, drawn in the order they are listed here; unknown names go on top in order of first use.</summary>
public static class SortingLayers
{
    /// <summary>The scenery behind everything.</summary>
    public const string Background = "Background";

    /// <summary>Where a renderer draws until it is given a layer.</summary>
    public const string Default = "Default";

    /// <summary>What stands and walks on the ground.</summary>
    public const string Play = "Play";

    /// <summary>What flies over the ground's actors.</summary>
    public const string Fruit = "Fruit";

    /// <summary>Over everything.</summary>
    public const string Top = "Top";

    private static readonly List<string> order = new() { Background, Default, Play, Fruit, Top };
    private static readonly object gate = new();

    /// <summary>The draw rank of a sorting layer name.</summary>
    public static int Rank(string name)
    {
        lock (gate)
        {
            int i = order.IndexOf(name);
            if (i >= 0) return i;
            order.Add(name);
            return order.Count - 1;
        }
    }
}
