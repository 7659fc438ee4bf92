using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sunlane.Sim;

/// <summary>Writes the event log, one JSON object a line, with the game time of each event.</summary>
internal sealed class EventLog : IDisposable
{
    private readonly Stream stream;
    private readonly Utf8JsonWriter writer;
    private static readonly byte[] newline = "\n"u8.ToArray();

    public EventLog(Stream stream)
    {
        this.stream = stream;
        writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>Starts an event line.</summary>
    public void Begin(double t, string ev)
    {
        writer.Reset(stream);
        writer.WriteStartObject();
        writer.WriteNumber("t", Math.Round(t, 3));
        writer.WriteString("ev", ev);
    }

    public void Int(string name, long value) => writer.WriteNumber(name, value);

    public void Str(string name, string value) => writer.WriteString(name, value);

    /// <summary>Ends the line.</summary>
    public void End()
    {
        writer.WriteEndObject();
        writer.Flush();
        stream.Write(newline);
    }

    public void Dispose()
    {
        writer.Dispose();
        stream.Dispose();
    }
}
