using System.Numerics;

namespace Sunlane.Platform;

/// <summary>
/// One running game: the scene graph, the frame loop and every platform service. Hosts (the window, the
/// headless runner, tests) feed <see cref="Input"/>, call <see cref="Tick"/> once per frame and draw what
/// the render registry holds.
/// </summary>
public sealed class Engine
{
    // The default comparers of the key types that tables use are made on their first comparison, with an
    // allocation; made here, no first contact or first planting in the middle of a game pays for them. The
    // runtime's cast cache is grown to its full size here for the same reason.
    static Engine()
    {
        _ = EqualityComparer<int>.Default;
        _ = EqualityComparer<long>.Default;
        _ = EqualityComparer<string>.Default;
        CastCacheWarmUp.Run();
    }

    private readonly List<GameObject> roots = new(512);
    private readonly TickList updates = new(TickList.Kind.Update);
    private readonly TickList lates = new(TickList.Kind.Late);
    private readonly TickList fixeds = new(TickList.Kind.Fixed);
    private readonly List<Component> pendingStarts = new(256);
    private readonly List<GameObject> destroyQueue = new(256);
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<Component> componentPurge = new();
    private readonly List<(GameObject obj, double at)> delayedDestroys = new();
    private readonly List<GameObject> buildCreated = new();
    private readonly List<GameObject> walk = new();
    private int buildDepth;
    private int nextId = 1;
    private double accumulator;
    private bool inTick;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Time = new GameClock();
        Routines = new RoutineScheduler(this);
        Random = new GameRandom(options.Seed);
        Log = options.Log ?? new Log();
        Settings = new SettingsStore(options.SettingsBackend ?? new MemorySettingsBackend(), Log);
        Text = new TextResources(options.TextProvider);
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Render = new RenderRegistry();
        Ui = new UiSystem(this);
        Audio = new AudioSystem(options.SoundLibrary);
        Scenes = new SceneManager(this);
        Host = options.HostActivity ?? new NullHostActivity();
    }

    /// <summary>The clock: frame time, game time, real time, time scale.</summary>
    public GameClock Time { get; }

    /// <summary>Timed routines and delayed calls.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>The run's one seeded random source.</summary>
    public GameRandom Random { get; }

    /// <summary>Developer log lines.</summary>
    public Log Log { get; }

    /// <summary>Persistent integers by key.</summary>
    public SettingsStore Settings { get; }

    /// <summary>Text resources by name (level files).</summary>
    public TextResources Text { get; }

    /// <summary>Pointer and keys of this frame, written by the host.</summary>
    public InputState Input { get; }

    /// <summary>Bodies, trigger shapes, ray casts and point queries.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Everything a host draws: sprites, particles, arcs, UI canvases, the main camera.</summary>
    public RenderRegistry Render { get; }

    /// <summary>UI layout and pointer delivery (clicks, drags, pointer-over on colliders).</summary>
    public UiSystem Ui { get; }

    /// <summary>Sound sources and the output the host plugs in.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Scene loading by name and build index.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The host activity that answers calls by method name.</summary>
    public IHostActivity Host { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the host closes when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the application.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Root objects of the scene (and the kept ones).</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    internal bool Building => buildDepth > 0;

    internal bool InTick => inTick;

    internal long transformChanges;

    // A running count of the changes that may change what the pointer hits in the UI: objects of a UI tree
    // joining, leaving, turning on or off, moving in the tree or scaling, their components coming, going or
    // turning on or off, and the rects, images, texts, groups and canvases changing what they catch.
    internal long uiChanges;

    /// <summary>Grows whenever what the pointer would hit in the UI may have changed; equal values mean the same UI.</summary>
    public long UiChanges => uiChanges;

    // ----- objects -----

    /// <summary>Creates an empty active object under <paramref name="parent"/> (or at the root).</summary>
    public GameObject Create(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name, nextId++);
        if (parent is null)
        {
            go.isRoot = true;
            roots.Add(go);
        }
        else
        {
            parent.ChildList.Add(go);
            SetParentField(go, parent);
            if (parent.inUi) uiChanges++;
        }
        go.SetActiveInHierarchy(go.ComputeActiveInHierarchy());
        if (buildDepth > 0) QueueWake(go);
        return go;
    }

    /// <summary>Copies a template into the scene, under <paramref name="parent"/> if given, at
    /// <paramref name="position"/> (world) if given. The copy's components wake after it is built.</summary>
    public GameObject Instantiate(Template template, GameObject? parent = null, Vector2? position = null)
    {
        int mark = BeginBuild();
        GameObject root;
        try
        {
            root = template.Build(this);
            if (parent is not null) root.SetParent(parent, worldPositionStays: false);
            if (position is { } p) root.Position = p;
        }
        finally
        {
            EndBuild(mark);
        }
        return root;
    }

    /// <summary>Runs <paramref name="build"/> with lifecycle calls held back; every object it creates wakes
    /// afterwards in creation order (all Awake/OnEnable calls, then Starts before the next frame).</summary>
    public void Build(Action build)
    {
        int mark = BeginBuild();
        try { build(); }
        finally { EndBuild(mark); }
    }

    // The mark is where this build's objects start in the wake list, so a copy made while an earlier build
    // is still waking (an Awake that instantiates) wakes at once and leaves the rest of the list alone.
    private int BeginBuild()
    {
        buildDepth++;
        return buildCreated.Count;
    }

    private void QueueWake(GameObject go)
    {
        if (go.wakeQueued) return;
        go.wakeQueued = true;
        buildCreated.Add(go);
    }

    private void EndBuild(int mark)
    {
        if (--buildDepth > 0) return;
        for (int i = mark; i < buildCreated.Count; i++)
        {
            var go = buildCreated[i];
            go.wakeQueued = false;
            if (!go.destroyed) ApplyLifecycle(go);
        }
        if (buildCreated.Count > mark) buildCreated.RemoveRange(mark, buildCreated.Count - mark);
        for (int i = 0; i < wakeInactive.Count; i++) WakeTree(wakeInactive[i]);
        wakeInactive.Clear();
    }

    private readonly List<GameObject> wakeInactive = new();

    /// <summary>Runs Awake now, though they are inactive, for the components of <paramref name="root"/>'s tree that
    /// have not woken (when the build under way ends, if called during one). For objects that are built hidden
    /// and shown in the middle of a game (a panel, a row's vehicle): what their components make as they wake is
    /// made while the scene loads. Nothing else of their lifecycle changes: OnEnable and Start still come when
    /// they are first shown.</summary>
    public void WakeInactive(GameObject root)
    {
        if (buildDepth > 0) wakeInactive.Add(root);
        else WakeTree(root);
    }

    private static void WakeTree(GameObject go)
    {
        if (go.destroyed) return;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed || c.awoken) continue;
            c.awoken = true;
            c.Awake();
        }
        var kids = go.ChildList;
        for (int i = 0; i < kids.Count; i++) WakeTree(kids[i]);
    }

    /// <summary>Destroys an object and its tree at the end of this frame (or after <paramref name="delay"/>
    /// seconds of game time).</summary>
    public void Destroy(GameObject? go, float delay = 0)
    {
        if (go is null || go.destroyed) return;
        if (delay > 0)
        {
            delayedDestroys.Add((go, Time.GameTime + delay));
            return;
        }
        if (!inTick) { DestroyNow(go); return; }
        if (!ListRef.Contains(destroyQueue, go)) destroyQueue.Add(go);
    }

    /// <summary>Destroys one component at the end of this frame (at once outside a frame).</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.destroyed) return;
        if (inTick)
        {
            if (!ListRef.Contains(componentDestroyQueue, c)) componentDestroyQueue.Add(c);
            return;
        }
        DestroyComponentNow(c);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        c.NoteUiChange();
        RefreshComponentInternal(c, forceDead: true);
        c.destroyed = true;
        if (c.awoken) c.OnDestroy();
        // The object's list may be walked right now (a component destroying itself in Awake); it leaves the
        // list at the end of the frame, and every walk skips destroyed components until then.
        componentPurge.Add(c);
    }

    /// <summary>Destroys at once (used by scene unloads and outside a frame).</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        if (go.ActiveInHierarchy)
        {
            // Leaving the hierarchy disables everything below, in tree order.
            go.destroyed = true;
            RefreshSubtree(go);
        }
        MarkDestroyed(go);
        if (go.inUi) uiChanges++;
        if (go.Parent is { } p) ListRef.Remove(p.ChildList, go);
        else ListRef.Remove(roots, go);
    }

    private void MarkDestroyed(GameObject go)
    {
        go.destroyed = true;
        go.SetActiveInHierarchy(false);
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            c.NoteUiChange();
            RefreshComponentInternal(c, forceDead: true);
            c.destroyed = true;
            if (c.awoken) c.OnDestroy();
        }
        var kids = go.ChildList;
        for (int i = 0; i < kids.Count; i++) MarkDestroyed(kids[i]);
    }

    /// <summary>Keeps a root object across scene loads.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        if (go.Parent is not null) go.SetParent(null);
        go.keepAcrossLoads = true;
    }

    /// <summary>The first active object with that tag (depth first over the roots), or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindTag(roots[i], tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindTag(GameObject go, string tag)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Tag == tag) return go;
        var kids = go.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = FindTag(kids[i], tag);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>Appends every active object with that tag.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        for (int i = 0; i < roots.Count; i++) CollectTag(roots[i], tag, results);
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.Tag == tag) results.Add(go);
        var kids = go.ChildList;
        for (int i = 0; i < kids.Count; i++) CollectTag(kids[i], tag, results);
    }

    /// <summary>The first active object with that name (depth first), or null.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var f = FindName(roots[i], name);
            if (f is not null) return f;
        }
        return null;
    }

    private static GameObject? FindName(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        var kids = go.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = FindName(kids[i], name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in the scene, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i].GetComponentInChildren<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ----- hierarchy and lifecycle -----

    internal void AddRoot(GameObject go)
    {
        go.isRoot = true;
        roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go.isRoot = false;
        ListRef.Remove(roots, go);
    }

    private static void SetParentField(GameObject child, GameObject parent) => child.AttachParent(parent);

    internal void OnComponentAdded(Component c)
    {
        if (c is UiCanvas && !c.GameObject.inUi) c.GameObject.MarkUi();
        c.NoteUiChange();
        if (buildDepth > 0)
        {
            // An object from before the build wakes with the objects the build creates.
            QueueWake(c.GameObject);
            return;
        }
        if (c.GameObject.ActiveInHierarchy && !c.awoken)
        {
            c.awoken = true;
            c.Awake();
        }
        RefreshComponent(c);
    }

    internal void RefreshHierarchy(GameObject go) => RefreshSubtree(go);

    private void RefreshSubtree(GameObject go)
    {
        // A UI object below a moved or switched object may now lie under other groups, though it stays active.
        if (go.inUi) uiChanges++;
        bool was = go.ActiveInHierarchy;
        bool now = go.ComputeActiveInHierarchy();
        go.SetActiveInHierarchy(now);
        if (buildDepth == 0 && (was != now || now)) ApplyComponents(go);
        var kids = go.ChildList;
        for (int i = 0; i < kids.Count; i++) RefreshSubtree(kids[i]);
    }

    private void ApplyLifecycle(GameObject go)
    {
        go.SetActiveInHierarchy(go.ComputeActiveInHierarchy());
        ApplyComponents(go);
    }

    private void ApplyComponents(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            if (go.ActiveInHierarchy && !c.awoken)
            {
                c.awoken = true;
                c.Awake();
                if (go.destroyed || !go.ActiveInHierarchy) break;
            }
            RefreshComponent(c);
        }
    }

    internal void RefreshComponent(Component c) => RefreshComponentInternal(c, forceDead: false);

    private void RefreshComponentInternal(Component c, bool forceDead)
    {
        if (c.GameObject is null) return;
        if (!forceDead && buildDepth > 0 && !c.awoken) return;
        bool want = !forceDead && c.WantsLive;
        if (want == c.liveFlag) return;
        c.liveFlag = want;
        c.NoteUiChange();
        if (want)
        {
            if (c.asUpdate is not null) updates.Add(c);
            if (c.asLate is not null) lates.Add(c);
            if (c.asFixed is not null) fixeds.Add(c);
            c.asService?.SetLive(true);
            c.OnEnable();
            if (!c.started && !c.startQueued && c.liveFlag)
            {
                c.startQueued = true;
                pendingStarts.Add(c);
            }
        }
        else
        {
            updates.Remove(c);
            lates.Remove(c);
            fixeds.Remove(c);
            c.asService?.SetLive(false);
            if (c.awoken) c.OnDisable();
        }
    }

    private void RunStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.startQueued = false;
            if (c.started || !c.liveFlag) continue; // re-queued by its next OnEnable
            c.started = true;
            c.Start();
        }
        pendingStarts.Clear();
    }

    // ----- frame loop -----

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds: physics steps, pointer delivery,
    /// per-frame calls, routines, late calls, then the deferred destroys and scene load.</summary>
    public void Tick(float realDelta)
    {
        if (inTick) throw new InvalidOperationException("Tick is not re-entrant.");
        inTick = true;
        try
        {
            Input.Tap?.Frame(ref realDelta, Input);
            if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
            if (realDelta > Time.MaximumDeltaTime) realDelta = Time.MaximumDeltaTime;
            Time.FrameCount++;
            Time.UnscaledDeltaTime = realDelta;
            Time.RealTime += realDelta;
            float dt = realDelta * Time.TimeScale;
            Time.DeltaTime = dt;
            Time.GameTime += dt;

            RunStarts();
            FixedSteps(dt);
            Time.DeltaTime = dt;

            Input.BeginFrame();
            Physics.SyncShapes();
            Ui.ProcessInput();
            RunStarts();

            // Components made live from here on get their first per-frame calls next frame.
            int n = updates.Count;
            int lateCount = lates.Count;
            for (int i = 0; i < n; i++)
            {
                var c = updates[i];
                if (c is { liveFlag: true }) c.asUpdate!.Update();
            }
            RunStarts();

            Routines.Step();
            RunStarts();

            n = lateCount;
            for (int i = 0; i < n; i++)
            {
                var c = lates[i];
                if (c is { liveFlag: true }) c.asLate!.LateUpdate();
            }

            ApplyDeferred();
            Audio.EndFrame(this);
            Settings.Flush();
        }
        finally
        {
            inTick = false;
        }
        Scenes.ApplyPending();
    }

    private void FixedSteps(float dt)
    {
        accumulator += dt;
        int steps = 0;
        const double Step = GameClock.FixedStep;
        while (accumulator >= Step - 1e-9)
        {
            if (steps == Time.MaxStepsPerFrame) { accumulator = 0; break; }
            accumulator -= Step;
            steps++;
            Time.StepCount++;
            Time.DeltaTime = GameClock.FixedStep;
            int n = fixeds.Count;
            for (int i = 0; i < n; i++)
            {
                var c = fixeds[i];
                if (c is { liveFlag: true }) c.asFixed!.FixedUpdate();
            }
            Physics.Step(GameClock.FixedStep);
            RunStarts();
        }
    }

    private void ApplyDeferred()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Time.GameTime;
            int w = 0;
            for (int r = 0; r < delayedDestroys.Count; r++)
            {
                var (obj, at) = delayedDestroys[r];
                if (obj.destroyed) continue;
                if (now + 1e-6 >= at) { if (!ListRef.Contains(destroyQueue, obj)) destroyQueue.Add(obj); continue; }
                delayedDestroys[w++] = delayedDestroys[r];
            }
            delayedDestroys.RemoveRange(w, delayedDestroys.Count - w);
        }
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        PurgeComponents();
        updates.Compact();
        lates.Compact();
        fixeds.Compact();
    }

    private void PurgeComponents()
    {
        for (int i = 0; i < componentPurge.Count; i++)
        {
            var c = componentPurge[i];
            ListRef.Remove(c.GameObject.ComponentList, c);
        }
        componentPurge.Clear();
    }

    /// <summary>Destroys every root object not kept across loads (a scene unload).</summary>
    internal void UnloadScene()
    {
        walk.Clear();
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].keepAcrossLoads) walk.Add(roots[i]);
        for (int i = 0; i < walk.Count; i++) DestroyNow(walk[i]);
        walk.Clear();
        destroyQueue.Clear();
        // Kept objects keep their timed destroys.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            if (delayedDestroys[i].obj.destroyed) delayedDestroys.RemoveAt(i);
        PurgeComponents();
        updates.Compact();
        lates.Compact();
        fixeds.Compact();
    }
}
