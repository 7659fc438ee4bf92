/*
 * Runs the balance tool on a small sample of levels and checks both its report and the files it
 * writes. A second test turns a generated level into JSON and reads it back through the game's own
 * reader, comparing the two.
 */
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
                // Seeds 1 to 2 inclusive give two bot battles a level, hence the "2/2" looked for
                // in the table.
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
            var png = File.ReadAllBytes(Path.Combine(dir, "difficulty.png"));
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        }
        finally
        {
            // The test never creates the directory itself, so a failure before anything is written
            // leaves nothing to delete, and Delete would throw on a missing path.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_level_files_are_written_as_the_game_reads_them()
    {
        var text = BalanceTool.LevelJson(Sunlane.Game.LevelCurve.Make(30));
        // The text is served only under the name "Level30", so the reader must ask for exactly
        // that resource.
        var level = Sunlane.Game.ReadJsonLevel.Read(new Sunlane.Platform.TextResources(n => n == "Level30" ? text : null), 30);
        var made = Sunlane.Game.LevelCurve.Make(30);
        Assert.Equal(made.typeZombies, level.typeZombies);
        Assert.Equal(made.lsWave.Count, level.lsWave.Count);
        for (int w = 0; w < made.lsWave.Count; w++) Assert.Equal(made.lsWave[w], level.lsWave[w]);
    }
}
