namespace Sunlane.Platform;

/// <summary>Developer log lines. Hosts subscribe a writer; tests read <see cref="Lines"/>.</summary>
public sealed class Log
{
    private readonly List<string> lines = new(64);

    /// <summary>Receives every line as it is written.</summary>
    public event Action<string>? Written;

    /// <summary>How many lines are kept in memory for <see cref="Lines"/>.</summary>
    public int Keep { get; set; } = 256;

    /// <summary>The most recent lines.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Writes one line.</summary>
    public void Write(string line)
    {
        if (lines.Count >= Keep && lines.Count > 0) lines.RemoveAt(0);
        lines.Add(line);
        Written?.Invoke(line);
    }
}
