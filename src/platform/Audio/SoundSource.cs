namespace Sunlane.Platform;

/// <summary>Plays one clip: play, stop, loop. Whether it is playing follows the clip's length in real time.</summary>
public sealed class SoundSource : Component, IPlatformService
{
    private double startedAt = double.NegativeInfinity;
    private bool playing;
    private float length;

    /// <summary>The clip's name in the sound library.</summary>
    public string? Clip { get; set; }

    /// <summary>Loudness, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Whether the clip is music (set by the music volume) rather than an effect (the effects volume).</summary>
    public bool Music { get; set; }

    /// <summary>Play again from the start whenever the clip ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Start playing when the source first becomes live.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends (never ends while looping) or <see cref="Stop"/>.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!playing) return false;
            if (Loop) return true;
            return Engine.Time.RealTime < startedAt + length;
        }
    }

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (Clip is null || GameObject is null || !IsActiveAndEnabled) return;
        playing = true;
        startedAt = Engine.Time.RealTime;
        // The length of the clip that was started, even if Clip is changed while it plays.
        length = Engine.Audio.Library?.Length(Clip) ?? 0;
        Engine.Audio.Play(this);
    }

    /// <summary>Stops the clip.</summary>
    public void Stop()
    {
        if (!playing) return;
        playing = false;
        Engine.Audio.Stop(this);
    }

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        // The first enable plays from Start; a later one (the object shown again) plays here.
        if (started && PlayOnAwake) Play();
    }

    void IPlatformService.SetLive(bool live)
    {
        if (!live) Stop();
    }
}
