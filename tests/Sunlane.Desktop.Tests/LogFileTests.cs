/*
 * Checks where LogFile puts its folder, how it rotates the logs of earlier runs, when a line
 * reaches the disk and what happens when the folder cannot be made. Tests that write do so under a
 * temp path unique to the test instance.
 */
namespace Sunlane.Desktop.Tests;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// Only the path is chosen here. LogFile.Open has to create the folder, which is why Dispose
    /// first looks whether it exists.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sunlane-logs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData("/state", "/home/p", "/state/sunlane")]
    [InlineData("", "/home/p", "/home/p/.local/state/sunlane")]
    [InlineData(null, "/home/p", "/home/p/.local/state/sunlane")]
    [InlineData("relative/state", "/home/p", "/home/p/.local/state/sunlane")]
    public void The_state_folder_follows_XDG_STATE_HOME_when_it_is_absolute(string? xdg, string home, string expected) =>
        Assert.Equal(expected, LogFile.Folder(xdg, home));

    [Fact]
    public void Each_run_starts_a_fresh_log_and_the_last_runs_are_kept_newest_first()
    {
        // Two runs more than are kept, each log closed before the next opens, so runs 1 and 2 must
        // be dropped and the oldest one left is run 3.
        for (int run = 1; run <= LogFile.RunsKept + 2; run++)
        {
            using var log = LogFile.Open(folder, out var problem);
            Assert.Null(problem);
            log!.Write("run " + run);
        }
        int last = LogFile.RunsKept + 2;
        for (int ago = 0; ago < LogFile.RunsKept; ago++)
        {
            var lines = File.ReadAllLines(LogFile.PathOf(folder, ago));
            var line = Assert.Single(lines);
            Assert.EndsWith(" run " + (last - ago), line);
        }
        Assert.Equal(LogFile.RunsKept, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void A_line_is_on_disk_as_soon_as_it_is_written()
    {
        using var log = LogFile.Open(folder, out _);
        log!.Write("settings: set aside");
        // The log is still open for writing, so the reader has to share write access or the open
        // could be refused.
        using var read = new FileStream(log.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.Contains("settings: set aside", new StreamReader(read).ReadToEnd());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_no_log_and_says_why()
    {
        // A file stands where the folder would be.
        File.WriteAllText(folder, "");
        try
        {
            Assert.Null(LogFile.Open(Path.Combine(folder, "sunlane"), out var problem));
            Assert.Contains(folder, problem);
        }
        finally
        {
            // Dispose deletes a directory, not a file, so this one is removed here.
            File.Delete(folder);
        }
    }
}
