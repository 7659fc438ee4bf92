/*
 * Checks when components are woken, enabled, started, updated and destroyed, and in what order.
 * Probes write each callback into one shared journal, which the tests compare with the expected
 * sequence, often clearing it first to look at a single step. Outside a build or a frame, changes
 * take effect at once; Build and Instantiate hold wakes back until their objects are set up, and
 * destruction during a frame waits for its end. xUnit creates the class anew for each test, so the
 * engine and journal start empty.
 */
namespace Sunlane.Platform.Tests;

public class LifecycleTests
{
    private const float Frame = 1f / 60;
    private readonly Engine engine = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// Journal and label are set before the probe is attached, because attaching it to a live
    /// object runs Awake at once and that already writes to the journal.
    /// </summary>
    private Probe Add(GameObject go, string label) =>
        go.AddComponent(new Probe { Journal = journal, Label = label });

    [Fact]
    public void LiveObject_FullLifecycleInOrder()
    {
        var go = engine.Create("a");
        var a = Add(go, "A");
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, journal);

        engine.Tick(Frame);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.Late" }, journal);

        journal.Clear();
        a.Enabled = false;
        // Adds nothing to the journal, since the only component is disabled. After it is enabled
        // again, Update resumes without a second Start.
        engine.Tick(Frame);
        a.Enabled = true;
        engine.Tick(Frame);
        Assert.Equal(new[] { "A.OnDisable", "A.OnEnable", "A.Update", "A.Late" }, journal);

