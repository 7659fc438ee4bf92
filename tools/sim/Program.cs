using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sunlane.Sim;

/// <summary>Headless runner: one battle, a summary line on standard output, exit 2 for bad options or levels.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Asked for on their own, help and the version are answers, not errors.
        if (args is ["--version"])
        {
            Console.Out.WriteLine("Sunlane.Sim " + Sunlane.Game.GameVersion.Shown);
            return 0;
        }
        if (args is ["--help"] or ["-h"])
        {
            Console.Out.WriteLine(SimOptions.Usage);
            return 0;
        }
        var options = SimOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var result = new SimRunner(options).Run(out error);
        if (result is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        Console.Out.WriteLine(Summary(result));
        return 0;
    }

    /// <summary>Plays one battle in this process as <see cref="Main"/> would, with the event log written to
    /// <paramref name="events"/> (when given) and the game's log lines kept in <paramref name="log"/>: the summary
    /// line, or null with the reason for exit code 2. Safe to call from many threads at once.</summary>
    public static string? Play(IReadOnlyList<string> args, Stream? events, List<string>? log, out string? error)
    {
        var options = SimOptions.Parse(args, out error);
        if (options is null) return null;
        var result = new SimRunner(options, events, log ?? new List<string>()).Run(out error);
        return result is null ? null : Summary(result);
    }

    internal static string Summary(SimResult r)
    {
        using var ms = new MemoryStream();
        // The writer has its own block because disposing it flushes the buffered JSON into the
        // stream; read earlier, the stream could lack some or all of it.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("result", r.Result);
            w.WriteNumber("level", r.Level);
            w.WriteNumber("seed", r.Seed);
            w.WriteNumber("gameSeconds", Math.Round(r.GameSeconds, 3));
            w.WriteNumber("wallSeconds", Math.Round(r.WallSeconds, 3));
            w.WriteNumber("frames", r.Frames);
            w.WriteNumber("speedup", Math.Round(r.Speedup, 1));
            w.WriteNumber("zombiesSpawned", r.ZombiesSpawned);
            w.WriteNumber("zombiesKilled", r.ZombiesKilled);
            w.WriteNumber("plantsPlaced", r.PlantsPlaced);
            w.WriteNumber("sunCollected", r.SunCollected);
            w.WriteNumber("vehiclesLeft", r.VehiclesLeft);
            if (r.Endless) w.WriteNumber("wavesCleared", r.WavesCleared);
            w.WriteNumber("allocatedBytesPerFrame", Math.Round(r.AllocatedBytesPerFrame, 1));
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }
}
