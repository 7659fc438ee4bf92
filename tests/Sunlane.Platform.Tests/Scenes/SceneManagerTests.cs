/*
 * Checks how the scene manager switches scenes: lookup by name and index, the order of unloading,
 * waking and the Loaded event, and what survives a load. The constructor registers two scenes
 * whose root probes write their lifecycle calls to the shared journal, while the Loaded handler
 * fills the loaded list. Outside a frame a load takes effect at once. Asked for during a frame or
 * while another scene builds, it waits until that work has finished.
 */
namespace Sunlane.Platform.Tests;

public class SceneManagerTests
{
    private const float Frame = 1f / 60;
    private readonly Engine engine = new();
    private readonly List<string> journal = new();
    private readonly List<string> loaded = new();

    public SceneManagerTests()
    {
        // Registration order gives the indices the tests rely on: menu is 0 and battle is 1.
        engine.Scenes.Register("menu", e => e.Create("menuRoot").AddComponent(new Probe { Journal = journal, Label = "M" }));
        engine.Scenes.Register("battle", e =>
        {
            var root = e.Create("battleRoot");
            root.AddComponent(new Probe { Journal = journal, Label = "B" });
        });
        // Adds the root probe's Awakes count to the name, or -1 when there is no such root or it
        // has no probe. "menu1" therefore shows that the root had woken exactly once before Loaded
        // was raised.
        engine.Scenes.Loaded += name => loaded.Add(name + (engine.Find(name + "Root")?.GetComponent<Probe>()?.Awakes ?? -1));
    }

    [Fact]
    public void LoadByNameAndIndex_SetsTheActiveSceneAndRaisesLoadedAfterWaking()
    {
        Assert.Equal((-1, ""), (engine.Scenes.ActiveIndex, engine.Scenes.ActiveName));
        engine.Scenes.Load("menu");
        Assert.Equal((0, "menu"), (engine.Scenes.ActiveIndex, engine.Scenes.ActiveName));
        engine.Scenes.Load(1);
        Assert.Equal((1, "battle"), (engine.Scenes.ActiveIndex, engine.Scenes.ActiveName));
        Assert.Equal(new[] { "menu1", "battle1" }, loaded);
        Assert.Null(engine.Find("menuRoot"));
        Assert.Equal(new[] { "M.Awake", "M.OnEnable", "M.OnDisable", "M.OnDestroy", "B.Awake", "B.OnEnable" }, journal);
        Assert.Equal(1, engine.Scenes.IndexOf("battle"));
        Assert.Throws<ArgumentException>(() => engine.Scenes.Load("nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Scenes.Load(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Scenes.Load(-1));
    }

    [Fact]
    public void LoadDuringAFrame_HappensAfterIt_KeptObjectsSurviveLive()
    {
        engine.Scenes.Load("menu");
        var keeper = engine.Create("music");
        var holder = engine.Create("holder");
        // The kept object starts under a parent that is not kept, so it has to be detached to
        // outlive holder; the test later expects its Parent to be null.
        var kept = engine.Create("kept", holder).AddComponent<Probe>();
        kept.GameObject.KeepAcrossLoads();
        // A frame runs before the journal is cleared, so first-frame calls do not mix with those
        // of the frame under test.
        engine.Tick(Frame);
        journal.Clear();
        var menu = engine.Find("menuRoot")!.GetComponent<Probe>()!;
        menu.OnUpdate = p => engine.Scenes.Load("battle");
        keeper.KeepAcrossLoads();

        engine.Tick(Frame);

        Assert.Equal("battle", engine.Scenes.ActiveName);
        // The old scene finished its frame before it was unloaded.
        Assert.Equal(new[] { "M.Update", "M.Late", "M.OnDisable", "M.OnDestroy", "B.Awake", "B.OnEnable" }, journal);
        Assert.True(holder.IsDestroyed);
        Assert.False(kept.GameObject.IsDestroyed);
        Assert.Null(kept.GameObject.Parent);
        Assert.Contains(keeper, engine.Roots);
        int updates = kept.Updates;
        engine.Tick(Frame);
        Assert.True(kept.IsActiveAndEnabled);
        Assert.Equal(updates + 1, kept.Updates);
        Assert.Equal(0, kept.Destroys);
    }

    [Fact]
    public void KeptObject_StillHonoursItsDelayedDestroy()
    {
        engine.Scenes.Load("menu");
        var flash = engine.Create("flash");
        flash.KeepAcrossLoads();
        // 0.1 s is six frames of 1/60 s, the number ticked after the load, so the countdown has to
        // carry on across the scene change.
        engine.Destroy(flash, 0.1f);
        engine.Scenes.Load("battle");
        for (int i = 0; i < 6; i++) engine.Tick(Frame);
        Assert.True(flash.IsDestroyed);
    }

    [Fact]
    public void LoadAskedForWhileASceneBuilds_RunsAfterThatLoad()
    {
        engine.Scenes.Register("splash", e =>
        {
            e.Create("splashRoot");
            // This runs inside splash's own builder. splash still finishes and raises Loaded, as
            // "splash-1" because its root has no probe, before menu replaces it.
            e.Scenes.Load("menu");
        });
        engine.Scenes.Load("splash");
        Assert.Equal("menu", engine.Scenes.ActiveName);
        Assert.Equal(new[] { "splash-1", "menu1" }, loaded);
        Assert.Null(engine.Find("splashRoot"));
        Assert.Single(engine.Roots);
    }
}
