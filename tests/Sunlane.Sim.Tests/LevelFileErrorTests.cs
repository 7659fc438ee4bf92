using System.Diagnostics;

namespace Sunlane.Sim.Tests;

/// <summary>A level file given on the command line that cannot be played: exit 2 with one line that names the
/// file given, counts lines from 1 and names the real bad byte; never a crash or a hang.</summary>
public sealed class LevelFileErrorTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sunlane-level-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<string, string> BadBytes => new()
    {
        // A lone surrogate escape, as a value and as a key.
        { "{\"type_zombie\":[0],\"waves\":[{\"zombies\":[{\"zombie\":0,\"numb\":\"\\ud800\"}]}],\"num_help\":-1}", "not a whole character" },
        { "{\"type_zombie\":[0],\"waves\":[],\"num_help\":-1,\"\\ud800\":1}", "not a whole character" },
        // A byte that is not UTF-8 is named, not the replacement character it would decode to.
        { "{\n  \"type_zombie\": [0],\n  \"waves\": [\u00ff],\n  \"num_help\": -1\n}", "is not UTF-8 text (byte 0xFF at line 3, column 13)" },
        { "{\n  \"type_zombie\": [0],\n  \"waves\": [ }", "at line 3, column 14" },
        // What a file may ask for is capped.
        { "{\"type_zombie\":[" + string.Join(",", Enumerable.Repeat("0", 5000)) + "],\"waves\":[],\"num_help\":-1}", "holds 5000 entries, more than the 1000" },
        // A rejected value is quoted at a readable length, however long it is.
        { "{\"type_zombie\":[" + new string('9', 900_000) + "],\"waves\":[],\"num_help\":-1}", "\"type_zombie\"[0] is 9999999999" },
        { "{\"type_zombie\":[0],\"waves\":[],\"num_help\":\"" + new string('x', 900_000) + "\"}", "… (900002 characters)" },
    };

    [Theory]
    [MemberData(nameof(BadBytes))]
    public void A_bad_level_file_names_the_path_and_the_place(string content, string reason)
    {
        string path = Path.Combine(dir, "custom.json");
        // \u00ff stands for the single byte 0xFF.
        File.WriteAllBytes(path, content.Select(c => c == '\u00ff' ? (byte)0xFF : (byte)c).ToArray());
        AssertRefused(path, reason);
    }

    public enum NotAFile { Directory, Pipe, EndlessDevice, Huge, Missing }

    [Theory]
    [InlineData(NotAFile.Directory, "is a directory, not a file")]
    [InlineData(NotAFile.Pipe, "is a pipe, not a regular file")]
    [InlineData(NotAFile.EndlessDevice, "is a character device, not a regular file")]
    [InlineData(NotAFile.Huge, "is larger than 1 MB (3 MB)")]
    [InlineData(NotAFile.Missing, "does not exist")]
    public void Only_a_regular_file_of_a_sane_size_is_read(NotAFile kind, string reason)
    {
        if (OperatingSystem.IsWindows()) return;
        string path = Path.Combine(dir, "level");
        switch (kind)
        {
            case NotAFile.Directory: Directory.CreateDirectory(path); break;
            case NotAFile.Pipe: Process.Start("mkfifo", [path]).WaitForExit(); break;
            case NotAFile.EndlessDevice: path = "/dev/zero"; break;
            case NotAFile.Huge:
                using (var fs = File.Create(path)) fs.SetLength(3L << 20);
                break;
        }
        AssertRefused(path, reason);
    }

    private static void AssertRefused(string path, string reason)
    {
        var watch = Stopwatch.StartNew();
        var (code, stdout, stderr) = RunnerTests.RunSim("--level-file", path, "--seconds", "1");
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the runner took " + watch.Elapsed);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.TrimEnd().Split('\n'));
        Assert.InRange(line.Length, 1, 300 + path.Length);
        Assert.Contains(path, line);
        Assert.DoesNotContain("Level0", line);
        Assert.Contains(reason, line);
    }
}
