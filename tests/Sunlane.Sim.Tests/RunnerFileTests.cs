/*
 * Passes awkward input and output paths to the runner through Sim.Run and checks how it refuses
 * them. The theories put a file, pipe or path in a temporary folder, or take a device such as
 * /dev/zero, and hand it to Refused, which checks the exit code and returns the single error line
 * for matching. The output theory also compares the path's kind, read by Kind through stat, before
 * and after the run. The theories that need mkfifo, stat or /dev return at once on Windows.
 */
using System.Diagnostics;
using Sunlane.Tests;

namespace Sunlane.Sim.Tests;

/// <summary>Every file the runner reads or writes besides level and settings files: a script or replay that is no
/// regular file of a sane size, and output paths that cannot be written, each exit 2 with one line naming the path
/// and the reason, before a battle is played; nothing that is not a regular file is replaced, no folder is made.</summary>
public sealed class RunnerFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so a fixed name such as "input" cannot clash
    /// between cases.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("sunlane-files-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// For a missing path stat complains on standard error only, so the result is empty, and
    /// comparing two calls still shows whether something has appeared there.
    /// </summary>
    private static string Kind(string path) => OperatingSystem.IsWindows() ? "" : Run("stat", "-c", "%F", path);

    private static string Run(string file, params string[] args)
    {
        var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardOutput = true })!;
        // Read to the end before waiting: a child that filled the pipe's buffer would otherwise
        // block, and WaitForExit with it.
        string text = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        return text;
    }

    private static string Refused(params string[] args)
    {
        var watch = Stopwatch.StartNew();
        var (code, stdout, stderr) = Sim.Run(args);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "the runner took " + watch.Elapsed);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // An empty standard error also splits into one (empty) part, so the callers' checks for
        // path and reason are what rule out a silent exit.
        return Assert.Single(stderr.TrimEnd().Split('\n'));
    }

    public enum Source { Pipe, EndlessDevice, Sparse }

    [Theory]
    [InlineData("script", Source.Pipe, "is a pipe, not a regular file")]
    [InlineData("script", Source.EndlessDevice, "is a character device, not a regular file")]
    [InlineData("script", Source.Sparse, "is larger than 1 MB (1536 MB)")]
    [InlineData("replay", Source.Pipe, "is a pipe, not a regular file")]
    [InlineData("replay", Source.EndlessDevice, "is a character device, not a regular file")]
    [InlineData("replay", Source.Sparse, "is larger than 138.9 MB (1536 MB)")]
    public void A_script_or_replay_that_is_no_regular_file_of_a_sane_size_is_refused_at_once(string what, Source source, string reason)
    {
        if (OperatingSystem.IsWindows()) return;
        string path = Path.Combine(dir, "input");
        // Opening a pipe that has no writer blocks a reader, and /dev/zero never ends, so the kind
        // of file must be judged before any reading.
        switch (source)
        {
            case Source.Pipe: Process.Start("mkfifo", [path]).WaitForExit(); break;
            case Source.EndlessDevice: path = "/dev/zero"; break;
            case Source.Sparse:
                // SetLength sets the size without writing content: 1536 << 20 is 1,610,612,736
                // bytes, or 1536 MB, above both the 1 MB script limit and the 138.9 MB replay
                // limit.
                using (var fs = File.Create(path)) fs.SetLength(1536L << 20);
                break;
        }
        string line = Refused(what == "script" ? ["--bot", "script:" + path] : ["--replay", path]);
        Assert.Contains(path, line);
        Assert.Contains(reason, line);
    }

    public static TheoryData<string, byte[], string> Lies => new()
    {
        { "packed", ReplayBytes.Craft(packedLength: 2_147_483_592), "claims 2147483592 bytes of packed input" },
        { "frames", ReplayBytes.Craft(frames: int.MaxValue), "claims 2147483647 frames" },
    };

    [Theory]
    [MemberData(nameof(Lies))]
    public void A_replay_that_claims_more_than_a_replay_holds_is_refused_before_it_plays(string name, byte[] bytes, string reason)
    {
        string path = Path.Combine(dir, name + ".replay");
        File.WriteAllBytes(path, bytes);
        string line = Refused("--replay", path);
        Assert.StartsWith("replay " + path + ": broken (", line);
        Assert.Contains(reason, line);
    }

    public enum Target { MissingFolder, Directory, FullDevice, Pipe }

    [Theory]
    [InlineData("--events", Target.MissingFolder, "does not exist")]
    [InlineData("--record", Target.MissingFolder, "does not exist")]
    [InlineData("--events", Target.Directory, "is a directory")]
    [InlineData("--record", Target.Directory, "is a directory")]
    [InlineData("--events", Target.FullDevice, "No space left on device")]
    [InlineData("--record", Target.FullDevice, "is a character device, not a regular file, and is left as it is")]
    [InlineData("--record", Target.Pipe, "is a pipe, not a regular file, and is left as it is")]
    public void An_output_path_that_cannot_be_written_exits_2_with_the_path_and_the_reason(string option, Target target, string reason)
    {
        if (OperatingSystem.IsWindows()) return;
        // /dev/full can be opened but fails writes with "No space left on device", the reason
        // expected of --events, while --record is expected to refuse the device for its kind.
        string path = target switch
        {
            Target.MissingFolder => Path.Combine(dir, "no", "such", "out"),
            Target.Directory => dir,
            Target.FullDevice => "/dev/full",
            _ => Path.Combine(dir, "fifo"),
        };
        if (target == Target.Pipe) Process.Start("mkfifo", [path]).WaitForExit();
        string kind = Kind(path);
        string line = Refused("--level", "0", "--seconds", "20", "--bot", "basic", option, path);
        Assert.StartsWith(option == "--events" ? "cannot write events " + path : "cannot write replay " + path, line);
        Assert.Contains(reason, line);
        // Nothing stands in place of what was there, no folder was made, and no temporary file is left.
        Assert.Equal(kind, Kind(path));
        // The missing path is no/such/out, so a runner that made parent folders would leave "no"
        // behind.
        Assert.False(Directory.Exists(Path.Combine(dir, "no")));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }
}
