namespace Sunlane.Platform;

/// <summary>A set of shape-pair keys (never 0) with room fixed when it is made: open addressing over a power-of-two
/// table, and a list of the used cells so that clearing costs what was added, not the table's size.</summary>
internal sealed class PairSet
{
    private long[] cells;
    private int[] used;
    private int count;
    private int mask;

    public PairSet(int room)
    {
        int size = 16;
        while (size < room * 2) size <<= 1;
        cells = new long[size];
        used = new int[size / 2];
        mask = size - 1;
    }

    public int Count => count;

    /// <summary>Adds the key; false when it was there.</summary>
    public bool Add(long key)
    {
        // Kept at most half full: a scene busier than the room it was made with grows the table once.
        if (count == used.Length) Grow();
        int i = Hash(key) & mask;
        while (true)
        {
            long k = cells[i];
            if (k == key) return false;
            if (k == 0) break;
            i = (i + 1) & mask;
        }
        cells[i] = key;
        used[count++] = i;
        return true;
    }

    public bool Contains(long key)
    {
        int i = Hash(key) & mask;
        while (true)
        {
            long k = cells[i];
            if (k == key) return true;
            if (k == 0) return false;
            i = (i + 1) & mask;
        }
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++) cells[used[i]] = 0;
        count = 0;
    }

    private static int Hash(long key)
    {
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32);
    }

    private void Grow()
    {
        var old = cells;
        int oldCount = count;
        var oldUsed = used;
        cells = new long[old.Length * 2];
        used = new int[cells.Length / 2];
        mask = cells.Length - 1;
        count = 0;
        for (int i = 0; i < oldCount; i++) Add(old[oldUsed[i]]);
    }
}
