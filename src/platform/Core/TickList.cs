namespace Sunlane.Platform;

/// <summary>
/// The components of one tick kind. Removal only clears a slot and additions go to the end, so a walk
/// that takes the count first is never disturbed; <see cref="Compact"/> runs after the tick.
/// </summary>
internal sealed class TickList
{
    internal enum Kind { Update, Late, Fixed }

    // Room for a busy scene, so the list does not grow mid-game.
    private Component?[] items = new Component?[1024];
    private int count;
    private int holes;
    private readonly Kind kind;

    public TickList(Kind kind) => this.kind = kind;

    public int Count => count;

    public Component? this[int index] => items[index];

    private ref int Slot(Component c)
    {
        switch (kind)
        {
            case Kind.Update: return ref c.updateSlot;
            case Kind.Late: return ref c.lateSlot;
            default: return ref c.fixedSlot;
        }
    }

    public void Add(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        slot = count;
        items[count++] = c;
    }

    public void Remove(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            items[w] = c;
            Slot(c) = w;
            w++;
        }
        for (int i = w; i < count; i++) items[i] = null;
        count = w;
        holes = 0;
    }
}
