using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The battle's tune: it loops under the music switch from the moment the battle opens and stops
/// when the win or the game-over panel comes up (they play their own jingles).</summary>
public sealed class BattleMusic : Component, IUpdatable
{
    /// <summary>Loudness against the effects: the tune stays in the background.</summary>
    public const float Loudness = 0.4f;

    private SoundSource? source;
    private BattleController? controller;

    private bool Ended => controller is { isOver: true };

    protected override void Start()
    {
        source = GetComponent<SoundSource>();
        controller = BattleContext.Of(Engine)?.Controller;
        if (new SoundSettings(Engine.Settings).GetMusic() && !Ended) source?.Play();
    }

    public void Update()
    {
        if (Ended && source is { IsPlaying: true }) source.Stop();
    }

    /// <summary>The music switch flipped while the battle runs.</summary>
    public void Switch(bool on)
    {
        if (source is null) return;
        if (on && !Ended) source.Play();
        else source.Stop();
    }
}
