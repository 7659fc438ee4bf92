using System.Text.Json;

namespace Sunlane.Sim.Tests;

/// <summary>Runs the runner in this process with its standard output and error captured.</summary>
internal static class Sim
{
    public static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var outWriter = new StringWriter();
        var errWriter = new StringWriter();
        var oldOut = Console.Out;
        var oldErr = Console.Error;
        Console.SetOut(outWriter);
        Console.SetError(errWriter);
        try
        {
            int code = Program.Main(args);
            return (code, outWriter.ToString(), errWriter.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    /// <summary>The summary line of a run's standard output.</summary>
    public static JsonElement Summary(string stdout)
    {
        using var doc = JsonDocument.Parse(stdout.TrimEnd().Split('\n')[^1]);
        return doc.RootElement.Clone();
    }

    /// <summary>The event log's lines, each parsed.</summary>
    public static List<JsonElement> Events(string path)
    {
        var list = new List<JsonElement>();
        foreach (var line in File.ReadAllLines(path))
        {
            using var doc = JsonDocument.Parse(line);
            list.Add(doc.RootElement.Clone());
        }
        return list;
    }
}
