/*
 * Writes crafted replay files, hands each to the built game through --replay in a child process,
 * and checks the exit code, the single error line and that nothing else was written.
 * ReplayBytes.Craft makes the bytes, and the temp folder serves as both the replay's place and the
 * child's config folder.
 */
using System.Diagnostics;
using Sunlane.Tests;

namespace Sunlane.Desktop.Tests;

/// <summary>A replay the window is asked to open that claims more than a replay holds is refused before the window
/// opens, in the one line the window gives any replay it cannot play.</summary>
public sealed class RefusedFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sunlane-refused-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Each row gives a file name, the bytes and the words the refusal must contain, with the
    /// claimed number printed in full.
    /// </summary>
    public static TheoryData<string, byte[], string> Lies => new()
    {
        { "packed", ReplayBytes.Craft(packedLength: 2_147_483_592), "claims 2147483592 bytes of packed input" },
        { "frames", ReplayBytes.Craft(frames: int.MaxValue), "claims 2147483647 frames" },
    };

    [Theory]
    [MemberData(nameof(Lies))]
    public async Task A_replay_that_claims_too_much_exits_2_with_one_line(string name, byte[] bytes, string reason)
    {
        string path = Path.Combine(dir, name + ".replay");
        File.WriteAllBytes(path, bytes);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sunlane.dll"));
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(path);
        // Anything the child saved as configuration would land beside the replay, where the last
        // assertion would see it.
        start.Environment["XDG_CONFIG_HOME"] = dir;
        using var game = Process.Start(start)!;
        var stderr = game.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try { await game.WaitForExitAsync(limit.Token); }
        catch (OperationCanceledException)
        {
            // The child is killed before the failure is thrown, so it does not outlive the test.
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not refuse the replay");
        }
        Assert.Equal(2, game.ExitCode);
        var line = Assert.Single((await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Sunlane: replay " + path + ": broken (", line);
        Assert.Contains(reason, line);
        // The replay is still there and is the sole entry, so the refusal came without settings
        // being written.
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(dir));
    }
}
