namespace Sunlane.Platform;

/// <summary>Runs the timed routines and delayed calls of every component.</summary>
public sealed class RoutineScheduler
{
    internal sealed class Entry
    {
        public Component Owner = null!;
        public GameObject Obj = null!;
        public int Deactivations;
        public IEnumerator<Wait>? Body;
        public Action? Call;
        public string? Name;
        public WaitKind Kind;
        public double Deadline;
        public long Frame; // the frame of the last yield: no wait resumes in the frame it was yielded
        public bool Dead = true;
        public int Version;
    }

    private readonly Engine engine;
    // Room for a busy scene's routines from the start, so starting one mid-game allocates no bookkeeping.
    private const int Room = 256;

    private readonly List<Entry> active = new(Room * 2);
    private readonly Stack<Entry> free = new(Room * 2);

    internal RoutineScheduler(Engine engine)
    {
        this.engine = engine;
        for (int i = 0; i < Room; i++) free.Push(NewEntry());
    }

    /// <summary>Makes room for <paramref name="routines"/> routines and delayed calls waiting at once, so a scene
    /// that may get that busy (a crowd falling apart) allocates no bookkeeping when it does.</summary>
    public void Reserve(int routines)
    {
        while (made < routines) free.Push(NewEntry());
        free.EnsureCapacity(routines);
        // Finished entries stay in the list until the walk that found them tidies it.
        active.Capacity = Math.Max(active.Capacity, 2 * routines);
    }

    // Entries made so far, free or in use.
    private int made;

    private Entry NewEntry()
    {
        made++;
        return new Entry();
    }

    /// <summary>Routines and delayed calls waiting to run.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++) if (!active[i].Dead) n++;
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var go = owner.GameObject;
        if (owner.destroyed || !go.ActiveInHierarchy)
            throw new InvalidOperationException($"Routine started on inactive object '{go.Name}'.");
        var e = Rent(owner);
        e.Body = body;
        var handle = new Routine(e, e.Version);
        if (!Advance(e)) { Release(e); return handle; }
        active.Add(e);
        return handle;
    }

    internal void Invoke(Component owner, string name, Action call, float seconds)
    {
        var e = Rent(owner);
        e.Call = call;
        e.Name = name;
        e.Kind = WaitKind.GameSeconds;
        e.Deadline = engine.Time.GameTime + seconds;
        e.Frame = engine.Time.FrameCount;
        active.Add(e);
    }

    internal void CancelInvoke(Component owner, string name)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var e = active[i];
            if (!e.Dead && e.Call is not null && e.Owner == owner && e.Name == name) e.Dead = true;
        }
    }

    internal void Stop(Routine r)
    {
        if (r.IsRunning) Kill(r.entry!);
    }

    // A stopped kept body is let go at once, not when the walk next tidies the list: the owner may start it
    // again right away (a zombie that turns to its next meal), and a body that still counted as running would
    // have to be a new one.
    private static void Kill(Entry e)
    {
        e.Dead = true;
        if (e.Body is KeptBody kept)
        {
            kept.Dispose();
            e.Body = null;
        }
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var e = active[i];
            if (e.Owner == owner && e.Body is not null) Kill(e);
        }
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during the walk wait for the next frame.</summary>
    internal void Step()
    {
        // A frame landing a hair before a deadline counts as on it; the clocks add float frame times.
        double game = engine.Time.GameTime + Tolerance, real = engine.Time.RealTime + Tolerance;
        long frame = engine.Time.FrameCount;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var e = active[i];
            if (e.Dead) continue;
            if (e.Owner.destroyed) { e.Dead = true; continue; }
            if (e.Call is not null)
            {
                if (game < e.Deadline) continue;
                e.Dead = true;
                e.Call();
                continue;
            }
            if (!OwnerAlive(e)) { e.Dead = true; continue; }
            if (frame <= e.Frame) continue;
            bool ready = e.Kind switch
            {
                WaitKind.GameSeconds => game >= e.Deadline,
                WaitKind.RealSeconds => real >= e.Deadline,
                _ => true,
            };
            if (ready && !Advance(e)) e.Dead = true;
        }
        // Entries before the first finished one stay where they are, unwritten.
        int w = 0;
        while (w < active.Count && !active[w].Dead) w++;
        for (int r = w; r < active.Count; r++)
        {
            var e = active[r];
            if (e.Dead) { Release(e); continue; }
            active[w++] = e;
        }
        active.RemoveRange(w, active.Count - w);
    }

    private const double Tolerance = 1e-6;

    internal static bool OwnerAlive(Entry e) =>
        !e.Owner.destroyed && e.Obj.deactivations == e.Deactivations && e.Obj.ActiveInHierarchy;

    private bool Advance(Entry e)
    {
        var body = e.Body!;
        if (!body.MoveNext()) return false;
        if (e.Dead) return false; // stopped from inside its own step
        var wait = body.Current;
        e.Frame = engine.Time.FrameCount;
        e.Kind = wait.Kind;
        e.Deadline = wait.Kind switch
        {
            WaitKind.GameSeconds => engine.Time.GameTime + wait.Duration,
            WaitKind.RealSeconds => engine.Time.RealTime + wait.Duration,
            _ => 0,
        };
        return true;
    }

    private Entry Rent(Component owner)
    {
        var e = free.Count > 0 ? free.Pop() : NewEntry();
        e.Version++;
        e.Dead = false;
        e.Owner = owner;
        e.Obj = owner.GameObject;
        e.Deactivations = owner.GameObject.deactivations;
        e.Body = null;
        e.Call = null;
        e.Name = null;
        return e;
    }

    private void Release(Entry e)
    {
        e.Dead = true;
        e.Body?.Dispose();
        e.Body = null;
        e.Call = null;
        e.Owner = null!;
        e.Obj = null!;
        e.Version++;
        free.Push(e);
    }

    internal void Clear()
    {
        for (int i = 0; i < active.Count; i++) Release(active[i]);
        active.Clear();
    }
}
