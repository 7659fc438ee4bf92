/*
 * Checks when a sound source counts as playing and which requests reach the audio output. Rig
 * builds an engine with a library of two clips, 0.5 s and 3 s long, and an output that only
 * records calls, so playing time has to come from the clip length and the engine's ticks. Tests
 * then start, stop, hide or loop the source and compare both its state and the recorded calls.
 */
namespace Sunlane.Platform.Tests.Animation;

public class SoundSourceTests
{
    private const float Frame = 1f / 60;

    /// <summary>
    /// The source starts with the short clip selected; tests that need the longer one must change
    /// Clip before calling Play.
    /// </summary>
    private static (Engine engine, FakeAudioOutput output, SoundSource source) Rig(bool playOnAwake = false)
    {
        var engine = new Engine(new EngineOptions { SoundLibrary = new FakeSoundLibrary(("chomp", 0.5f), ("music", 3f)) });
        var output = new FakeAudioOutput();
        engine.Audio.Output = output;
        var source = engine.Create("Mouth").AddComponent<SoundSource>();
        source.Clip = "chomp";
        source.PlayOnAwake = playOnAwake;
        return (engine, output, source);
    }

    private static void Run(Engine engine, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) engine.Tick(Frame);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]   // paused game: sounds still run out in real time
    [InlineData(0.25f)]
    public void IsPlaying_lasts_the_clip_length_in_real_time(float timeScale)
    {
        var (engine, output, source) = Rig();
        engine.Time.TimeScale = timeScale;
        engine.Tick(Frame);

        source.Play();
        // 27 frames are 0.45 s, just short of the 0.5 s clip; the 6 frames that follow bring it to
        // 0.55 s, just past it.
        Run(engine, 0.45f);
        Assert.True(source.IsPlaying);
        Run(engine, 0.1f);
        Assert.False(source.IsPlaying);
        // A clip that runs out by itself sends no stop to the output.
        Assert.Equal(["play chomp"], output.Calls);
        Assert.Equal(1, engine.Audio.PlaysRequested);
    }

    [Fact]
    public void Looping_source_plays_until_stopped_and_keeps_the_length_of_the_clip_it_started()
    {
        var (engine, output, source) = Rig();
        engine.Tick(Frame);
        source.Clip = "music";
        source.Play();
        source.Clip = "chomp"; // changing the clip name later does not cut the music short
        // One second is longer than chomp but shorter than music, so still playing proves that the
        // length was taken when Play was called.
        Run(engine, 1f);
        Assert.True(source.IsPlaying);

        source.Loop = true;
        // Six seconds in all, twice the length of music, so only Loop can keep it playing.
        Run(engine, 5f);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        // The stop names chomp because the fake output reads Clip at the moment of the call, and
        // Clip was changed after the start.
        Assert.Equal(["play music", "stop chomp"], output.Calls);
    }

    [Fact]
    public void Play_on_awake_starts_at_first_frame_and_again_when_shown_after_being_hidden()
    {
        var (engine, output, source) = Rig(playOnAwake: true);
        Assert.False(source.IsPlaying);
        engine.Tick(Frame);
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play(); // ignored while hidden
        Assert.False(source.IsPlaying);

        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(["play chomp", "stop chomp", "play chomp"], output.Calls);
    }

    [Fact]
    public void Unknown_or_missing_clip_never_plays_and_an_unknown_name_is_logged_once()
    {
        var (engine, output, source) = Rig();
        engine.Tick(Frame);
        // The log may already hold lines, so the check is made against this count.
        int lines = engine.Log.Lines.Count;

        source.Clip = "no-such-clip";
        source.Play();
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Equal(lines + 1, engine.Log.Lines.Count);
        Assert.Contains("no-such-clip", engine.Log.Lines[^1]);

        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
        // Play was called three times but only two requests are counted, and none of them reached
        // the output.
        Assert.Equal(2, engine.Audio.PlaysRequested);
        Assert.Empty(output.Calls);
    }

    [Fact]
    public void Silent_run_without_an_output_still_tracks_playing()
    {
        var (engine, _, source) = Rig();
        // With nothing to hand the sound to, the playing state has to come from the clip's length
        // alone.
        engine.Audio.Output = null;
        engine.Tick(Frame);

        source.Play();
        Run(engine, 0.2f);

        Assert.True(source.IsPlaying);
        Assert.Equal(1, engine.Audio.PlaysRequested);
    }
}
