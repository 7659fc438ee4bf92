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
        if (Failure is not null) return;
        // A full disk or a closed pipe stops the log, not the battle: the run reports it once it is over.
        try { stream.Write(line.WrittenSpan); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { Failure = e.Message; }
    }

    /// <summary>Why a line could not be written, once one could not; null while all could.</summary>
    public string? Failure { get; private set; }

    public void Dispose()
    {
        writer.Dispose();
        if (!leaveOpen)
        {
            try { stream.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Failure ??= e.Message; }
        }
    }
}