        journal.Clear();
        // No frame is running here, so the object is destroyed before the call returns.
        engine.Destroy(go);
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy" }, journal);
        Assert.True(go.IsDestroyed);
        Assert.Empty(engine.Roots);
        engine.Tick(Frame);
        // Two disables: one from clearing Enabled and one from being destroyed. The last tick adds
        // nothing.
        Assert.Equal((1, 1, 1, 2, 2), (a.Awakes, a.Starts, a.Destroys, a.Enables, a.Disables));
    }

    [Fact]
    public void Build_WakesEverythingAfterwardsInCreationOrder_AndStartsOnlyAfterAllAwakes()
    {
        var existing = engine.Create("existing");
        Probe? late = null;
        engine.Build(() =>
        {
            var p = engine.Create("p");
            Add(p, "P");
            Add(engine.Create("c", p), "C");
            // A live object that predates the build wakes with the rest.
            late = Add(existing, "E");
            Assert.Empty(journal);
        });
        // Sorting both sides leaves the position of the older object's wake open; only parent
        // before child is pinned, by the next check.
        Assert.Equal(new[] { "E.Awake", "E.OnEnable", "P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable" }
            .Order(), journal.Order());
        Assert.True(journal.IndexOf("P.Awake") < journal.IndexOf("C.Awake"));
        Assert.True(late!.IsActiveAndEnabled);

        engine.Tick(Frame);
        int lastAwake = journal.FindLastIndex(s => s.EndsWith(".Awake"));
        int firstStart = journal.FindIndex(s => s.EndsWith(".Start"));
        Assert.True(lastAwake < firstStart);
        Assert.Equal(3, journal.Count(s => s.EndsWith(".Start")));
    }

    [Fact]
    public void Instantiate_AwakeSeesFactoryFieldsAndFinalPosition()
    {
        var holder = engine.Create("holder");
        holder.LocalPosition = new(10, 0);
        var template = new Template("zombie", e =>
        {
            var root = e.Create("zombie");
            // Value is assigned after the probe is attached, and Awake must still see it. That
            // works only because Instantiate holds the wakes back until the factory has returned.
            Add(root, "R").Value = 7;
            Add(e.Create("arm", root), "K").Value = 8;
            return root;
        });

        var copy = engine.Instantiate(template, holder, new System.Numerics.Vector2(3, 4));

        var r = copy.GetComponent<Probe>()!;
        var k = copy.FindChild("arm")!.GetComponent<Probe>()!;
        Assert.Equal((7, 8), (r.ValueSeenInAwake, k.ValueSeenInAwake));
        Assert.Equal(new System.Numerics.Vector2(3, 4), r.PositionSeenInAwake);
        // The position given is a world position: with the holder at (10, 0), the copy's local
        // position is 3 - 10 = -7 and 4.
        Assert.Equal(new System.Numerics.Vector2(-7, 4), copy.LocalPosition);
        Assert.Same(holder, copy.Parent);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "K.Awake", "K.OnEnable" }, journal);
    }

    [Fact]
    public void InstantiateInsideAwake_ReturnsAnAwakeCopyAndKeepsAllAwakesBeforeStarts()
    {
        var bullet = new Template("bullet", e => { var g = e.Create("bullet"); Add(g, "U"); return g; });
        Probe? shot = null;
        var gun = new Template("gun", e =>
        {
            var g = e.Create("gun");
            // The hook can be set after attaching because the gun has not been woken yet. When it
            // runs, it makes a second copy under the gun while the gun is still waking.
            Add(g, "G").OnAwake = p => shot = e.Instantiate(bullet, p.GameObject).GetComponent<Probe>();
            Add(e.Create("sight", g), "S");
            return g;
        });
        engine.Instantiate(gun);
        // The inner copy has been woken exactly once, although it was created in the middle of
        // another wake.
        Assert.Equal(1, shot!.Awakes);
        // Compared sorted, so this fixes which callbacks run and how often, not how the wakes of
        // the two copies interleave.
        Assert.Equal(new[] { "G.Awake", "S.Awake", "U.Awake", "G.OnEnable", "S.OnEnable", "U.OnEnable" }.Order(), journal.Order());
        Assert.Equal(3, journal.Count(s => s.EndsWith(".Awake")));
        engine.Tick(Frame);
        Assert.Equal(3, journal.Count(s => s.EndsWith(".Start")));
        Assert.True(journal.FindLastIndex(s => s.EndsWith(".Awake")) < journal.FindIndex(s => s.EndsWith(".Start")));
    }

    [Fact]
    public void CopyMadeWhileASceneWakes_WakesAtOnceAndTheRestOfTheSceneStillWakesInOrder()
    {
        var tip = new Template("tip", e => { var g = e.Create("tip"); Add(g, "T"); return g; });
        engine.Build(() =>
        {
            Add(engine.Create("controller"), "C").OnAwake = p => p.GameObject.Engine.Instantiate(tip);
            Add(engine.Create("manager"), "M");
            Add(engine.Create("camera"), "K");
        });
        var awakes = journal.Where(s => s.EndsWith(".Awake")).ToList();
        // T comes right after C, so the copy wakes inside the controller's Awake instead of
        // joining the end of the queue, and M and K still follow in creation order.
        Assert.Equal(new[] { "C.Awake", "T.Awake", "M.Awake", "K.Awake" }, awakes);
        Assert.Equal(4, journal.Count(s => s.EndsWith(".OnEnable")));
    }

    [Fact]
    public void WakeInactive_RunsAwakeOnceForAHiddenTree_AndLeavesEnableAndStartToItsFirstShowing()
    {
        var panel = engine.Create("panel");
        // Must come before the probes are added, or they would be woken on being attached.
        panel.SetActive(false);
        Add(panel, "P");
        Add(engine.Create("button", panel), "B");
        Assert.Empty(journal);

        // During a build the wake waits for the build's end, like every other wake.
        engine.Build(() =>
        {
            engine.WakeInactive(panel);
            Assert.Empty(journal);
        });
        Assert.Equal(new[] { "P.Awake", "B.Awake" }, journal);
        // A second request for the same tree, and a frame after it, must add nothing: the count
        // stays at the two Awakes.
        engine.WakeInactive(panel);
        engine.Tick(Frame);
        Assert.Equal(2, journal.Count);

        journal.Clear();
        panel.SetActive(true);
        engine.Tick(Frame);
        // Awake is missing here because it has already run. Only the first four entries are
        // compared, as the updates of the same frame follow them.
        Assert.Equal(new[] { "P.OnEnable", "B.OnEnable", "P.Start", "B.Start" }, journal.Take(4));
    }

    [Fact]
    public void InactiveObject_AwakesOnFirstActivationOnly()
    {
        var parent = engine.Create("parent");
        parent.SetActive(false);
        var t = new Template("t", e => { var g = e.Create("t"); Add(g, "T"); return g; });
        // The copy is created under an inactive parent, so Instantiate leaves it asleep.
        var copy = engine.Instantiate(t, parent);
        var go = engine.Create("solo");
        go.SetActive(false);
        var s = Add(go, "S");
        engine.Tick(Frame);
        Assert.Empty(journal);

        parent.SetActive(true);
        go.SetActive(true);
        engine.Tick(Frame);
        go.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        go.SetActive(true);
        engine.Tick(Frame);

        var tp = copy.GetComponent<Probe>()!;
        // Shown twice and hidden once, with a frame after each showing: Awake and Start run only
        // the first time, OnEnable both times.
        Assert.Equal((1, 2, 1, 1), (tp.Awakes, tp.Enables, tp.Disables, tp.Starts));
        Assert.Equal((1, 2, 1, 1), (s.Awakes, s.Enables, s.Disables, s.Starts));
        Assert.Equal(2, s.Updates);
    }

    [Fact]
    public void DeactivatingParent_DisablesTheTreeAndStopsItsTicks()
    {
        var root = engine.Create("root");
        var child = engine.Create("child", root);
        var c = Add(child, "C");
        var r = Add(root, "R");
        engine.Tick(Frame);
        root.SetActive(false);
        // Hiding the root leaves the child's own flag set, which is why showing the root again
        // brings the child back without touching it.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Equal((1, 1), (c.Disables, r.Disables));
        engine.Tick(Frame);
        Assert.Equal((1, 1), (c.Updates, r.Updates));
        root.SetActive(true);
        engine.Tick(Frame);
        // The hidden frame is not counted, so three ticks give two updates, and Start is not
        // repeated.
        Assert.Equal((2, 2, 1), (c.Enables, c.Updates, c.Starts));
    }

    [Fact]
    public void DestroyDuringUpdate_IsDeferredToTheEndOfTheFrame()
    {
        var victim = engine.Create("victim");
        var v = Add(victim, "V");
        Add(engine.Create("kid", victim), "K");
        var killer = Add(engine.Create("killer"), "X");
        engine.Tick(Frame);
        journal.Clear();
        // Destroy only marks the object here: during the rest of this Update it is still not
        // destroyed.
        killer.OnUpdate = p => { engine.Destroy(victim); Assert.False(victim.IsDestroyed); };

        engine.Tick(Frame);

        // The victim and its child still get their Late call in this frame. After that the whole
        // tree is disabled first, and only then destroyed, parent before child in both passes.
        Assert.Equal(new[] { "V.Update", "K.Update", "X.Update", "V.Late", "K.Late", "X.Late",
            "V.OnDisable", "K.OnDisable", "V.OnDestroy", "K.OnDestroy" }, journal);
        Assert.True(victim.IsDestroyed);
        Assert.Null(engine.Find("victim"));
        Assert.Equal(1, v.Destroys);
    }

    [Fact]
    public void DelayedDestroy_CountsGameTimeAndFreezesAtTimeScaleZero()
    {
        var go = engine.Create("shot");
        Add(go, "S");
        engine.Destroy(go, 0.5f);
        engine.Time.TimeScale = 0;
        // Two seconds of real frames, four times the delay, yet no game time passes at scale 0, so
        // the countdown must not move.
        for (int i = 0; i < 120; i++) engine.Tick(Frame);
        Assert.False(go.IsDestroyed);
        engine.Time.TimeScale = 1;
        // 29 frames are about 0.483 s, just short of the 0.5 s delay; the 30th reaches it.
        for (int i = 0; i < 29; i++) engine.Tick(Frame);
        Assert.False(go.IsDestroyed);
        engine.Tick(Frame);
        Assert.True(go.IsDestroyed);
        Assert.EndsWith("S.OnDestroy", journal[^1]);
    }

    [Fact]
    public void ComponentAddedDuringUpdate_StartsBeforeItsFirstUpdateInTheNextFrame()
    {
        Probe? added = null;
        var spawner = Add(engine.Create("spawner"), "A");
        spawner.OnUpdate = p =>
        {
            // The hook runs in every frame, so without this check the second tick would add
            // another probe.
            if (added is null) added = Add(engine.Create("new"), "N");
        };
        engine.Tick(Frame);
        // The new component gets neither Update nor Late in the frame that created it; its Start
        // waits for the next one.
        Assert.Equal((0, 0), (added!.Updates, added.Lates));
        engine.Tick(Frame);
        Assert.True(journal.IndexOf("N.Start") < journal.IndexOf("N.Update"));
        Assert.Equal((1, 1), (added.Starts, added.Updates));
    }

    public static TheoryData<string> Removals => new() { "self", "earlier", "later", "own object", "destroy later component" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void RemovingDuringTheWalk_NeverSkipsAnotherComponent(string what)
    {
        var probes = new Probe[5];
        for (int i = 0; i < probes.Length; i++) probes[i] = Add(engine.Create("o" + i), "P" + i);
        // Gives each probe one update before the actor gets its hook, so the counts at the end
        // start from 1.
        engine.Tick(Frame);
        var actor = probes[2];
        // Index of the probe that is taken out: the actor itself, the one before it, or the one
        // after it.
        int removed = what switch { "self" or "own object" => 2, "earlier" => 1, _ => 3 };
        actor.OnUpdate = p =>
        {
            switch (what)
            {
                case "self": p.Enabled = false; break;
                case "earlier": probes[1].Enabled = false; break;
                case "later": probes[3].Enabled = false; break;
                case "own object": p.GameObject.SetActive(false); break;
                default: engine.Destroy(probes[3]); break;
            }
            // Makes the removal happen only once; the third frame then runs without interference.
            p.OnUpdate = null;
        };
        engine.Tick(Frame);
        engine.Tick(Frame);

        // The removed one still had its turn in the second frame if it came before the actor, or if it was
        // destroyed (that waits for the end of the frame); every other component runs all three frames.
        bool removedRanTwice = removed <= 2 || what == "destroy later component";
        // With "later", P3 is disabled before its turn and stays at 1; with "earlier", P1 has
        // already run and ends at 2. A skipped neighbour would show up as 2 instead of 3.
        for (int i = 0; i < probes.Length; i++)
            Assert.Equal(i != removed ? 3 : removedRanTwice ? 2 : 1, probes[i].Updates);
    }

    [Fact]
    public void DestroyingAComponent_IsDeferredInAFrameAndDoesNotSkipItsNeighbours()
    {
        var go = engine.Create("go");
        engine.Build(() =>
        {
            var first = Add(go, "A");
            // The component destroys itself while the build is still waking its neighbours. B must
            // be woken all the same, and by the end of the build A must no longer be found.
            first.OnAwake = p => engine.Destroy(p);
            Add(go, "B");
        });
        var b = go.Components.OfType<Probe>().Single(p => p.Label == "B");
        Assert.Equal(1, b.Awakes);
        Assert.Same(b, go.GetComponent<Probe>());

        var c = Add(go, "C");
        engine.Tick(Frame);
        journal.Clear();
        b.OnUpdate = p => { engine.Destroy(c); Assert.False(c.IsDestroyed); };
        engine.Tick(Frame);
        // C still gets its Update and Late after being marked, and is disabled and destroyed once
        // the frame's calls are over. B is left as the only component.
        Assert.Equal(new[] { "B.Update", "C.Update", "B.Late", "C.Late", "C.OnDisable", "C.OnDestroy" }, journal);
        Assert.Equal(new Component[] { b }, go.Components);
    }

    [Fact]
    public void DestroyingANeverWokenComponent_CallsNoOnDestroy()
    {
        var go = engine.Create("sleeper");
        // Hidden before the probe is added, so its Awake never runs. Destroying it then marks it
        // as destroyed but calls neither OnDisable nor OnDestroy.
        go.SetActive(false);
        var p = Add(go, "Z");
        engine.Destroy(p);
        engine.Destroy(go);
        engine.Tick(Frame);
        Assert.Empty(journal);
        Assert.True(p.IsDestroyed);
    }
}
