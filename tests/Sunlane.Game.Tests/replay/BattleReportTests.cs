using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class BattleReportTests
{
    [Fact]
    public void The_report_follows_the_battles_events_and_its_chart_draws_them()
    {
        // A late level with only the first two plants: the bot wins, but loses plants on the way.
        var battle = Battle.Load(new Dictionary<string, int> { ["Level"] = 20, ["Sunflower"] = 1, ["OneShooter"] = 1 });
        var events = GameEvents.Of(battle.Engine);
        double start = -1, end = -1;
        int balance = -1, alive = 0, maxAlive = 0;
        var eaten = new Dictionary<(int, int), int>();
        events.BattleStart += () => start = battle.Engine.Time.RealTime;
        events.Win += () => end = battle.Engine.Time.RealTime;
        events.GameOver += () => end = battle.Engine.Time.RealTime;
        // The report closes at the win or loss; a sun picked up later in that frame is not in it.
        events.SunCredit += b => { if (end < 0) balance = b; };
        events.Plant += (_, _, _, price) => { if (end < 0) balance -= price; };
        events.Spawn += (_, _, _) => maxAlive = Math.Max(maxAlive, ++alive);
        events.ZombieDie += (_, _, _) => alive--;
        events.PlantGone += (_, row, col, cause) =>
        {
            if (cause == "eaten") eaten[(row, col)] = eaten.GetValueOrDefault((row, col)) + 1;
        };
        var bot = new BasicBot();
        for (int frame = 0; frame < 60 * 400 && end < 0; frame++)
        {
            bot.BeforeFrame(battle.Engine);
            battle.Engine.Tick(Battle.Frame);
        }
        Assert.True(end > 0, "the battle did not end");
        Assert.NotEmpty(eaten);

        var report = battle.Engine.FindComponent<BattleReport>()!;
        // Real seconds from the scene's opening, the replay's clock: at 2x a battle is not twice as long.
        Assert.InRange(start, 1, end);
        Assert.Equal((int)end + 1, report.Seconds);
        Assert.Equal(balance, report.SunAt(report.Seconds - 1));
        int most = 0;
        for (int s = 0; s < report.Seconds; s++) most = Math.Max(most, report.AliveAt(s));
        Assert.InRange(most, 1, maxAlive);
        for (int r = 0; r < BattleReport.Rows; r++)
            for (int c = 0; c < BattleReport.Columns; c++)
                Assert.Equal(eaten.GetValueOrDefault((r, c)), report.EatenAt(r, c));

        // The chart on the end panel: bars as high as the values they stand for, red cells where plants were eaten.
        var panel = battle.Engine.FindComponent<WinPanel>()?.GameObject ?? battle.Engine.FindComponent<GameOverPanel>()!.GameObject;
        App.Click(panel, "btnReport");
        var chart = panel.GetComponentInChildren<ReportChart>()!;
        Assert.True(chart.GameObject.ActiveSelf);
        Assert.Contains(chart.sunBars, b => b.SizeDelta.Y >= chart.barHeight - 0.01f);
        Assert.Contains(chart.aliveBars, b => b.SizeDelta.Y >= chart.barHeight - 0.01f);
        var (row, col) = eaten.Keys.First();
        Assert.True(chart.cells[row * BattleReport.Columns + col].Color.R > 0.8f);
        Assert.StartsWith("失去的植物：", chart.lostTitle!.Text);
        // A panel of its own over the end panel: after every button of it, so drawn over them and hit first.
        for (int i = 0; i < panel.ChildCount; i++)
            if (panel.GetChild(i).GetComponent<UiButton>() is not null) Assert.True(panel.GetChild(i).SiblingIndex < chart.GameObject.SiblingIndex);
        Assert.Equal("0", chart.sunTop is null ? null : chart.GameObject.Find("Sun/txtZero")!.GetComponent<UiText>()!.Text);
        Assert.Equal(NumberText.Of(most), chart.aliveTop!.Text);
        App.Click(chart.GameObject, "btnClose");
        Assert.False(chart.GameObject.ActiveSelf);
    }
}
