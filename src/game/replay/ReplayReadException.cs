namespace Sunlane.Game;

/// <summary>A replay file that cannot be played: unreadable, not a replay, broken, or made by another version of
/// the game. The message names the file and the reason.</summary>
public sealed class ReplayReadException : Exception
{
    public ReplayReadException(string path, string reason, Exception? inner = null)
        : base("replay " + path + ": " + reason, inner) => Reason = reason;

    public string Reason { get; }
}
