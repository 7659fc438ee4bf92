/*
 * Checks how command lines become host options, and which progress a bot starts with on a chosen
 * level. Each theory splits a line on spaces, parses it and looks at both the options and the
 * error, which is null exactly when the line is accepted. Rejected lines must name the option or
 * value at fault.
 */
namespace Sunlane.Desktop.Tests;

public sealed class HostOptionsTests
{
    /// <summary>
    /// Without options the seed is 1 and no frames are captured. A screenshot path alone raises the
    /// capture to 90 frames, and --frames replaces that number.
    /// </summary>
    [Theory]
    [InlineData("", 1, null, 0)]
    [InlineData("--seed 42", 42, null, 0)]
    [InlineData("--screenshot /tmp/a.png", 1, "/tmp/a.png", 90)]
    [InlineData("--screenshot a.png --frames 5 --seed -3", -3, "a.png", 5)]
    public void ReadsGoodCommandLines(string line, int seed, string? shot, int frames)
    {
        // Dropping empty entries turns the empty line into no arguments at all, instead of one
        // blank argument.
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
        // The parsed name must also be one the bot factory can build, so the parser and the
        // factory have to agree on names.
        Assert.NotNull(Sunlane.Game.Bots.Create(o.Autoplay!));
        // A bot plays the battle, so its run skips the splash and the menu.
        Assert.Equal(Sunlane.Game.GameBoot.PlayScene, o.StartScene);
    }

    /// <summary>
    /// Without --level the start level stays null. "endless" sets both the flag and a level number
    /// of its own, so the two must be read together.
    /// </summary>
    [Theory]
    [InlineData("--autoplay basic --level 12", 12, false)]
    [InlineData("--level 49 --autoplay idle", 49, false)]
    [InlineData("--autoplay basic --level endless", Sunlane.Game.StartingProgress.EndlessLevel, true)]
    [InlineData("--autoplay basic", null, false)]
    public void Reads_the_level_the_bot_starts_on(string line, int? level, bool endless)
    {
        var o = HostOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.Null(error);
        Assert.Equal(level, o.StartLevel);
        Assert.Equal(endless, o.Endless);
    }

    [Fact]
    public void A_bot_started_on_a_level_has_the_plants_of_the_levels_below_it()
    {
        var at12 = Sunlane.Game.StartingProgress.For(12, false, 12);
        Assert.Equal(12, at12[Sunlane.Game.SettingsKeys.Level]);
        // Walks levels 0 to 11, the ones below 12. A level without an unlock key is passed over;
        // each key found must be set to 1.
        for (int past = 0; past < 12; past++)
            if (Sunlane.Game.PlantCatalog.UnlockKeyAt(past) is { } key) Assert.Equal(1, at12[key]);
        // Finds the first level from 12 upwards that has an unlock key, since 12 itself may have
        // none. The search ends only if the catalog has such a level.
        int later = 12;
        while (Sunlane.Game.PlantCatalog.UnlockKeyAt(later) is null) later++;
        Assert.False(at12.ContainsKey(Sunlane.Game.PlantCatalog.UnlockKeyAt(later)!)); // not won yet
        Assert.False(at12.ContainsKey(Sunlane.Game.SettingsKeys.Endless));
        var endless = Sunlane.Game.StartingProgress.For(Sunlane.Game.StartingProgress.EndlessLevel, true, Sunlane.Game.StartingProgress.EndlessLevel);
        Assert.Equal(1, endless[Sunlane.Game.SettingsKeys.Endless]);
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
    /// The second value is text the error must contain. An option followed by another option counts
    /// as lacking its value, so "--level-file --seed 2" blames --level-file. Some lines fail only
    /// in combination: --frames needs --screenshot, --level needs --autoplay, and --replay excludes
    /// --level-file and --autoplay. Level 50 is refused where 49 is accepted above.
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
    [InlineData("--level 3", "--level")] // a player's own game goes on where it is
    [InlineData("--autoplay basic --level 50", "50")]
    [InlineData("--autoplay basic --level -1", "-1")]
    [InlineData("--autoplay basic --level", "--level")]
    [InlineData("--autoplay basic --level 2 --level-file a.json", "--level-file")]
    [InlineData("--autoplay clever", "clever")]
    [InlineData("--autoplay", "--autoplay")]
    public void RejectsBadCommandLinesNamingTheProblem(string line, string named)
    {
        // The returned options are ignored, as only the error matters for a rejected line.
        HostOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.NotNull(error);
        Assert.Contains(named, error);
    }
}
