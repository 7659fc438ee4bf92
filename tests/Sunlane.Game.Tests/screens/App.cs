using Sunlane.Platform;

namespace Sunlane.Game.Tests;

/// <summary>The whole game for tests: every scene registered, a host that records what it is asked, and a sound
/// output that records which clips start.</summary>
internal sealed class App
{
    public const float Frame = 1f / 60;

    public Engine Engine { get; }
    public MemorySettingsBackend Settings { get; }
    public RecordingHost Host { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public Log Log { get; } = new();

    public App(IReadOnlyDictionary<string, int>? settings = null, Func<string, string?>? text = null)
    {
        Settings = new MemorySettingsBackend(settings);
        Engine = GameBoot.CreateEngine(1, Settings, Log, text);
        Engine.Host = Host;
        Engine.Audio.Output = Audio;
    }

    /// <summary>Loads a scene between frames (at once) and runs its first frame.</summary>
    public App Open(int buildIndex)
    {
        Engine.Scenes.Load(buildIndex);
        Engine.Tick(Frame);
        return this;
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Engine.Tick(Frame);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/>; false if it never did.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Engine.Tick(Frame);
        }
        return done();
    }

    public T Find<T>() where T : class => Engine.FindComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

    /// <summary>An object by name anywhere in the scene, active or not.</summary>
    public GameObject Object(string name)
    {
        foreach (var root in Engine.Roots)
        {
            var found = Search(root, name);
            if (found is not null) return found;
        }
        throw new InvalidOperationException("No object named " + name);
    }

    /// <summary>A button by object name under <paramref name="parent"/>, clicked as a player would.</summary>
    public static void Click(GameObject parent, string button) =>
        (Search(parent, button) ?? throw new InvalidOperationException("No button " + button)).GetComponent<UiButton>()!.Click();

    internal static GameObject? Search(GameObject go, string name)
    {
        if (go.Name == name) return go;
        for (int i = 0; i < go.ChildCount; i++)
        {
            var found = Search(go.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }
}

/// <summary>A host activity that answers every call and remembers the method names, or throws when told to.</summary>
internal sealed class RecordingHost : IHostActivity
{
    public List<string> Calls { get; } = new();
    public bool Throws { get; set; }

    public bool Call(string methodName)
    {
        Calls.Add(methodName);
        if (Throws) throw new InvalidOperationException("host failed in " + methodName);
        return true;
    }
}

internal sealed class RecordingAudio : IAudioOutput
{
    public List<string> Played { get; } = new();
    public List<string> Stopped { get; } = new();

    /// <summary>How loud each clip was last started or set to.</summary>
    public Dictionary<string, float> Loudness { get; } = new();
    private readonly List<SoundSource> sources = new();

    public void Play(SoundSource source)
    {
        Played.Add(source.Clip!);
        Loudness[source.Clip!] = source.Engine.Audio.LoudnessOf(source);
        if (!sources.Contains(source)) sources.Add(source);
    }

    public void VolumesChanged()
    {
        foreach (var s in sources)
            if (s.GameObject is not null && s.IsPlaying) Loudness[s.Clip!] = s.Engine.Audio.LoudnessOf(s);
    }

    public void Stop(SoundSource source) => Stopped.Add(source.Clip!);
}
