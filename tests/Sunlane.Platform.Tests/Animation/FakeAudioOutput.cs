namespace Sunlane.Platform.Tests.Animation;

/// <summary>Writes down what the engine asks the output to do.</summary>
internal sealed class FakeAudioOutput : IAudioOutput
{
    public List<string> Calls { get; } = new();

    public void Play(SoundSource source) => Calls.Add("play " + source.Clip);

    public void Stop(SoundSource source) => Calls.Add("stop " + source.Clip);
}
