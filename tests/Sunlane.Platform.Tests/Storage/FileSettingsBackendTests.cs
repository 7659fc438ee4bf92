/*
 * Checks how integer settings are saved to a JSON file and read back, and what happens when that
 * file is damaged, unreadable, missing or a link. A typical test puts raw text or an odd object at
 * SettingsPath, loads it through a FileSettingsBackend or a SettingsStore, and then looks at the
 * values, the log lines and the files left in the folder. Loading again through a new backend
 * shows what is on disk and not just in memory. xUnit builds a new instance for each case, so the
 * folder and the log are not shared.
 */
namespace Sunlane.Platform.Tests;

public sealed class FileSettingsBackendTests : IDisposable
{
    /// <summary>
    /// A unique name keeps parallel cases apart. The folder is only named here, so a first save
    /// starts without it.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sunlane-settings-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    /// <summary>
    /// One level further down, so a save has two missing folders to create.
    /// </summary>
    private string SettingsPath => Path.Combine(dir, "nested", "settings.json");

    public void Dispose()
    {
        // Some cases never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Gives full paths, ready to compare with SettingsPath, and an empty list while the folder is
    /// missing. Subfolders are not included.
    /// </summary>
    private string[] FilesBeside() =>
        Directory.Exists(Path.GetDirectoryName(SettingsPath)) ? Directory.GetFiles(Path.GetDirectoryName(SettingsPath)!) : [];

    /// <summary>
    /// Writes the text directly, past the backend, so a test can start from content that a save
    /// would not produce.
    /// </summary>
    private void WriteFile(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        File.WriteAllText(SettingsPath, text);
    }

    // The bytes earlier builds wrote, through the serializer with these options; a saved file must stay the same.
    private static string SerializerText(IReadOnlyDictionary<string, int> values) =>
        System.Text.Json.JsonSerializer.Serialize(
            new SortedDictionary<string, int>(values.ToDictionary(kv => kv.Key, kv => kv.Value), StringComparer.Ordinal),
            new System.Text.Json.JsonSerializerOptions
            {
                WriteIndented = true,
                Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            });

    /// <summary>
    /// The cases cover an empty set, both ends of the int range, and keys with quotes, control
    /// characters, markup and characters outside ASCII. Keys are given unsorted: Coin must come out
    /// first and 关卡 last, by ordinal order.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new int[0])]
    [InlineData(new[] { "Level" }, new[] { 3 })]
    [InlineData(new[] { "unlock_3", "关卡", "max", "min", "Coin" }, new[] { 1, -42, int.MaxValue, int.MinValue, 0 })]
    [InlineData(new[] { "quote\"and\\slash", "tab\tnew\nline", "<html>&'", "\u0001", "emoji😀" }, new[] { 7, 8, 9, 10, 11 })]
    public void Save_writes_the_same_bytes_as_the_serializer_did(string[] keys, int[] numbers)
    {
        var values = new Dictionary<string, int>();
        // The two arrays run in parallel, one number for each key.
        for (int i = 0; i < keys.Length; i++) values[keys[i]] = numbers[i];

        new FileSettingsBackend(SettingsPath).Save(values, log);

        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(SerializerText(values)), File.ReadAllBytes(SettingsPath));
        Assert.Equal(values, new FileSettingsBackend(SettingsPath).Load(log));
    }

