namespace Sunlane.Platform;

/// <summary>Scenes by name and build index. A load asked for during a frame happens after that frame;
/// one asked for between frames happens at once. Objects kept across loads survive.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<(string name, Action<Engine> build)> scenes = new();
    private int pending = -1;

    internal SceneManager(Engine engine) => this.engine = engine;

    /// <summary>The build index of the scene shown now, or -1 before the first load.</summary>
    public int ActiveIndex { get; private set; } = -1;

    /// <summary>The name of the scene shown now.</summary>
    public string ActiveName => ActiveIndex < 0 ? "" : scenes[ActiveIndex].name;

    /// <summary>How many scenes are registered.</summary>
    public int Count => scenes.Count;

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

    internal void ApplyPending()
    {
        if (pending < 0) return;
        LoadPending();
    }

    // Apart from ApplyPending, which runs every frame: the build lambda's closure is allocated on entry
    // to the method that declares the captured index, even when nothing is pending.
    private void LoadPending()
    {
        int index = pending;
        pending = -1;
        engine.UnloadScene();
        ActiveIndex = index;
        engine.Build(() => scenes[index].build(engine));
        Loaded?.Invoke(scenes[index].name);
    }
}
