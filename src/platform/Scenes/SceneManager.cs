namespace Sunlane.Platform;

/// <summary>Scenes by name and build index. A load asked for during a frame happens after that frame;
/// one asked for between frames happens at once. Objects kept across loads survive.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<(string name, Action<Engine> build)> scenes = new();
    private int pending = -1;
    private bool applying;

    internal SceneManager(Engine engine) => this.engine = engine;

    /// <summary>The build index of the scene shown now, or -1 before the first load.</summary>
    public int ActiveIndex { get; private set; } = -1;

    /// <summary>The name of the scene shown now.</summary>
    public string ActiveName => ActiveIndex < 0 ? "" : scenes[ActiveIndex].name;

    /// <summary>How many scenes are registered.</summary>
    public int Count => scenes.Count;

    /// <summary>Asked before each load with the scene's build index: a host that answers true takes the load over
    /// (it runs that scene in an engine of its own), and this engine's scene stays as it is. Null: no host asks.</summary>
    public Func<int, bool>? TakeOver { get; set; }

    /// <summary>Raised after a scene has been built and woken, with its name.</summary>
    public event Action<string>? Loaded;

    /// <summary>Registers the next build index with a builder that creates the scene's objects.</summary>
    public int Register(string name, Action<Engine> build)
    {
        scenes.Add((name, build));
        return scenes.Count - 1;
    }

    /// <summary>The build index of a scene name, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < scenes.Count; i++) if (scenes[i].name == name) return i;
        return -1;
    }

    /// <summary>Loads a scene by name.</summary>
    public void Load(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        Load(i);
    }

    /// <summary>Loads a scene by build index.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= scenes.Count) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        pending = buildIndex;
        if (!engine.InTick) ApplyPending();
    }

    // Runs after every frame, so the common case must not allocate: the builder's closure lives in
    // LoadNow, as a closure here would be allocated on entry even when nothing is pending.
    internal void ApplyPending()
    {
        if (pending < 0 || applying) return;
        applying = true;
        try
        {
            // A scene that asks for another load while it builds gets it once its own load is done.
            while (pending >= 0)
            {
                int index = pending;
                pending = -1;
                LoadNow(index);
            }
        }
        finally
        {
            applying = false;
        }
    }

    private void LoadNow(int index)
    {
        if (TakeOver is { } host && host(index)) return;
        engine.UnloadScene();
        ActiveIndex = index;
        var (name, build) = scenes[index];
        engine.Build(() => build(engine));
        Loaded?.Invoke(name);
    }
}