    [Fact]
    public void RoundTrip_CreatesTheDirectoryAndReplacesTheFileThroughATemporaryOne()
    {
        var backend = new FileSettingsBackend(SettingsPath);
        // A missing file is an empty set and not an error; the check at the end of the test shows
        // that nothing was logged for it.
        Assert.Empty(backend.Load(log));
        backend.Save(new Dictionary<string, int> { ["first"] = 1 }, log);
        // A torn temporary file from a crash mid-write must neither be read nor survive the next write.
        File.WriteAllText(SettingsPath + ".tmp", "{\"first\": 9");
        Assert.Equal(1, new FileSettingsBackend(SettingsPath).Load(log)["first"]);
        backend.Save(new Dictionary<string, int> { ["unlock_3"] = 1, ["关卡"] = -42, ["max"] = int.MaxValue }, log);
        backend.Save(new Dictionary<string, int> { ["unlock_3"] = 2, ["关卡"] = -42, ["max"] = int.MaxValue }, log);

        Assert.Equal(new[] { SettingsPath }, FilesBeside());
        Assert.Contains("关卡", File.ReadAllText(SettingsPath));
        var again = new FileSettingsBackend(SettingsPath).Load(log);
        // "first" is gone: a save writes the whole set and does not merge it with what the file
        // held.
        Assert.Equal(new Dictionary<string, int> { ["unlock_3"] = 2, ["关卡"] = -42, ["max"] = int.MaxValue }, again);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The number is how many values can be rescued. Text cut off inside the second key still gives
    /// the first value, and with two objects in a row the first one counts, so level is 3 and not
    /// 4.
    /// </summary>
    [Theory]
    [InlineData("{\"level\": 3, \"coi", 1)]
    [InlineData("not json at all", 0)]
    [InlineData("", 0)]
    [InlineData("[1, 2, 3]", 0)]
    [InlineData("42", 0)]
    [InlineData("{\"level\": 3} {\"level\": 4}", 1)]
    public void BrokenFile_KeepsWhatCameBeforeTheBreakAndTheOriginalAside(string text, int readable)
    {
        WriteFile(text);
        var store = new SettingsStore(new FileSettingsBackend(SettingsPath), log);

        Assert.Equal(readable, store.All.Count);
        if (readable > 0) Assert.Equal(3, store.GetInt("level"));
        Assert.Single(log.Lines);
        // Exactly one other file may exist, which also rules out a temporary file left behind.
        var aside = Assert.Single(FilesBeside(), f => f != SettingsPath);
        Assert.StartsWith(SettingsPath + ".bad", aside);
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains(aside, log.Lines[0]);
        // The rescued values can be loaded from the settings path although the test itself saved
        // nothing. A separate Log keeps this second load out of the checks above.
        Assert.Equal(store.All, new FileSettingsBackend(SettingsPath).Load(new Log()));
    }

    /// <summary>
    /// A quoted value counts only as a plain integer: "7.0" in quotes is bad here, while the next
    /// test accepts 7.0 without quotes and "7" with them.
    /// </summary>
    [Theory]
    // Values that are not whole numbers, and a key or string holding a lone surrogate escape, which has no text.
    [InlineData("{\"level\": 4, \"name\": \"x\", \"half\": 2.5, \"list\": [1], \"gone\": null, \"coins\": 75}", "level=4 coins=75")]
    [InlineData("{\"Coin\": 60, \"Level\": 7, \"\\ud800\": 1}", "Coin=60 Level=7")]
    [InlineData("{\"Coin\": 60, \"Level\": \"\\udc00\", \"Stone\": 1}", "Coin=60 Stone=1")]
    [InlineData("{\"Coin\": \"7.0\", \"Level\": true}", "")]
    public void FileWithSomeBadValues_KeepsTheReadableIntegersOnDiskAndTheOriginalAside(string text, string readable)
    {
        WriteFile(text);
        var store = new SettingsStore(new FileSettingsBackend(SettingsPath), log);

        var expected = Pairs(readable);
        Assert.Equal(expected, store.All);
        // One line covers the whole file, even for the first case with its four bad values.
        Assert.Single(log.Lines);
        var files = FilesBeside();
        Assert.Equal(2, files.Length);
        var aside = Assert.Single(files, f => f != SettingsPath);
        Assert.Equal(text, File.ReadAllText(aside));
        // Nothing changed in this run, yet the readable values are already safe on disk.
        Assert.Equal(expected, new FileSettingsBackend(SettingsPath).Load(new Log()));
    }

    /// <summary>
    /// 70e-1 is 7, so an exponent or a zero fraction does no harm. 9999999999 is held at
    /// 2147483647, and 1e400, too large even for a double, ends at the same bound.
    /// </summary>
    [Theory]
    // Whole numbers read the way the level files write them; beyond 32 bits they are held at the bounds.
    [InlineData("{\"Level\": \"7\", \"a\": 7.0, \"b\": 7e0, \"c\": \" -7 \", \"d\": 70e-1}", "Level=7 a=7 b=7 c=-7 d=7")]
    [InlineData("{\"Coin\": 9999999999, \"low\": -1e20, \"s\": \"-99999999999\", \"inf\": 1e400}", "Coin=2147483647 low=-2147483648 s=-2147483648 inf=2147483647")]
    public void WholeNumbers_InAnyFormReadAsIntegers_WithNothingSetAside(string text, string readable)
    {
        WriteFile(text);
        var values = new FileSettingsBackend(SettingsPath).Load(log);

        Assert.Equal(Pairs(readable), values);
        // Holding a number at the bounds does not count as damage, so there is no message and no
        // copy aside.
        Assert.Empty(log.Lines);
        Assert.Equal(new[] { SettingsPath }, FilesBeside());
    }

    [Fact]
    public void BreakInAFile_IsReportedWithItsLineCountedFromOne()
    {
        WriteFile("{\n  \"Level\": 3,\n  \"Coin\": ,\n}");
        var values = new FileSettingsBackend(SettingsPath).Load(log);

        Assert.Equal(3, values["Level"]);
        // The third line is two spaces, "Coin" in quotes, a colon, a space and then the comma,
        // which makes the comma character 11 counted from one.
        Assert.Contains("at line 3, column 11", Assert.Single(log.Lines));
    }

    /// <summary>
    /// Ways in which something can stand at the settings path and still not be readable as a small
    /// plain file. Make builds each of them.
    /// </summary>
    public enum Unreadable { NoPermission, Directory, Pipe, EndlessDevice, Huge }

    [Theory]
    [InlineData(Unreadable.NoPermission)]
    [InlineData(Unreadable.Directory)]
    [InlineData(Unreadable.Pipe)]
    [InlineData(Unreadable.EndlessDevice)]
    [InlineData(Unreadable.Huge)]
    public void FileThatCannotBeRead_IsNeverReplaced_AndTheStoreSaysOnceThatItCannotSave(Unreadable kind)
    {
        // The modes, pipes and devices used here are Unix things, so on Windows the case ends
        // without checking anything.
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        string before = Make(kind);
        // Opening a pipe that has no writer normally blocks, and /dev/zero never ends, so the load
        // has to give up by itself.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var store = new SettingsStore(new FileSettingsBackend(SettingsPath), log);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "the start must not hang on " + kind);

        Assert.Empty(store.All);
        store.SetInt("Level", 5);
        store.Save();
        // A second change and save, to show that the message is not repeated.
        store.SetInt("Coin", 20);
        store.Save();

        // The store still works in memory for this run, even though nothing reaches the disk.
        Assert.Equal(5, store.GetInt("Level"));
        var line = Assert.Single(log.Lines);
        Assert.Contains(SettingsPath, line);
        Assert.Contains("will not be saved", line);
        Assert.Equal(before, Describe(SettingsPath));
        // Lists folders and links as well as files, so the directory case is counted too, and a
        // copy aside or temporary file would show up.
        Assert.Equal(new[] { SettingsPath }, Directory.GetFileSystemEntries(Path.GetDirectoryName(SettingsPath)!));
    }

    /// <summary>
    /// Puts the chosen obstacle at SettingsPath and returns its description, which the test
    /// compares again after the saves. The folder must exist already.
    /// </summary>
    private string Make(Unreadable kind)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException();
        switch (kind)
        {
            case Unreadable.NoPermission:
                // A superuser reads any file whatever its mode; the first page of a process's memory no one can read.
                if (Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root")
                    File.CreateSymbolicLink(SettingsPath, "/proc/self/mem");
                else
                {
                    // Holds real progress, which would be lost if a save replaced the file.
                    File.WriteAllText(SettingsPath, "{\"Level\": 12, \"Coin\": 240}");
                    File.SetUnixFileMode(SettingsPath, UnixFileMode.None);
                }
                break;
            case Unreadable.Directory:
                Directory.CreateDirectory(SettingsPath);
                break;
            case Unreadable.Pipe:
                // Run waits for the program to finish, so the pipe exists before it is described.
                Run("mkfifo", SettingsPath);
                break;
            case Unreadable.EndlessDevice:
                File.CreateSymbolicLink(SettingsPath, "/dev/zero");
                break;
            case Unreadable.Huge:
                using (var fs = new FileStream(SettingsPath, FileMode.CreateNew))
                {
                    fs.Write("{\"Level\": 12, \"pad\": \""u8);
                    // 2 << 20 is 2,097,152 bytes of padding. The text around it is valid JSON, so
                    // only the size stands in the way.
                    fs.Write(Enumerable.Repeat((byte)'x', 2 << 20).ToArray());
                    fs.Write("\"}"u8);
                }
                break;
        }
        return Describe(SettingsPath);
    }

    // What stands at a path: its kind and, for a plain file, its size and time.
    private static string Describe(string path)
    {
        var info = new FileInfo(path);
        // Links come first because the checks below follow a link and would describe its target.
        if (info.LinkTarget is not null) return "link to " + info.LinkTarget;
        if (Directory.Exists(path)) return "directory with " + Directory.GetFileSystemEntries(path).Length + " entries";
        // The content is ignored and only the reason is kept. With the length and the write time
        // in ticks, even a rewrite to the same size changes the text.
        SmallFile.TryRead(path, out _, out string reason);
        return reason + " " + info.Length + " " + info.LastWriteTimeUtc.Ticks;
    }

    /// <summary>
    /// Passes the argument without a shell, so a path with spaces stays whole. A nonzero exit code
    /// fails the test here, before a missing object could confuse later checks.
    /// </summary>
    private static void Run(string program, string arg)
    {
        using var p = System.Diagnostics.Process.Start(program, [arg]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void SymlinkedFile_IsWrittenThroughToItsTarget()
    {
        if (OperatingSystem.IsWindows()) return;
        string real = Path.Combine(dir, "elsewhere", "real-settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, "{\"Level\": 3}");
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        File.CreateSymbolicLink(SettingsPath, real);

        var store = new SettingsStore(new FileSettingsBackend(SettingsPath), log);
        Assert.Equal(3, store.GetInt("Level"));
        store.SetInt("Level", 4);
        store.Save();

        // The link must still be a link: a rename onto SettingsPath would have put a plain file in
        // its place.
        Assert.Equal(real, new FileInfo(SettingsPath).LinkTarget);
        Assert.Equal(4, new FileSettingsBackend(real).Load(log)["Level"]);
        // No temporary file may stay beside the target either.
        Assert.Equal(new[] { real }, Directory.GetFiles(Path.GetDirectoryName(real)!));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void StaleTemporaryFile_IsCleanedAtLoad_AndAWholeOneStandsInForAMissingFile()
    {
        WriteFile("{\"Level\": 2}");
        // With the main file present, the torn one is ignored and removed by the load.
        File.WriteAllText(SettingsPath + ".tmp", "{\"Level\": 9, \"Co");
        Assert.Equal(2, new FileSettingsBackend(SettingsPath).Load(log)["Level"]);
        Assert.Equal(new[] { SettingsPath }, FilesBeside());

        // A save killed between writing its temporary file and the rename: that file is the last save.
        File.Delete(SettingsPath);
        File.WriteAllText(SettingsPath + ".tmp", "{\"Level\": 12, \"Coin\": 240}");
        var values = new FileSettingsBackend(SettingsPath).Load(log);
        Assert.Equal(Pairs("Level=12 Coin=240"), values);
        // The values now stand under the settings name and the temporary name is gone.
        Assert.Equal(new[] { SettingsPath }, FilesBeside());
        // Both loads share this log, so the single line also shows that cleaning up the torn file
        // was silent.
        Assert.Contains(SettingsPath + ".tmp", Assert.Single(log.Lines));
    }

    /// <summary>
    /// Turns "Level=7 a=7" into a dictionary, so the cases can carry expected values as plain text.
    /// Empty text gives an empty dictionary because empty entries are dropped; otherwise kv[1]
    /// would not exist.
    /// </summary>
    private static Dictionary<string, int> Pairs(string text)
    {
        var d = new Dictionary<string, int>();
        foreach (var pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=');
            d[kv[0]] = int.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        return d;
    }

    [Fact]
    public void SecondBadFile_DoesNotOverwriteTheFirstOneKeptAside()
    {
        WriteFile("first broken");
        new FileSettingsBackend(SettingsPath).Load(log);
        // Takes the place of whatever the first load left at the settings path, so the second load
        // has to find another name for its copy.
        WriteFile("second broken");
        new FileSettingsBackend(SettingsPath).Load(log);

        var kept = FilesBeside().Where(f => f != SettingsPath).ToArray();
        Assert.Equal(2, kept.Length);
        // Compared by content and sorted, since neither the names nor the listing order are fixed
        // here.
        Assert.Equal(new[] { "first broken", "second broken" }, kept.Select(File.ReadAllText).Order());
        Assert.Equal(2, log.Lines.Count);
    }

    // A file made on a full disk: it is created, and its first write fails.
    private sealed class FullDisk(Stream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set { } }
        /// <summary>
        /// Does nothing, so the write is the only step that fails and its message is the one
        /// reported.
        /// </summary>
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) { }
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        protected override void Dispose(bool disposing)
        {
            // Closes the real file underneath, which frees it for deletion.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void A_copy_aside_that_cannot_be_written_leaves_no_file_and_tries_no_other_name()
    {
        WriteFile("broken");
        var tried = new List<string>();
        // The last argument replaces the way the copy is opened, so the test can record each name
        // tried and make the write fail.
        string? aside = FileSettingsBackend.CopyAside(SettingsPath, "broken"u8, out string? error, path =>
        {
            tried.Add(path);
            // CreateNew makes a real, empty file, so there is something on disk that CopyAside has
            // to remove after the failure.
            return new FullDisk(new FileStream(path, FileMode.CreateNew, FileAccess.Write));
        });
        Assert.Null(aside);
        Assert.Equal("No space left on device", error);
        // A full disk would fail under another name too, so one attempt is enough.
        Assert.Single(tried);
        Assert.Equal([SettingsPath], FilesBeside());
    }

    /// <summary>
    /// Only an absolute first value is used. Null, empty and relative ones fall back to .config
    /// under the home folder. Both values are passed in, so the test need not change the process
    /// environment.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/ann", "/xdg/sunlane/settings.json")]
    [InlineData(null, "/home/ann", "/home/ann/.config/sunlane/settings.json")]
    [InlineData("", "/home/ann", "/home/ann/.config/sunlane/settings.json")]
    [InlineData("relative/dir", "/home/ann", "/home/ann/.config/sunlane/settings.json")]
    public void DefaultPath_HonoursAnAbsoluteXdgConfigHome(string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(expected, FileSettingsBackend.DefaultPath(xdg, home));
    }
}
