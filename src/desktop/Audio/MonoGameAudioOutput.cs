using Microsoft.Xna.Framework.Audio;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>Plays the game's sound sources through MonoGame: every clip is rendered once at start-up, and each
/// clip keeps a few voices so plays can overlap. Playing picks a free voice (or the oldest), so it allocates nothing.</summary>
public sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 44100;

    private readonly Dictionary<string, Voices> clips = new(StringComparer.Ordinal);
    private readonly List<Voices> all = new();
    private readonly Log log;
    private bool silent;

    private sealed class Voices(SoundEffect effect, int count)
    {
        public readonly SoundEffect Effect = effect;
        public readonly SoundEffectInstance[] Instances = new SoundEffectInstance[count];
        public readonly SoundSource?[] Owners = new SoundSource?[count];
        public int Next;
    }

    private MonoGameAudioOutput(Log log) => this.log = log;

    /// <summary>Renders every clip of the library; null (with one log line) when there is no sound device.</summary>
    public static MonoGameAudioOutput? Create(ISoundLibrary library, Log log)
    {
        var output = new MonoGameAudioOutput(log);
        try
        {
            var names = library.Clips;
            for (int i = 0; i < names.Count; i++)
            {
                string name = names[i];
                var effect = new SoundEffect(Pcm.ToPcm16(library.Render(name, SampleRate)), SampleRate, AudioChannels.Mono);
                // A looping clip is music or an ambience: one voice is enough.
                int count = name.StartsWith("music", StringComparison.Ordinal) ? 1 : 4;
                var voices = new Voices(effect, count);
                for (int k = 0; k < count; k++) voices.Instances[k] = effect.CreateInstance();
                output.clips[name] = voices;
                output.all.Add(voices);
            }
            return output;
        }
        catch (Exception e) when (IsNoDevice(e))
        {
            log.Write("audio: no sound device (" + e.GetType().Name + "); running silent");
            output.Dispose();
            return null;
        }
    }

    private static bool IsNoDevice(Exception e) =>
        e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException { InnerException: NoAudioHardwareException or DllNotFoundException };

    public void Play(SoundSource source)
    {
        if (silent || source.Clip is null || !clips.TryGetValue(source.Clip, out var voices)) return;
        try
        {
            int slot = Array.IndexOf(voices.Owners, source);
            if (slot < 0)
            {
                for (int k = 0; k < voices.Instances.Length && slot < 0; k++)
                    if (voices.Instances[k].State == SoundState.Stopped) slot = k;
                if (slot < 0)
                {
                    slot = voices.Next;
                    voices.Next = (voices.Next + 1) % voices.Instances.Length;
                }
            }
            var instance = voices.Instances[slot];
            instance.Stop();
            instance.IsLooped = source.Loop;
            instance.Volume = source.Engine.Audio.LoudnessOf(source);
            voices.Owners[slot] = source;
            instance.Play();
        }
        catch (Exception e) when (IsNoDevice(e) || e is InstancePlayLimitException)
        {
            silent = true;
            log.Write("audio: playing failed (" + e.GetType().Name + "); running silent");
        }
    }

    public void Stop(SoundSource source)
    {
        if (silent) return;
        for (int i = 0; i < all.Count; i++)
        {
            var voices = all[i];
            int slot = Array.IndexOf(voices.Owners, source);
            if (slot < 0) continue;
            voices.Owners[slot] = null;
            voices.Instances[slot].Stop();
        }
    }

    /// <summary>Stops every voice (the window moved to another engine, whose sources these are not).</summary>
    public void StopAll()
    {
        if (silent) return;
        for (int i = 0; i < all.Count; i++)
        {
            var voices = all[i];
            for (int k = 0; k < voices.Instances.Length; k++)
            {
                voices.Owners[k] = null;
                voices.Instances[k].Stop();
            }
        }
    }

    public void VolumesChanged()
    {
        if (silent) return;
        for (int i = 0; i < all.Count; i++)
        {
            var voices = all[i];
            for (int k = 0; k < voices.Owners.Length; k++)
                if (voices.Owners[k] is { GameObject: not null } owner) voices.Instances[k].Volume = owner.Engine.Audio.LoudnessOf(owner);
        }
    }

    /// <summary>The loudness the clip's voice plays at now, or -1 when none plays it.</summary>
    public float VolumeOf(string clip)
    {
        if (!clips.TryGetValue(clip, out var voices)) return -1;
        for (int k = 0; k < voices.Instances.Length; k++)
            if (voices.Owners[k] is not null) return voices.Instances[k].Volume;
        return -1;
    }

    /// <summary>Whether some voice of the clip is playing now.</summary>
    public bool IsPlaying(string clip)
    {
        if (!clips.TryGetValue(clip, out var voices)) return false;
        for (int k = 0; k < voices.Instances.Length; k++)
            if (voices.Instances[k].State == SoundState.Playing) return true;
        return false;
    }

    public void Dispose()
    {
        for (int i = 0; i < all.Count; i++)
        {
            foreach (var instance in all[i].Instances) instance?.Dispose();
            all[i].Effect.Dispose();
        }
        all.Clear();
        clips.Clear();
    }
}
