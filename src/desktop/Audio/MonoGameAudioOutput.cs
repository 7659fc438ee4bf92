using Microsoft.Xna.Framework.Audio;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>Plays the game's sound sources through MonoGame: every clip is rendered once, on a worker thread so the
/// window does not wait for it, and each clip keeps a few voices so plays can overlap. Playing picks a free voice (or
/// the oldest), so it allocates nothing. A clip asked for before it is ready is skipped, unless it loops: music
/// starts once its clip is made. Finished clips become sounds on the window's thread, in <see cref="Update"/>.</summary>
public sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 44100;

    private readonly Dictionary<string, Voices> clips = new(StringComparer.Ordinal);
    private readonly List<Voices> all = new();
    private readonly Log log;
    private bool silent;
    // Clips rendered on the worker, or the reason one could not be (logged on the window's thread).
    private readonly System.Collections.Concurrent.ConcurrentQueue<(string Name, byte[]? Pcm, string? Failure)> rendered = new();
    private readonly List<SoundSource> waitingLoops = new();
    private Task? rendering;
    private volatile bool stopping;

    private sealed class Voices(SoundEffect effect, int count)
    {
        public readonly SoundEffect Effect = effect;
        public readonly SoundEffectInstance[] Instances = new SoundEffectInstance[count];
        public readonly SoundSource?[] Owners = new SoundSource?[count];
        public int Next;
    }

    private MonoGameAudioOutput(Log log) => this.log = log;

    /// <summary>Opens the sound device and starts rendering every clip of the library, the music first; null (with
    /// one log line) when there is no sound device.</summary>
    public static MonoGameAudioOutput? Create(ISoundLibrary library, Log log)
    {
        var output = new MonoGameAudioOutput(log);
        try
        {
            // A moment of silence opens the device now, so a missing one is found before anything is asked to play.
            new SoundEffect(new byte[2 * 64], SampleRate, AudioChannels.Mono).Dispose();
        }
        catch (Exception e) when (IsNoDevice(e))
        {
            log.Write("audio: no sound device (" + e.GetType().Name + "); running silent");
            return null;
        }
        var names = new List<string>(library.Clips);
        names.Sort((a, b) => IsMusic(b).CompareTo(IsMusic(a)));
        output.rendering = Task.Run(() =>
        {
            foreach (var name in names)
            {
                if (output.stopping) return;
                try
                {
                    output.rendered.Enqueue((name, Pcm.ToPcm16(library.Render(name, SampleRate)), null));
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    output.rendered.Enqueue((name, null, e.GetType().Name + ": " + e.Message));
                }
            }
        });
        return output;
    }

    private static bool IsMusic(string clip) => clip.StartsWith("music", StringComparison.Ordinal);

    /// <summary>Makes sounds of the clips rendered since the last call and starts the loops that waited for them;
    /// called on the window's thread every frame.</summary>
    public void Update()
    {
        while (rendered.TryDequeue(out var clip))
        {
            if (silent) continue;
            if (clip.Pcm is null)
            {
                log.Write("audio: clip " + clip.Name + " could not be made (" + clip.Failure + ")");
                continue;
            }
            try
            {
                var effect = new SoundEffect(clip.Pcm, SampleRate, AudioChannels.Mono);
                // A looping clip is music or an ambience: one voice is enough.
                int count = IsMusic(clip.Name) ? 1 : 4;
                var voices = new Voices(effect, count);
                for (int k = 0; k < count; k++) voices.Instances[k] = effect.CreateInstance();
                clips[clip.Name] = voices;
                all.Add(voices);
            }
            catch (Exception e) when (IsNoDevice(e) || e is InstancePlayLimitException)
            {
                silent = true;
                log.Write("audio: making sounds failed (" + e.GetType().Name + "); running silent");
                continue;
            }
            for (int i = waitingLoops.Count - 1; i >= 0; i--)
            {
                var source = waitingLoops[i];
                if (source.Clip != clip.Name) continue;
                waitingLoops.RemoveAt(i);
                Play(source);
            }
        }
    }

    /// <summary>Whether every clip has been made into a sound.</summary>
    public bool AllClipsReady => rendering is { IsCompleted: true } && rendered.IsEmpty;

    /// <summary>Waits for the clips still being rendered and makes them into sounds (tests, which must know).</summary>
    public void FinishClips()
    {
        rendering?.Wait();
        Update();
    }

    private static bool IsNoDevice(Exception e) =>
        e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException { InnerException: NoAudioHardwareException or DllNotFoundException };

    public void Play(SoundSource source)
    {
        if (silent || source.Clip is null) return;
        if (!clips.TryGetValue(source.Clip, out var voices))
        {
            // Not rendered yet: a loop plays once it is, a one-off sound would come late and is skipped.
            if (source.Loop && !waitingLoops.Contains(source)) waitingLoops.Add(source);
            return;
        }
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
        waitingLoops.Remove(source);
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
        waitingLoops.Clear();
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
        stopping = true;
        rendering?.Wait();
        waitingLoops.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            foreach (var instance in all[i].Instances) instance?.Dispose();
            all[i].Effect.Dispose();
        }
        all.Clear();
        clips.Clear();
    }
}
