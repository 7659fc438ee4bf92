namespace Sunlane.Platform;

/// <summary>Runs the timed routines and delayed calls of every component.</summary>
public sealed class RoutineScheduler
{
    internal sealed class Entry
    {
        public Component owner = null!;
        public GameObject obj = null!;
        public int deactivations;
        public IEnumerator<Wait>? body;
        public Action? call;
        public string? name;
        public WaitKind kind;
        public double deadline;
        public long frame; // the frame of the last yield: no wait resumes in the frame it was yielded
        public bool dead = true;
        public int version;
    }

    private readonly Engine engine;
    // Room for a busy scene's routines from the start, so starting one mid-game allocates no bookkeeping.
    private const int Room = 256;

    private readonly List<Entry> active = new(Room * 2);
    private readonly Stack<Entry> free = new(Room * 2);

    internal RoutineScheduler(Engine engine)
    {
        this.engine = engine;
        for (int i = 0; i < Room; i++) free.Push(new Entry());
    }

    /// <summary>Routines and delayed calls waiting to run.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++) if (!active[i].dead) n++;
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
        e.body = body;
        var handle = new Routine(e, e.version);
        if (!Advance(e)) { Release(e); return handle; }
        active.Add(e);
        return handle;
    }

    internal void Invoke(Component owner, string name, Action call, float seconds)
    {
        var e = Rent(owner);
        e.call = call;
        e.name = name;
        e.kind = WaitKind.GameSeconds;
        e.deadline = engine.Time.GameTime + seconds;
        e.frame = engine.Time.FrameCount;
        active.Add(e);
    }

    internal void CancelInvoke(Component owner, string name)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var e = active[i];
            if (!e.dead && e.call is not null && e.owner == owner && e.name == name) e.dead = true;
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
        e.dead = true;
        if (e.body is KeptBody kept)
        {
            kept.Dispose();
            e.body = null;
        }
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var e = active[i];
            if (e.owner == owner && e.body is not null) Kill(e);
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
            if (e.dead) continue;
            if (e.owner.destroyed) { e.dead = true; continue; }
            if (e.call is not null)
            {
                if (game < e.deadline) continue;
                e.dead = true;
                e.call();
                continue;
            }
            if (!OwnerAlive(e)) { e.dead = true; continue; }
            if (frame <= e.frame) continue;
            bool ready = e.kind switch
            {
                WaitKind.GameSeconds => game >= e.deadline,
                WaitKind.RealSeconds => real >= e.deadline,
                _ => true,
            };
            if (ready && !Advance(e)) e.dead = true;
        }
        // Entries before the first finished one stay where they are, unwritten.
        int w = 0;
        while (w < active.Count && !active[w].dead) w++;
        for (int r = w; r < active.Count; r++)
        {
            var e = active[r];
            if (e.dead) { Release(e); continue; }
            active[w++] = e;
        }
        active.RemoveRange(w, active.Count - w);
    }

    private const double Tolerance = 1e-6;

    internal static bool OwnerAlive(Entry e) =>
        !e.owner.destroyed && e.obj.deactivations == e.deactivations && e.obj.ActiveInHierarchy;

    private bool Advance(Entry e)
    {
        var body = e.body!;
        if (!body.MoveNext()) return false;
        if (e.dead) return false; // stopped from inside its own step
        var wait = body.Current;
        e.frame = engine.Time.FrameCount;
        e.kind = wait.Kind;
        e.deadline = wait.Kind switch
        {
            WaitKind.GameSeconds => engine.Time.GameTime + wait.Duration,
            WaitKind.RealSeconds => engine.Time.RealTime + wait.Duration,
            _ => 0,
        };
        return true;
    }

    private Entry Rent(Component owner)
    {
        var e = free.Count > 0 ? free.Pop() : new Entry();
        e.version++;
        e.dead = false;
        e.owner = owner;
        e.obj = owner.GameObject;
        e.deactivations = owner.GameObject.deactivations;
        e.body = null;
        e.call = null;
        e.name = null;
        return e;
    }

    private void Release(Entry e)
    {
        e.dead = true;
        e.body?.Dispose();
        e.body = null;
        e.call = null;
        e.owner = null!;
        e.obj = null!;
        e.version++;
        free.Push(e);
    }

    internal void Clear()
    {
        for (int i = 0; i < active.Count; i++) Release(active[i]);
        active.Clear();
    }
}
