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

    /// <summary>Characters of a rejected value an error quotes; a longer one is cut, with its length.</summary>
    public const int EchoChars = 80;

    /// <summary>A rejected value as an error quotes it: whole when short, else its start and its length, so a
    /// 900 KB number still makes a line a person can read.</summary>
    /// <param name="sayLength">Whether the length follows the cut, in English; a text shown in another language
    /// ends in "…" alone.</param>
    public static string Echo(string text, bool sayLength = true)
    {
        if (text.Length <= EchoChars) return text;
        int cut = sayLength ? EchoChars - 16 : EchoChars / 2;
        if (char.IsHighSurrogate(text[cut - 1])) cut--;
        return text[..cut] + "…" + (sayLength ? " (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters)" : "");
    }
}
