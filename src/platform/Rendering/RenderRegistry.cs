namespace Sunlane.Platform;

/// <summary>What is drawn this frame: live sprites, particle effects, lightning arcs and UI canvases.</summary>
public sealed class RenderRegistry
{
    private long sequence;

    /// <summary>Live sprite renderers, in no particular order; see <see cref="SortSprites"/>.</summary>
    public List<SpriteRenderer> Sprites { get; } = new(4096);

    /// <summary>Live particle effects.</summary>
    public List<ParticleEffect> Particles { get; } = new(256);

    /// <summary>Live lightning arcs.</summary>
    public List<LightningArc> Arcs { get; } = new();

    /// <summary>Live UI canvases.</summary>
    public List<UiCanvas> Canvases { get; } = new();

    /// <summary>The main camera, the first one that became live.</summary>
    public Camera? Camera { get; set; }

    internal void Add(SpriteRenderer r)
    {
        r.Sequence = sequence++;
        Sprites.Add(r);
    }

    internal void Remove(SpriteRenderer r) => ListRef.Remove(Sprites, r);

    private sealed class SpriteOrder : IComparer<SpriteRenderer>
    {
        public int Compare(SpriteRenderer? a, SpriteRenderer? b)
        {
            int c = a!.SortingRank.CompareTo(b!.SortingRank);
            if (c != 0) return c;
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }

    private static readonly SpriteOrder spriteOrder = new();

    /// <summary>Sorts <see cref="Sprites"/> into draw order (sorting layer, then order, then age), allocating nothing.</summary>
    public void SortSprites()
    {
        // Insertion sort: List.Sort wraps the comparer in a new delegate on every call, and the order barely
        // changes from one frame to the next, so this is allocation free and close to linear.
        var list = Sprites;
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && spriteOrder.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
