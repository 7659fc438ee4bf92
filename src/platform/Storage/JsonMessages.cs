using System.Globalization;
using System.Text.Json;

namespace Sunlane.Platform;

/// <summary>Reader errors in a person's words: the reason, then the line and column counted from 1.</summary>
public static class JsonMessages
{
    /// <summary>The reason of <paramref name="e"/> without the reader's 0-based position, followed by "at line L,
    /// column C".</summary>
    public static string Describe(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        message = message.TrimEnd('.', ' ');
        if (e.LineNumber is not long line || e.BytePositionInLine is not long column) return message;
        return message + " at line " + (line + 1).ToString(CultureInfo.InvariantCulture) + ", column "
            + (column + 1).ToString(CultureInfo.InvariantCulture);
    }
}
