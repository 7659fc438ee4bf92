namespace Sunlane.Platform;

/// <summary>
/// A component that key-frame events reach. It names its own calls, so nothing is looked up by method name at run
/// time: a build compiled ahead of time keeps no method names to look up.
/// </summary>
public interface IEventReceiver
{
    /// <summary>The call for the key-frame event <paramref name="method"/> (a clip's event names a method by
    /// <c>nameof</c>), or null when this component does not answer it. Asked when the animator binds its object's
    /// components, not on every event.</summary>
    Action? EventCall(string method);
}
