using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sunlane.Sim;

/// <summary>Writes the event log, one JSON object a line, with the game time of each event. A line is built in
/// one kept buffer and copied to the file, so logging allocates nothing while the battle runs.</summary>
internal sealed class EventLog : IDisposable
{
    private readonly Stream stream;
    private readonly ArrayBufferWriter<byte> line = new(1024);
    private readonly Utf8JsonWriter writer;
    private static readonly byte[] newline = "\n"u8.ToArray();

    private readonly bool leaveOpen;

    public EventLog(Stream stream, bool leaveOpen = false)
    {
        this.stream = stream;
        this.leaveOpen = leaveOpen;
        writer = new Utf8JsonWriter(line, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>Starts an event line.</summary>
    public void Begin(double t, string ev)
    {
        line.ResetWrittenCount();
        writer.Reset(line);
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
        line.Write(newline);
        stream.Write(line.WrittenSpan);
    }

    public void Dispose()
    {
        writer.Dispose();
        if (!leaveOpen) stream.Dispose();
    }
}
