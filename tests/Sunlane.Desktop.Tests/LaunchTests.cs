/*
 * Covers the steps around a game run: Launch.Answer handles a lone version or help flag,
 * Launch.ForRun turns the parsed command line into the run's options, and Launch.Guarded runs the
 * game and turns an escaped exception into an exit code, a log line and a message box. The game
 * and the box are lambdas here, so these steps are driven without a window.
 */
using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Desktop.Tests;

public sealed class LaunchTests
{
    [Theory]
    [InlineData("--version", "Sunlane 1.")]
    [InlineData("--help", "usage: Sunlane")]
    [InlineData("-h", "usage: Sunlane")]
    public void Version_and_help_given_alone_are_answered(string arg, string starts)
    {
        string? answer = Launch.Answer([arg]);
        Assert.NotNull(answer);
        Assert.StartsWith(starts, answer);
    }

    /// <summary>
    /// Null means "not answered here". "--seed 2 --version" splits into three arguments, so the
    /// flag counts only when it stands alone, and the empty line becomes an empty array because
    /// empty pieces are dropped.
    /// </summary>
    [Theory]
    [InlineData("--seed 2")]
    [InlineData("--seed 2 --version")]
    [InlineData("")]
    public void Other_command_lines_are_left_to_the_option_reader(string line) =>
        Assert.Null(Launch.Answer(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)));

    [Fact]
    public void The_version_carries_the_release_number_and_the_commit_built_from()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+( \([0-9a-f]{7}\))?$", GameVersion.Shown);
        // Replays are still told apart by the whole commit.
        if (GameVersion.ShortCommit is { } shortCommit) Assert.StartsWith(shortCommit, GameVersion.Current);
    }

    [Fact]
    public void A_fault_that_escapes_the_game_is_logged_with_its_stack_and_the_player_told_where_the_log_is()
    {
        var log = new Log();
        (string title, string message)? box = null;
        int code = Launch.Guarded(() => throw new InvalidOperationException("the lawn fell over"), log, "/tmp/state/sunlane.log",
            (t, m) => { box = (t, m); return true; });
        Assert.Equal(Launch.FaultExitCode, code);
        var fault = Assert.Single(log.Lines, l => l.StartsWith("fault: ", StringComparison.Ordinal));
        Assert.Contains("InvalidOperationException: the lawn fell over", fault);
        // The throwing lambda's stack frame carries the name of the method around it, so finding
        // that name proves the stack was logged and not just the message.
        Assert.Contains(nameof(A_fault_that_escapes_the_game_is_logged_with_its_stack_and_the_player_told_where_the_log_is), fault);
        Assert.NotNull(box);
        Assert.Contains("/tmp/state/sunlane.log", box.Value.message);
    }

    [Fact]
    public void A_run_that_ends_well_passes_its_exit_code_on_and_shows_no_box()
    {
        bool shown = false;
        // The assignment also yields the box's return value, so one expression records a call.
        // Exit code 1 shows that a failing code is passed through and not taken for a fault.
        Assert.Equal(1, Launch.Guarded(() => 1, new Log(), null, (_, _) => shown = true));
        Assert.False(shown);
    }

    [Theory]
    [InlineData("", true, true)]
    [InlineData("--level-file mine.json", true, true)]
    [InlineData("--autoplay basic", false, false)]
    [InlineData("--screenshot a.png", false, true)]
    public void A_players_run_keeps_its_window_and_replays_and_a_bots_run_neither(string line, bool remembers, bool records)
    {
        var parsed = HostOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.Null(error);
        var options = Launch.ForRun(parsed, "/tmp/cfg/sunlane/settings.json");
        Assert.Equal(remembers, options.RememberWindow);
        Assert.Equal(records, options.ReplayFolder is not null);
        Assert.Equal(parsed.LevelFile, options.LevelFile);
        // File-backed settings depend on autoplay alone: a screenshot run still reads the player's
        // file although it does not remember its window.
        Assert.Equal(parsed.Autoplay is null, options.Settings is FileSettingsBackend);
    }
}
