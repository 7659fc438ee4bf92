namespace Sunlane.Platform;

/// <summary>Connects sound sources to the host's output.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(ISoundLibrary? library) => Library = library;

    /// <summary>The clips the game can play.</summary>
    public ISoundLibrary? Library { get; }

    /// <summary>The host's output, or null when running silent.</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>How many plays were asked for since the engine started (silent runs count too).</summary>
    public long PlaysRequested { get; private set; }

    private readonly HashSet<string> reportedMissing = new();
    private float effectsVolume = 1f;
    private float musicVolume = 1f;

    /// <summary>Loudness of every effect, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => SetVolume(ref effectsVolume, value);
    }

    /// <summary>Loudness of every music source, 0 to 1.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => SetVolume(ref musicVolume, value);
    }

    /// <summary>How loud a source plays: its own volume times its channel's.</summary>
    public float LoudnessOf(SoundSource s) => Math.Clamp(s.Volume * (s.Music ? musicVolume : effectsVolume), 0f, 1f);

    private void SetVolume(ref float field, float value)
    {
        float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        if (v == field) return;
        field = v;
        Output?.VolumesChanged();
    }

    internal void Play(SoundSource s)
    {
        PlaysRequested++;
        if (Library is not null && s.Clip is not null && !Library.Has(s.Clip))
        {
            // A misspelt clip name is a content fault: say so once, and keep the output from guessing.
            if (reportedMissing.Add(s.Clip)) s.Engine.Log.Write("No sound clip named '" + s.Clip + "'.");
            return;
        }
        Output?.Play(s);
    }

    internal void Stop(SoundSource s) => Output?.Stop(s);

    internal void EndFrame(Engine engine) { }
}
