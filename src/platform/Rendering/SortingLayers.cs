namespace Sunlane.Platform;

/// <summary>Sorting layers, drawn in the order they are listed here; unknown names go on top in order of first use.</summary>
public static class SortingLayers
{
    private static readonly List<string> order = new() { "Background", "Default", "Play", "Fruit", "Top" };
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
