/*
 * Pins down the desktop program's command line through HostOptions.Parse, which returns the
 * options and reports a problem through its out parameter. Good lines must leave the error null
 * and give the expected values, including the defaults and the start scene; bad lines must give an
 * error that names the culprit. Each line is split at spaces, so no argument in these cases can
 * contain one.
 */
namespace Sunlane.Desktop.Tests;

public sealed class HostOptionsTests
{
    /// <summary>
    /// The empty line gives no arguments at all and so shows the defaults: seed 1 and no capture. A
    /// screenshot without --frames is taken with 90 capture frames.
    /// </summary>
    [Theory]
    [InlineData("", 1, null, 0)]
    [InlineData("--seed 42", 42, null, 0)]
    [InlineData("--screenshot /tmp/a.png", 1, "/tmp/a.png", 90)]
    [InlineData("--screenshot a.png --frames 5 --seed -3", -3, "a.png", 5)]
    public void ReadsGoodCommandLines(string line, int seed, string? shot, int frames)
    {
        var o = HostOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.Null(error);
        Assert.Equal(seed, o.Seed);
        Assert.Equal(shot, o.ScreenshotPath);
        Assert.Equal(frames, o.CaptureFrames);
        Assert.Equal(Sunlane.Game.GameBoot.SplashScene, o.StartScene);
        Assert.Null(o.Autoplay);
    }

    [Theory]
    [InlineData("--autoplay basic", "basic")]
    [InlineData("--seed 2 --autoplay idle --screenshot b.png", "idle")]
    public void ReadsTheBotAtTheControls(string line, string bot)
    {
        var o = HostOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.Null(error);
        Assert.Equal(bot, o.Autoplay);
        // An accepted name must also be one the game can build a bot from, so the parser and the
        // bot factory have to agree.
        Assert.NotNull(Sunlane.Game.Bots.Create(o.Autoplay!));
        // A bot plays the battle, so its run skips the splash and the menu.
        Assert.Equal(Sunlane.Game.GameBoot.PlayScene, o.StartScene);
    }

    [Theory]
    [InlineData("--replay /tmp/a.replay", "/tmp/a.replay", null)]
    [InlineData("--level-file mine.json --seed 4", null, "mine.json")]
    public void ReadsAReplayOrALevelFileToOpen(string line, string? replay, string? levelFile)
    {
        var o = HostOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.Null(error);
        Assert.Equal(replay, o.ReplayPath);
        Assert.Equal(levelFile, o.LevelFile);
    }

    /// <summary>
    /// The second value is text the message must contain. An option followed by another option
    /// counts as lacking its value, a replay excludes a level file or a bot, and --frames alone is
    /// answered by naming the --screenshot it needs.
    /// </summary>
    [Theory]
    [InlineData("--replay", "--replay")]
    [InlineData("--level-file --seed 2", "--level-file")]
    [InlineData("--replay a.replay --level-file b.json", "--replay")]
    [InlineData("--replay a.replay --autoplay basic", "--replay")]
    [InlineData("--seed", "--seed")]
    [InlineData("--seed x", "x")]
    [InlineData("--frames 0 --screenshot a.png", "--frames")]
    [InlineData("--frames 10", "--screenshot")]
    [InlineData("--screenshot --frames 3", "--screenshot")]
    [InlineData("--level 3", "--level")]
    [InlineData("--autoplay clever", "clever")]
    [InlineData("--autoplay", "--autoplay")]
    public void RejectsBadCommandLinesNamingTheProblem(string line, string named)
    {
        // Only the error matters here; the returned options are not looked at.
        HostOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.NotNull(error);
        Assert.Contains(named, error);
    }
}
