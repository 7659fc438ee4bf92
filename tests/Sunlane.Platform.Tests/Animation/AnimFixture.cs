/*
 * Steps a fresh engine in fixed frames of a sixtieth of a second, so that times in the tests turn
 * into known frame counts.
 */
namespace Sunlane.Platform.Tests.Animation;

/// <summary>An engine with one animated object carrying an event recorder.</summary>
internal sealed class AnimFixture
{
    public const float Frame = 1f / 60;

    public AnimFixture()
    {
        Engine = new Engine();
        Object = Engine.Create("Actor");
        Recorder = Object.AddComponent<EventRecorder>();
        Animator = Object.AddComponent<Animator>();
    }

    public Engine Engine { get; }
    public GameObject Object { get; }
    public Animator Animator { get; }
    public EventRecorder Recorder { get; }

    public void Run(float seconds)
    {
        // Rounded, since a float quotient just under a whole number would lose a frame if cut:
        // 0.25 s gives 15.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Engine.Tick(Frame);
    }
}
