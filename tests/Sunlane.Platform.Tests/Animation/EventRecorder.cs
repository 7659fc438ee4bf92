namespace Sunlane.Platform.Tests.Animation;

/// <summary>Receives key-frame events and writes down which fired, in order, with the state time.</summary>
public sealed class EventRecorder : Component, IEventReceiver
{
    public List<string> Calls { get; } = new();
    public List<float> Times { get; } = new();

    /// <summary>State that <see cref="Jump"/> plays.</summary>
    public string JumpTarget { get; set; } = "";

    public void A() => Note("A");
    public void B() => Note("B");
    public void C() => Note("C");

    public void Jump()
    {
        Note("Jump");
        GameObject.GetComponent<Animator>()!.Play(JumpTarget);
    }

    public void Hide()
    {
        Note("Hide");
        GameObject.SetActive(false);
    }

    public Action? EventCall(string method) => method switch
    {
        nameof(A) => A,
        nameof(B) => B,
        nameof(C) => C,
        nameof(Jump) => Jump,
        nameof(Hide) => Hide,
        _ => null,
    };

    // Not a receiver: events only call parameterless methods.
    public void Takes(int n)
    {
        _ = n;
        Note("TakesInt");
    }

    private void Note(string name)
    {
        Calls.Add(name);
        Times.Add(GameObject.GetComponent<Animator>()!.StateTime);
    }
}
