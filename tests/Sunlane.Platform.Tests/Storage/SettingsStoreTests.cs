/*
 * Checks the settings store as the engine exposes it, over a backend that keeps values in memory
 * and counts its saves. Changes gather in the store and reach the backend at the end of a Tick, or
 * at once through Save. The backend starts with level = 3, so the deletions have something stored
 * to remove.
 */
namespace Sunlane.Platform.Tests;

public class SettingsStoreTests
{
    private readonly MemorySettingsBackend backend = new(new Dictionary<string, int> { ["level"] = 3 });
    private readonly Engine engine;

    public SettingsStoreTests() => engine = new Engine(new EngineOptions { SettingsBackend = backend });

    [Fact]
    public void Values_ReadWithDefaults_SetAndDelete()
    {
        var s = engine.Settings;
        Assert.Equal((3, 0, -1), (s.GetInt("level"), s.GetInt("missing"), s.GetInt("missing", -1)));
        s.SetInt("coins", 50);
        Assert.True(s.HasKey("coins"));
        Assert.Equal(50, s.GetInt("coins", 7));
        s.DeleteKey("coins");
        Assert.False(s.HasKey("coins"));
        Assert.Equal(7, s.GetInt("coins", 7));
        s.DeleteAll();
        Assert.False(s.HasKey("level"));
        engine.Tick(1f / 60);
        Assert.Empty(backend.Stored);
    }

    [Fact]
    public void Changes_AreWrittenOnceAtTheEndOfTheirFrame_AndNotWithoutChanges()
    {
        var s = engine.Settings;
        var p = engine.Create("p").AddComponent<Probe>();
        int n = 0;
        // Three changes fall in one frame and must cause one save. n is 1 during that frame, hence
        // a = 1 and b = 1.
        p.OnUpdate = _ => { s.SetInt("a", ++n); s.SetInt("b", n); s.DeleteKey("level"); };
        engine.Tick(1f / 60);
        Assert.Equal(1, backend.Saves);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 1 }, backend.Stored);

        // Writing the value already held and deleting a missing key are not changes, so the save
        // count stays at 1.
        p.OnUpdate = _ => { s.SetInt("a", 1); s.DeleteKey("nothing"); };
        engine.Tick(1f / 60);
        Assert.Equal(1, backend.Saves);

        p.OnUpdate = null;
        s.SetInt("a", 2);
        s.Save();
        Assert.Equal((2, 2), (backend.Saves, backend.Stored["a"]));
        // The explicit Save has already written the change, so the end of this frame has nothing
        // left to write.
        engine.Tick(1f / 60);
        Assert.Equal(2, backend.Saves);
    }
}
