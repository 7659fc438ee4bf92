/*
 * Checks SimOptions.Parse by itself, without a battle: good arguments give an options object and a
 * null error, bad ones give null and a one-line reason.
 */
using Sunlane.Sim;

namespace Sunlane.Sim.Tests;

public class SimOptionsTests
{
    [Fact]
    public void Defaults_and_every_option_parse()
    {
        var d = SimOptions.Parse([], out var e0)!;
        Assert.Null(e0);
        Assert.Equal((0, 1, "idle", "progress", 3600.0, (string?)null), (d.Level, d.Seed, d.Bot, d.Unlocked, d.Seconds, d.EventsPath));

        // A seed may be negative, whereas a level of -1 is among the refused values below.
        var o = SimOptions.Parse(["--level", "12", "--seed", "-4", "--bot", "basic", "--unlocked", "all", "--seconds", "90.5", "--events", "/tmp/e.jsonl"], out var e1)!;
        Assert.Null(e1);
        Assert.Equal((12, -4, "basic", "all", 90.5, "/tmp/e.jsonl"), (o.Level, o.Seed, o.Bot, o.Unlocked, o.Seconds, o.EventsPath));

        // The script: prefix is split off: Bot becomes "script" and the rest, space included,
        // becomes ScriptPath.
        var s = SimOptions.Parse(["--bot", "script:/tmp/a b.jsonl", "--settings", "/tmp/s.json"], out var e2)!;
        Assert.Null(e2);
        Assert.Equal(("script", "/tmp/a b.jsonl", "/tmp/s.json", false), (s.Bot, s.ScriptPath, s.SettingsPath, s.LevelGiven));
        // Level 0 is also the default, so only LevelGiven tells a level that was asked for from
        // one left out.
        Assert.True(SimOptions.Parse(["--level", "0"], out _)!.LevelGiven);

        Assert.Same(Sunlane.Game.TrayStyle.Default, d.Tray);
        // Unlike a script path, the novice suffix stays part of Bot.
        var m = SimOptions.Parse(["--bot", "basic:novice", "--tray", "fire"], out var e3)!;
        Assert.Null(e3);
        Assert.Equal(("basic:novice", "fire"), (m.Bot, m.Tray.Name));
    }

    [Theory]
    [InlineData("--level", "-1")]
    [InlineData("--level", "two")]
    [InlineData("--seed", "1.5")]
    [InlineData("--bot", "clever")]
    [InlineData("--bot", "basic:expert")]
    [InlineData("--bot", "basic:")]
    [InlineData("--tray", "roses")]
    [InlineData("--unlocked", "some")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--colour", "red")]
    [InlineData("--level", null)]
    [InlineData("--bot", "script:")]
    [InlineData("--settings", "/tmp/s.json", "--unlocked", "all")]
    public void Bad_options_are_refused_with_a_reason(string name, string? value, params string[] more)
    {
        // A null value leaves the option as the last argument with nothing after it; more carries
        // a second option that clashes with the first.
        string[] args = value is null ? [name] : [name, value, .. more];
        Assert.Null(SimOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain('\n', error!);
    }
}
