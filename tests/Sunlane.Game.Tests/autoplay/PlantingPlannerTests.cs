namespace Sunlane.Game.Tests;

public sealed class PlantingPlannerTests
{
    // The planner answers no at once while no tray card is ready and paid for, and looks for a row's free column
    // once a plan; one that weighs every need and looks for every column afresh must come to the same answer,
    // card and cell on every frame of a battle the bot plays.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_shortcut_plans_as_weighing_every_need(int level)
    {
        var battle = Battle.Load(new Dictionary<string, int>
        {
            ["Level"] = level, ["Sunflower"] = 1, ["OneShooter"] = 1, ["Stone"] = 1, ["PotatoMine"] = 1,
        });
        var engine = battle.Engine;
        var bot = new BasicBot();
        var view = new BattleView();
        var quick = new PlantingPlanner();
        var full = new PlantingPlanner(shortcut: false);
        int plans = 0, noes = 0;
        for (int frame = 0; frame < 60 * 150; frame++)
        {
            bot.BeforeFrame(engine);
            engine.Tick(Battle.Frame);
            view.Look(engine);
            if (!view.Fighting) continue;
            bool expected = full.Plan(view);
            Assert.Equal(expected, quick.Plan(view));
            if (!expected)
            {
                noes++;
                continue;
            }
            Assert.Equal((full.Card, full.Row, full.Col), (quick.Card, quick.Row, quick.Col));
            plans++;
        }
        Assert.True(plans > 100 && noes > 1000, $"plans {plans}, noes {noes}");
    }
}
