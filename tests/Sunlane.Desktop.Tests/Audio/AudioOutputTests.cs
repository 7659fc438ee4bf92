/*
 * Checks how the desktop audio output treats clips that are rendered apart from the game's tick. A
 * fake library holds each render at a gate, so a test decides when clips become ready. Each test
 * attaches the output to an engine, ticks it so the sources ask to play, then calls FinishClips
 * before judging what plays. The output is detached from the engine before it is disposed.
 */
using Sunlane.Platform;
using Xunit.Abstractions;

namespace Sunlane.Desktop.Tests;

// In the window collection for its fixture, which selects OpenAL's silent driver.
[Collection(WindowCollection.Name)]
public sealed class AudioOutputTests
{
    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public AudioOutputTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    // Clips that render only once the gate opens, so a test knows they are not ready before.
    private sealed class GatedLibrary : ISoundLibrary
    {
        /// <summary>
        /// Starts closed. Once set it stays open, so one Set releases each waiting render and lets
        /// later ones straight through.
        /// </summary>
        public readonly ManualResetEventSlim Gate = new();

        public IReadOnlyList<string> Clips { get; } = ["music_test", "music_other", "pop", "broken"];

        public bool Has(string clip) => Clips.Contains(clip);

        public float Length(string clip) => 0.5f;

        /// <summary>
        /// Blocks its caller until the gate opens, then throws for "broken" or returns half a
        /// second of a quiet sine, matching Length: 22050 samples at 44100 Hz.
        /// </summary>
        public float[] Render(string clip, int sampleRate)
        {
            Gate.Wait();
            if (clip == "broken") throw new InvalidOperationException("no such tune");
            var s = new float[sampleRate / 2];
            for (int i = 0; i < s.Length; i++) s[i] = 0.1f * MathF.Sin(i * 0.05f);
            return s;
        }
    }

    [Fact]
    public void ALoopAskedForBeforeItsClipIsReadyStartsOnceReadyWhileAOneOffSoundIsSkipped()
    {
        // Leaves early when the fixture says to skip, before an output is created.
        if (display.SkipOrFail(output)) return;
        var library = new GatedLibrary();
        var log = new Log();
        var engine = new Engine(new EngineOptions { Seed = 1, SoundLibrary = library, Log = log });
        using var audio = MonoGameAudioOutput.Create(library, log);
        foreach (var line in log.Lines) output.WriteLine(line);
        Assert.NotNull(audio);
        engine.Audio.Output = audio;
        SoundSource Source(string clip, bool loop)
        {
            var s = engine.Create(clip).AddComponent<SoundSource>();
            s.Clip = clip;
            s.Loop = loop;
            s.PlayOnAwake = true;
            return s;
        }
        Source("music_test", loop: true);
        Source("pop", loop: false);
        var stopped = Source("music_other", loop: true);
        // The tick makes the three sources ask for their clips while the gate is still closed.
        // Stopping music_other only afterwards makes it a loop that was requested and then
        // withdrawn.
        engine.Tick(1 / 60f);
        stopped.Stop();

        // Asking never waits for the rendering: nothing plays yet.
        audio.Update();
        Assert.False(audio.AllClipsReady);
        Assert.False(audio.IsPlaying("music_test"));
        Assert.False(audio.IsPlaying("pop"));

        library.Gate.Set();
        // Must follow Set: the renders wait on the gate, so finishing them first could not
        // complete.
        audio.FinishClips();
        Assert.True(audio.AllClipsReady);
        Assert.True(audio.IsPlaying("music_test"), "the loop did not start once its clip was ready");
        Assert.False(audio.IsPlaying("pop"), "a one-off sound played late");
        Assert.False(audio.IsPlaying("music_other"), "a loop stopped while it waited started anyway");
        engine.Audio.Output = null;
    }

    [Fact]
    public void AClipThatFailsToRenderIsLoggedAndTheOthersStillPlay()
    {
        if (display.SkipOrFail(output)) return;
        var library = new GatedLibrary();
        // Opened before the output exists, so no render waits here and only the failure of
        // "broken" is under test.
        library.Gate.Set();
        var log = new Log();
        var engine = new Engine(new EngineOptions { Seed = 1, SoundLibrary = library, Log = log });
        var audio = MonoGameAudioOutput.Create(library, log);
        Assert.NotNull(audio);
        engine.Audio.Output = audio;
        var music = engine.Create("music").AddComponent<SoundSource>();
        music.Clip = "music_test";
        music.Loop = true;
        music.PlayOnAwake = true;
        engine.Tick(1 / 60f);
        audio.FinishClips();
        foreach (var line in log.Lines) output.WriteLine(line);

        // One log line must hold both the clip's name and the exception's message, so the failure
        // can be traced to its clip.
        Assert.Contains(log.Lines, l => l.Contains("broken", StringComparison.Ordinal) && l.Contains("no such tune", StringComparison.Ordinal));
        Assert.True(audio.IsPlaying("music_test"));
        engine.Audio.Output = null;
        audio.Dispose();
    }
}
