namespace Sunlane.Platform;

/// <summary>
/// One animation state: its length, whether it loops, key-frame tracks on objects of the animated tree
/// (addressed by child path, "" for the animator's own object) and key-frame events that name a method, called on
/// every component of the animator's object that answers that name (<see cref="IEventReceiver"/>). Built once
/// with the fluent methods.
/// </summary>
public sealed class AnimationClip
{
    internal readonly List<(string path, AnimProperty property, Key[] keys)> tracks = new();
    internal readonly List<(float time, string method)> events = new();

    // Every animator playing this clip samples the same keys and fires the same events, so they are sorted once
    // for all of them (again only if the clip gains a track or an event after that).
    private Key[][]? sortedKeys;
    private (float time, string method)[]? sortedEvents;

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length > 0 ? length : 0;
        Loop = loop;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts again at its end.</summary>
    public bool Loop { get; }

    /// <summary>The state to go to when a non-looping clip ends; null to hold the last frame.</summary>
    public string? Next { get; private set; }

    /// <summary>Adds a track.</summary>
    public AnimationClip Track(string path, AnimProperty property, params Key[] keys)
    {
        tracks.Add((path, property, keys));
        sortedKeys = null;
        return this;
    }

    /// <summary>Adds a key-frame event calling <paramref name="method"/> at <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string method)
    {
        events.Add((time, method));
        sortedEvents = null;
        return this;
    }

    /// <summary>The keys of each track in time order (keys at one time in the order given).</summary>
    internal Key[][] SortedKeys()
    {
        if (sortedKeys is not null) return sortedKeys;
        var all = new Key[tracks.Count][];
        for (int i = 0; i < all.Length; i++)
        {
            var sorted = (Key[])tracks[i].keys.Clone();
            StableSort.Sort<Key, ByTime>(sorted, default);
            all[i] = sorted;
        }
        return sortedKeys = all;
    }

    /// <summary>The events in time order, each clamped into the clip (one past the end would never be reached).</summary>
    internal (float time, string method)[] SortedEvents()
    {
        if (sortedEvents is not null) return sortedEvents;
        var all = new (float time, string method)[events.Count];
        for (int i = 0; i < all.Length; i++) all[i] = (Math.Clamp(events[i].time, 0, Length), events[i].method);
        StableSort.Sort<(float time, string method), ByTime>(all, default);
        return sortedEvents = all;
    }

    private readonly struct ByTime : IComparer<Key>, IComparer<(float time, string method)>
    {
        public int Compare(Key a, Key b) => a.Time.CompareTo(b.Time);

        public int Compare((float time, string method) a, (float time, string method) b) => a.time.CompareTo(b.time);
    }

    /// <summary>Goes on to <paramref name="state"/> when this clip ends.</summary>
    public AnimationClip Then(string state)
    {
        Next = state;
        return this;
    }
}
