namespace Sunlane.Game;

/// <summary>A line of a bot script that cannot be read: its number (from 1) and the reason.</summary>
public sealed class BotScriptException(int line, string reason) : Exception($"line {line}: {reason}")
{
    public int Line { get; } = line;

    public string Reason { get; } = reason;
}
