namespace Sunlane.Platform.Tests.Animation;

/// <summary>Another receiver of the same event names, to show an event reaches every component.</summary>
public sealed class SecondRecorder : Component, IEventReceiver
{
    public int ACount { get; private set; }

    public void A() => ACount++;

    public int TakesCount { get; private set; }

    // The recorder's Takes wants an argument; this one is the only receiver of the event.
    public void Takes() => TakesCount++;

    public Action? EventCall(string method) => method switch
    {
        nameof(A) => A,
        nameof(Takes) => Takes,
        _ => null,
    };
}
