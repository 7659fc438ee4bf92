namespace Sunlane.Platform;

/// <summary>Where sound sources are heard; the window's host plugs one in, headless runs have none.
/// Implementations must never block the game thread.</summary>
public interface IAudioOutput
{
    void Play(SoundSource source);
    void Stop(SoundSource source);
}
