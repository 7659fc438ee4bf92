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
        r.RegistryIndex = Sprites.Count;
        Sprites.Add(r);
    }

    // The last sprite takes the leaver's place, so sprites leaving by the thousand cost no search and no shift; the
    // next sort puts the moved ones back in order.
    internal void Remove(SpriteRenderer r)
    {
        int i = r.RegistryIndex;
        if ((uint)i >= (uint)Sprites.Count || Sprites[i] != r) return;
        var last = Sprites[^1];
        Sprites[i] = last;
        last.RegistryIndex = i;
        Sprites.RemoveAt(Sprites.Count - 1);
        r.RegistryIndex = -1;
    }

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

    // Past this many sprites out of place (a mass join), one bulk sort beats moving each into place.
    private const int BulkSortThreshold = 64;

    /// <summary>Sorts <see cref="Sprites"/> into draw order (sorting layer, then order, then age), allocating nothing.</summary>
    public void SortSprites()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Sprites);
        // The order barely changes from one frame to the next, so an insertion sort is close to linear; sprites
        // joining by the thousand would make it quadratic, so a frame with many out of place sorts them in bulk.
        // The order is total (the age breaks every tie), so the bulk sort needs no stability.
        int outOfPlace = 0;
        for (int i = 1; i < span.Length && outOfPlace <= BulkSortThreshold; i++)
            if (spriteOrder.Compare(span[i - 1], span[i]) > 0) outOfPlace++;
        if (outOfPlace == 0) return;
        if (outOfPlace > BulkSortThreshold)
        {
            // The one allocation is the comparer's small delegate, in such a frame only.
            span.Sort(spriteOrder);
            Renumber(span);
            return;
        }
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && spriteOrder.Compare(span[j], item) > 0)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
        Renumber(span);
    }

    private static void Renumber(Span<SpriteRenderer> span)
    {
        for (int i = 0; i < span.Length; i++) span[i].RegistryIndex = i;
    }
}
