namespace Sunlane.Platform;

/// <summary>Where sound sources are heard; the window's host plugs one in, headless runs have none.
/// Implementations must never block the game thread.</summary>
public interface IAudioOutput
{
    void Play(SoundSource source);
    void Stop(SoundSource source);

    /// <summary>The effects or music volume changed: what is playing takes the new loudness.</summary>
    void VolumesChanged()
    {
    }
}
