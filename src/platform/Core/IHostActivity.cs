namespace Sunlane.Platform;

/// <summary>The application's host, which the game can ask to run one of its methods by name.</summary>
public interface IHostActivity
{
    /// <summary>Calls a no-argument host method by name; false when the host has no such method.</summary>
    bool Call(string methodName);
}

/// <summary>A host that answers no call.</summary>
public sealed class NullHostActivity : IHostActivity
{
    public bool Call(string methodName) => false;
}
