namespace Sunlane.Platform;

/// <summary>
/// The shape pairs in contact, step by step: each pair key (never 0) is kept with the last step it was seen in, so
/// one look-up both records a pair and tells whether it was there the step before. Open addressing over a
/// power-of-two table whose room is fixed when it is made; pairs not seen for a step are dropped when the table
/// is tidied between steps, into a second table of the same size, so tidying allocates nothing.
/// </summary>
internal sealed class PairSet
{
    private struct Entry
    {
        public long Key;
        public int Step;
    }

    private Entry[] cells;
    private Entry[] spare;
    private int mask;
    private int filled; // cells holding a key, current or stale
    private int step = 1;
    private int seen;   // pairs seen in the current step

    public PairSet(int room)
    {
        int size = 16;
        while (size < room * 4) size <<= 1;
        cells = new Entry[size];
        spare = new Entry[size];
        mask = size - 1;
    }

    /// <summary>Pairs seen in the current step.</summary>
    public int Count => seen;

    /// <summary>Records the pair in this step; true when it was not there the step before (a new contact).</summary>
    public bool Touch(long key)
    {
        int i = Hash(key) & mask;
        while (true)
        {
            ref var e = ref cells[i];
            if (e.Key == key)
            {
                if (e.Step == step) return false; // seen twice in one step: no news
                bool isNew = e.Step != step - 1;
                e.Step = step;
                seen++;
                return isNew;
            }
            if (e.Key == 0)
            {
                if (filled * 2 >= cells.Length)
                {
                    // Busier than ever in the middle of a step: a table twice the size, keeping this step's pairs and
                    // the last step's.
                    spare = new Entry[cells.Length * 2];
                    Rehash(new Entry[cells.Length * 2], step - 1);
                    return Touch(key);
                }
                e.Key = key;
                e.Step = step;
                filled++;
                seen++;
                return true;
            }
            i = (i + 1) & mask;
        }
    }

    /// <summary>Ends a step: what was seen in it is what the next step compares with.</summary>
    public void EndStep()
    {
        // Kept at most a quarter full with stale cells, at most half with live ones (a busier scene than the room
        // it was made with grows the table once).
        if (filled * 4 > cells.Length)
        {
            if (seen * 2 > cells.Length / 2)
            {
                spare = new Entry[cells.Length * 2];
                Rehash(new Entry[cells.Length * 2], step);
            }
            else Rehash(spare, step);
        }
        step++;
        seen = 0;
    }

    // Moves the pairs seen since step <paramref name="since"/> into the empty table given, which becomes the table;
    // the old one becomes the spare when the size stays.
    private void Rehash(Entry[] into, int since)
    {
        var old = cells;
        int newMask = into.Length - 1;
        int kept = 0;
        for (int k = 0; k < old.Length; k++)
        {
            var e = old[k];
            if (e.Key == 0 || e.Step < since) continue;
            int i = Hash(e.Key) & newMask;
            while (into[i].Key != 0) i = (i + 1) & newMask;
            into[i] = e;
            kept++;
        }
        Array.Clear(old);
        if (old.Length == into.Length) spare = old;
        cells = into;
        mask = newMask;
        filled = kept;
    }

    private static int Hash(long key)
    {
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32);
    }
}
