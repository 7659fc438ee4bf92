/*
 * Keeps pointer events in arrival order and gives tests a whole sequence to compare, a tally, or
 * the latest match.
 */
namespace Sunlane.Platform.Tests.UI;

/// <summary>Pointer events in the order they arrived, with who got them.</summary>
internal sealed class EventLog
{
    public List<(string Who, string What, PointerEvent Event)> Entries { get; } = new();

    public void Add(string who, string what, in PointerEvent e) => Entries.Add((who, what, e));

    /// <summary>"who:what" for each entry, for comparing whole sequences.</summary>
    public string[] Names()
    {
        var names = new string[Entries.Count];
        for (int i = 0; i < names.Length; i++) names[i] = Entries[i].Who + ":" + Entries[i].What;
        return names;
    }

    public int Count(string who, string what)
    {
        int n = 0;
        foreach (var e in Entries)
            if (e.Who == who && e.What == what) n++;
        return n;
    }

    /// <summary>
    /// Searches from the end, so after several drags it gives the newest one. With no match it
    /// fails the test by name instead of returning a default event.
    /// </summary>
    public PointerEvent Last(string who, string what)
    {
        for (int i = Entries.Count - 1; i >= 0; i--)
            if (Entries[i].Who == who && Entries[i].What == what) return Entries[i].Event;
        throw new Xunit.Sdk.XunitException(who + " never got " + what);
    }
}
