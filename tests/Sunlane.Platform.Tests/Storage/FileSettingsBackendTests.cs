namespace Sunlane.Platform.Tests;

public sealed class FileSettingsBackendTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sunlane-settings-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    private string SettingsPath => Path.Combine(dir, "nested", "settings.json");

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private string[] FilesBeside() =>
        Directory.Exists(Path.GetDirectoryName(SettingsPath)) ? Directory.GetFiles(Path.GetDirectoryName(SettingsPath)!) : [];

    private void WriteFile(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        File.WriteAllText(SettingsPath, text);
    }

    [Fact]
    public void RoundTrip_CreatesTheDirectoryAndReplacesTheFileThroughATemporaryOne()
    {
        var backend = new FileSettingsBackend(SettingsPath);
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
        Assert.Equal(new Dictionary<string, int> { ["unlock_3"] = 2, ["关卡"] = -42, ["max"] = int.MaxValue }, again);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("{\"level\": 3, \"coi")]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("42")]
    public void UnreadableFile_StartsFromDefaultsAndIsKeptAside(string text)
    {
        WriteFile(text);
        var store = new SettingsStore(new FileSettingsBackend(SettingsPath), log);

        Assert.Empty(store.All);
        Assert.Single(log.Lines);
        var aside = Assert.Single(FilesBeside());
        Assert.StartsWith(SettingsPath + ".bad", aside);
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains(aside, log.Lines[0]);
    }

    [Fact]
    public void FileWithSomeBadValues_KeepsTheReadableIntegersOnDiskAndTheOriginalAside()
    {
        const string text = "{\"level\": 4, \"name\": \"x\", \"half\": 2.5, \"huge\": 9999999999, \"gone\": null, \"coins\": 75}";
        WriteFile(text);
        var store = new SettingsStore(new FileSettingsBackend(SettingsPath), log);

        var expected = new Dictionary<string, int> { ["level"] = 4, ["coins"] = 75 };
        Assert.Equal(expected, store.All);
        Assert.Single(log.Lines);
        var files = FilesBeside();
        Assert.Equal(2, files.Length);
        var aside = Assert.Single(files, f => f != SettingsPath);
        Assert.Equal(text, File.ReadAllText(aside));
        // Nothing changed in this run, yet the readable values are already safe on disk.
        Assert.Equal(expected, new FileSettingsBackend(SettingsPath).Load(new Log()));
    }

    [Fact]
    public void SecondBadFile_DoesNotOverwriteTheFirstOneKeptAside()
    {
        WriteFile("first broken");
        new FileSettingsBackend(SettingsPath).Load(log);
        WriteFile("second broken");
        new FileSettingsBackend(SettingsPath).Load(log);

        var kept = FilesBeside();
        Array.Sort(kept, StringComparer.Ordinal);
        Assert.Equal(2, kept.Length);
        Assert.Equal(new[] { "first broken", "second broken" }, kept.Select(File.ReadAllText).Order());
        Assert.Equal(2, log.Lines.Count);
    }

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
