using Sunlane.Balance;
using BalanceTool = Sunlane.Balance.Program;

namespace Sunlane.Sim.Tests;

public class BalanceTests
{
    [Fact]
    public void A_sample_of_levels_is_won_by_the_bot_lost_by_the_idle_player_and_written_as_table_and_picture()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sunlane-balance-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new BalanceTool.Options { LevelFrom = 1, LevelTo = 3, SeedFrom = 1, SeedTo = 2, Endless = false, Out = dir };
            var report = BalanceTool.Run(options);
            Assert.Equal([1, 2, 3], report.Levels.Select(l => l.Level));
            foreach (var l in report.Levels)
            {
                Assert.Equal(2, l.Bot.Count);
                Assert.Equal(2, l.BotWins);
                Assert.Equal(0, l.IdleWins);
                Assert.True(l.IdealRatio > 1.3, "level " + l.Level + " ratio " + l.IdealRatio);
                Assert.True(l.Health > 0 && l.Zombies > 0);
            }
            BalanceTool.Write(report, dir);
            var table = File.ReadAllText(Path.Combine(dir, "difficulty.md"));
            Assert.Contains("| 2 | ", table);
            Assert.Contains("| 2/2 |", table);
            Assert.Contains("| Closest call |", table);
            Assert.Contains("Seeds 1-2 ", table);
            var png = File.ReadAllBytes(Path.Combine(dir, "difficulty.png"));
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    private const string Die = "{\"t\":9.5,\"ev\":\"zombie_die\",\"kind\":0,\"row\":1,\"col\":";
    private const string Eat = "{\"t\":8.2,\"ev\":\"eat\",\"kind\":3,\"row\":2,\"col\":";
    private const string Plant = "{\"t\":3,\"ev\":\"plant\",\"kind\":\"Sunflower\",\"row\":2,\"col\":0,\"price\":50}";
    private const string Over = "{\"t\":90,\"ev\":\"game_over\"}";

    [Theory]
    // No zombie on the lawn: the whole lawn was room.
    [InlineData(new[] { Plant }, 5, 9)]
    // The nearest of deaths and meals; a plant's own column is no zombie's.
    [InlineData(new[] { Plant, Die + "6}", Eat + "4}", Die + "5}" }, 5, 4)]
    [InlineData(new[] { Die + "7}", Die + "3}", Eat + "5}" }, 5, 3)]
    // A zombie shot before it reached the lawn has no column.
    [InlineData(new[] { Die + "-1}", Die + "8}" }, 5, 8)]
    [InlineData(new[] { Die + "-1}" }, 5, 9)]
    // A vehicle that drove off or a zombie in the house is the house line, wherever the rest died.
    [InlineData(new[] { Die + "6}", Eat + "2}" }, 4, -1)]
    [InlineData(new[] { Die + "6}", Over, Die + "7}" }, 5, -1)]
    public void The_closest_call_is_the_column_nearest_the_house_a_zombie_reached(string[] events, int vehiclesLeft, int closest) =>
        Assert.Equal(closest, BalanceTool.ClosestOf(events, vehiclesLeft));

    [Fact]
    public void The_level_files_are_written_as_the_game_reads_them()
    {
        var text = BalanceTool.LevelJson(Sunlane.Game.LevelCurve.Make(30));
        var level = Sunlane.Game.LevelReader.Read(new Sunlane.Platform.TextResources(n => n == "Level30" ? text : null), 30);
        var made = Sunlane.Game.LevelCurve.Make(30);
        Assert.Equal(made.ShownKinds, level.ShownKinds);
        Assert.Equal(made.Waves.Count, level.Waves.Count);
        for (int w = 0; w < made.Waves.Count; w++) Assert.Equal(made.Waves[w], level.Waves[w]);
    }
}
