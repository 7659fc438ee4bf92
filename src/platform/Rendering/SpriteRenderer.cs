namespace Sunlane.Platform;

/// <summary>Draws a sprite at its object's position, rotation and scale, ordered by sorting layer then order.</summary>
public sealed class SpriteRenderer : Component, IPlatformService
{
    private string sortingLayer = SortingLayers.Default;

    /// <summary>The picture; nothing is drawn while it is null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint and opacity.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Mirror the picture left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>The sorting layer's name.</summary>
    public string SortingLayer
    {
        get => sortingLayer;
        set
        {
            sortingLayer = value;
            SortingRank = SortingLayers.Rank(value);
        }
    }

    /// <summary>The draw rank of <see cref="SortingLayer"/>.</summary>
    public int SortingRank { get; private set; } = SortingLayers.Rank(SortingLayers.Default);

    /// <summary>Order within the layer; higher is drawn later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Registration order, the last tie-breaker so that drawing is stable.</summary>
    internal long Sequence { get; set; }

    /// <summary>Where the renderer stands in the registry's list while live, so leaving needs no search.</summary>
    internal int RegistryIndex { get; set; } = -1;

    void IPlatformService.SetLive(bool live)
    {
        if (live) Engine.Render.Add(this);
        else Engine.Render.Remove(this);
    }
}
