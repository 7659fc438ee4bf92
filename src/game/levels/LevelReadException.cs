namespace Sunlane.Game;

/// <summary>A level file that is missing or malformed; the message names the resource and the reason.</summary>
public sealed class LevelReadException : Exception
{
    public LevelReadException(string resource, string reason, Exception? inner = null)
        : base("Level file \"" + resource + "\" could not be read: " + reason, inner)
    {
        Resource = resource;
        Reason = reason;
    }

    /// <param name="fault">The reason as the game shows it, in the player's language.</param>
    public LevelReadException(string resource, string reason, LevelFault fault, Exception? inner = null) : this(resource, reason, inner) =>
        Fault = fault;

    /// <summary>The reason as the game shows it; null where only the runner's words exist.</summary>
    public LevelFault? Fault { get; }

    /// <summary>The text resource that was asked for, such as "Level3", or the path of a level file.</summary>
    public string Resource { get; }

    /// <summary>Why the read failed.</summary>
    public string Reason { get; }
}
