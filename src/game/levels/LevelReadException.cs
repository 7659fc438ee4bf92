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

    /// <summary>The text resource that was asked for, such as "Level3", or the path of a level file.</summary>
    public string Resource { get; }

    /// <summary>Why the read failed.</summary>
    public string Reason { get; }
}
