using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class BattleViewTests
{
    // A view kept for the whole battle remembers what it found on the cells, in the tray and on the zombie list;
    // a view made new each time reads everything afresh. Plants are dug up behind the kept view's back, tray
    // cards renamed, zombies moved on their list and pooled objects among their siblings, and the two must still agree on every frame.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_view_kept_over_a_battle_reads_the_lawn_and_the_tray_as_a_fresh_one(int level)
    {
        var battle = Battle.Load(new Dictionary<string, int>
        {
            ["Level"] = level, ["Sunflower"] = 1, ["OneShooter"] = 1, ["Stone"] = 1, ["PotatoMine"] = 1,
        });
        var engine = battle.Engine;
        var bot = new BasicBot();
        var kept = new BattleView();
        var random = new Random(level + 1);
        var points = new Random(level + 2);
        int compared = 0, dug = 0, swapped = 0, renamed = 0, zombies = 0, reordered = 0, poolMoves = 0, suns = 0;
        for (int frame = 0; frame < 60 * 150; frame++)
        {
            bot.BeforeFrame(engine);
            engine.Tick(Battle.Frame);
            kept.Look(engine);
            var fresh = new BattleView();
            fresh.Look(engine);
            for (int r = 0; r < BattleView.Rows; r++)
                for (int c = 0; c < BattleView.Columns; c++)
                {
                    var plant = fresh.PlantAt(r, c);
                    Assert.Same(plant, kept.PlantAt(r, c));
                    if (plant is not null) compared++;
                }
            for (int i = 0; i < fresh.TrayCount; i++)
                if (fresh.TrayCard(i) is { } card)
                    Assert.Equal(BattleView.KindOf(card.GameObject), kept.TrayKind(i));
            for (int r = 0; r < BattleView.Rows; r++)
            {
                Assert.Equal(fresh.ZombiesIn(r), kept.ZombiesIn(r));
                Assert.Equal(fresh.FrontX(r), kept.FrontX(r));
                Assert.Equal(fresh.RowHealth(r), kept.RowHealth(r));
                zombies += fresh.ZombiesIn(r);
            }
            var from = new System.Numerics.Vector2(points.Next(800), points.Next(480));
            Assert.Equal(fresh.NearestSun(from, out var freshSun), kept.NearestSun(from, out var keptSun));
            Assert.Equal(freshSun, keptSun);

            if (frame % 200 == 100 && BattleContext.Of(engine)!.Zombies!.Zombies() is { Count: > 1 } list)
            {
                // The zombies change places on the list: each place now holds another zombie.
                (list[0], list[^1]) = (list[^1], list[0]);
                reordered++;
            }
            if (frame % 200 == 50 && BattleContext.Of(engine)!.Projectiles!.parentPool is { ChildCount: > 1 } pool)
            {
                // The pool's first object goes to the end: every other one moves up a place.
                var moved = pool.GetChild(0);
                moved.SetParent(null);
                moved.SetParent(pool);
                Assert.Same(moved, pool.GetChild(pool.ChildCount - 1));
                poolMoves++;
            }
            if (fresh.NearestSun(from, out _)) suns++;

            if (frame % 1500 == 1499 && FirstPlant(fresh, out int r1, out int c1) is { } victim)
            {
                engine.Destroy(victim.GameObject);
                dug++;
            }
            if (frame % 300 == 150 && FirstPlant(fresh, out r1, out c1) is { } first && LastPlant(fresh, out int r2, out int c2) is { } last
                && first != last)
            {
                // Two plants trade cells: each cell now holds another live plant.
                var slots = BattleContext.Of(engine)!.Slots!;
                slots.Vacate(r1, c1);
                slots.Vacate(r2, c2);
                Assert.True(slots.TryOccupy(r1, c1, last.GameObject));
                Assert.True(slots.TryOccupy(r2, c2, first.GameObject));
                swapped++;
            }
            if (frame % 900 == 899 && fresh.TrayCount > 1 && fresh.TrayCard(random.Next(fresh.TrayCount)) is { } renamedCard)
            {
                // The card now shows another plant's key: the kind follows the name.
                var other = PlantCards.All[random.Next(PlantCards.All.Count)];
                renamedCard.GameObject.Name = other.Key;
                Assert.Equal(other.Kind, kept.TrayKind(Array.IndexOf(fresh.Panel!.trayCards, renamedCard)));
                renamed++;
            }
        }
        Assert.True(compared > 500, "plants compared " + compared);
        Assert.True(dug >= 3, "plants dug up " + dug);
        Assert.True(swapped >= 3, $"plants swapped {swapped} dug {dug} compared {compared}");
        Assert.True(renamed >= 3, "cards renamed " + renamed);
        Assert.True(zombies > 500 && reordered >= 3, $"zombies compared {zombies} reordered {reordered}");
        Assert.True(suns >= 20 && poolMoves >= 3, $"frames with a sun {suns}, pool reordered {poolMoves}");
    }

    private static Plant? FirstPlant(BattleView view, out int row, out int col)
    {
        for (row = 0; row < BattleView.Rows; row++)
            for (col = 0; col < BattleView.Columns; col++)
                if (view.PlantAt(row, col) is { } plant) return plant;
        row = col = -1;
        return null;
    }

    private static Plant? LastPlant(BattleView view, out int row, out int col)
    {
        for (row = BattleView.Rows - 1; row >= 0; row--)
            for (col = BattleView.Columns - 1; col >= 0; col--)
                if (view.PlantAt(row, col) is { } plant) return plant;
        row = col = -1;
        return null;
    }
}
