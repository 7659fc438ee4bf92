/*
 * Plants explosives on a simulated lawn, runs the engine until they go off or are eaten, and
 * checks who was hurt, how many blasts the pool made and what became of the slot and the
 * placement. The tests share no state: each builds its own PlantLab. Most first walk tough zombies
 * into exact slots through LawnWalk, so that the zombies stand in known columns before the fuse
 * starts. Where placements matter, the test spends one by hand with ChangePlacements(-1): from 3,
 * a final 3 means it was given back and 2 means it stayed spent.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class BombTests
{
    /// <summary>
    /// The last number is how many cells of the 3x3 block around the bomb lie on the lawn, with one
    /// blast expected for each: 9 in the middle, 6 at an edge (rows 0 to 1 by columns 3 to 5 for 0,
    /// 4) and 4 in a corner.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 9)]
    [InlineData(0, 4, 6)]
    [InlineData(2, 0, 6)]
    [InlineData(0, 0, 4)]
    [InlineData(4, 8, 4)]
    public void The_clock_bomb_hits_once_every_zombie_of_its_block_and_no_other(int row, int col, int explosions)
    {
        var lab = new PlantLab(numHelp: 3);
        var cells = new List<(int kind, int row, int col)>();
        // Fills the 5x5 area around the bomb, clipped to the lawn, so that a ring of zombies just
        // outside the block would show a blast that reaches too far. At 0, 0 this gives nine
        // zombies, four of them in the block.
        for (int r = row - 2; r <= row + 2; r++)
            for (int c = col - 2; c <= col + 2; c++)
                if (r >= 0 && r < SlotManager.Rows && c >= 0 && c < SlotManager.Columns) cells.Add((LawnWalk.Tough, r, c));
        var zombies = LawnWalk.Into(lab, cells.ToArray());
        var offLawn = LawnWalk.OffLawn(lab, row);

        var bomb = lab.Plant<ClockBomb>(PlantKind.ClockBomb, row, col);
        lab.Controller.ChangePlacements(-1);
        lab.RunUntil(() => bomb.GameObject.IsDestroyed, 4f);

        Assert.True(bomb.GameObject.IsDestroyed);
        for (int i = 0; i < cells.Count; i++)
        {
            bool inBlock = Math.Abs(cells[i].row - row) <= 1 && Math.Abs(cells[i].col - col) <= 1;
            // Compares for equality, because the blasts of neighbouring cells lie side by side and
            // a zombie hit by two of them would show double damage.
            Assert.True(zombies[i].Damage == (inBlock ? PlantCatalog.DamageOf(PlantKind.ClockBomb) : 0),
                "zombie at " + cells[i].row + "," + cells[i].col + " took " + zombies[i].Damage);
        }
        Assert.Equal(0, offLawn.Damage);
        Assert.Equal(explosions, lab.Pool.CountOf(PlantKind.ClockBomb));
        Assert.Equal(3, lab.Controller.PlacementsLeft());
        Assert.False(lab.Slots.Occupant(row, col) is not null);
    }

    [Fact]
    public void The_clock_turns_once_before_the_blast_and_a_zombie_arriving_during_the_ring_is_spared()
    {
        var lab = new PlantLab();
        var bomb = lab.Plant<ClockBomb>(PlantKind.ClockBomb, 2, 4);
        var picture = bomb.GameObject.GetComponentInChildren<SpriteRenderer>()!;
        double start = lab.Engine.Time.GameTime;
        // The bomb's picture loses its sprite at the blast, while the object itself lives on for
        // the ring. That makes the null sprite the moment to measure.
        double blast = lab.RunUntil(() => picture.Sprite is null, 4f);
        // 144 turns of 2.5 degrees, each at least a frame.
        Assert.InRange(blast - start, 144 * Battle.Frame - 1e-6, 144 * Battle.Frame + 2 * Battle.Frame);
        Assert.Equal(-360f, bomb.clock!.LocalRotation, 3);

        // Placed only after the blast, in the bomb's own column. The column check below proves
        // that it stood inside the block, so its zero damage is due to the timing and not to the
        // place.
        var late = lab.Zombies.Place(LawnWalk.Tough, 2, WorldLayout.ColumnX(4));
        lab.RunUntil(() => bomb.GameObject.IsDestroyed, 1f);
        Assert.True(bomb.GameObject.IsDestroyed);
        Assert.Equal(4, late.GetCol());
        Assert.Equal(0, late.Damage);
    }

    /// <summary>
    /// Left end, middle and right end of the row, which give 9, 5 and 1 blasts.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(8)]
    public void The_row_bomb_sweeps_from_its_column_to_the_row_end_and_keeps_the_placement(int col)
    {
        var lab = new PlantLab(numHelp: 3);
        var cells = new List<(int kind, int row, int col)> { (LawnWalk.Tough, 3, 8), (LawnWalk.Tough, 1, col) };
        // Takes one zombie behind the bomb, one on it, one ahead and one at the row end. Columns
        // off the lawn and repeats are dropped: for column 8 only 7 and 8 remain, since 10 is
        // outside and the second 8 is already listed.
        foreach (int c in new[] { col - 1, col, col + 2, 8 })
            if (c >= 0 && c < SlotManager.Columns && !cells.Contains((LawnWalk.Tough, 2, c))) cells.Add((LawnWalk.Tough, 2, c));
        var zombies = LawnWalk.Into(lab, cells.ToArray());

        var bomb = lab.Plant<RowBomb>(PlantKind.RowBomb, 2, col);
        lab.Controller.ChangePlacements(-1);
        // Nobody is hurt in the first 0.95 s, and the bomb must be gone within a second after
        // that, which brackets the fuse from both sides.
        lab.Run(0.95f);
        Assert.All(zombies, z => Assert.Equal(0, z.Damage));
        lab.RunUntil(() => bomb.GameObject.IsDestroyed, 1f);

        Assert.True(bomb.GameObject.IsDestroyed);
        for (int i = 0; i < cells.Count; i++)
        {
            bool swept = cells[i].row == 2 && cells[i].col >= col;
            Assert.Equal(swept ? PlantCatalog.DamageOf(PlantKind.RowBomb) : 0, zombies[i].Damage);
        }
        Assert.Equal(SlotManager.Columns - col, lab.Pool.CountOf(PlantKind.RowBomb));
        // The spent placement stays spent: 3 less 1 is 2, unlike the clock bomb and the mine.
        Assert.Equal(2, lab.Controller.PlacementsLeft());
        Assert.False(lab.Slots.Occupant(2, col) is not null);
    }

    [Fact]
    public void A_zombie_eats_at_the_row_bomb_until_it_goes_and_the_bomb_takes_no_harm()
    {
        var lab = new PlantLab();
        var bomb = lab.Plant<RowBomb>(PlantKind.RowBomb, 2, 8);
        var eater = lab.Zombie(0, 2, WorldLayout.ColumnX(8) + 0.5f);
        // Ten times the eating that removes the other explosives, yet the bomb outlives it and
        // leaves by its own fuse.
        bomb.BeEaten(100f);
        lab.Run(0.5f);
        Assert.False(eater.CanGo);
        Assert.False(bomb.GameObject.IsDestroyed);
        lab.RunUntil(() => bomb.GameObject.IsDestroyed, 1f);
        Assert.True(bomb.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_mine_ticks_then_blows_once_on_the_zombies_of_its_own_slot_and_gives_its_placement_back()
    {
        var lab = new PlantLab(numHelp: 3);
        // In the slot but not touching the mine; touching it but recorded in the next column; reaching up into it
        // from the row below at the same moment; in the slot's column of the row below.
        var zombies = LawnWalk.Into(lab, (LawnWalk.Tough, 2, 4), (LawnWalk.Tough, 2, 3), (LawnWalk.Tough, 3, 3), (LawnWalk.Tough, 3, 4));
        var (inSlot, toucher, belowToucher, below) = (zombies[0], zombies[1], zombies[2], zombies[3]);
        var mine = lab.Plant<PotatoMine>(PlantKind.PotatoMine, 2, 4);
        lab.Controller.ChangePlacements(-1);

        // The two runs bracket the fuse: still ticking after 0.6 s, gone after 0.75 s.
        lab.Run(0.6f);
        Assert.False(toucher.CanGo);
        Assert.False(mine.GameObject.IsDestroyed);
        Assert.Equal(0, inSlot.Damage);
        lab.Run(0.15f);

        Assert.True(mine.GameObject.IsDestroyed);
        Assert.Equal(PlantCatalog.DamageOf(PlantKind.PotatoMine), inSlot.Damage);
        Assert.Equal(0, toucher.Damage);
        // Still recorded in column 3 after the blast, which is why a zombie touching the mine is
        // spared: the recorded slot decides, not the contact.
        Assert.Equal(3, toucher.GetCol());
        Assert.Equal(0, below.Damage);
        Assert.Equal(0, belowToucher.Damage);
        // Both touches set it ticking; it blew once.
        Assert.Equal(1, lab.Pool.CountOf(PlantKind.PotatoMine));
        Assert.Equal(3, lab.Controller.PlacementsLeft());
        Assert.False(lab.Slots.Occupant(2, 4) is not null);
    }

    [Fact]
    public void A_mine_waits_for_a_touch_however_long_zombies_stand_elsewhere_in_its_row()
    {
        var lab = new PlantLab();
        var mine = lab.Plant<PotatoMine>(PlantKind.PotatoMine, 2, 1);
        var far = LawnWalk.Into(lab, (LawnWalk.Tough, 2, 6))[0];
        // Four times as long as a touched mine needs to blow, so a fuse started by planting or by
        // a zombie in the row would show.
        lab.Run(3f);
        Assert.False(mine.GameObject.IsDestroyed);
        Assert.Equal(0, far.Damage);
        Assert.Equal(0, lab.Pool.CountOf(PlantKind.PotatoMine));
    }

    /// <summary>
    /// The flag says whether eating removes the plant; the row bomb is the one that stays.
    /// </summary>
    [Theory]
    [InlineData(PlantKind.PotatoMine, true)]
    [InlineData(PlantKind.ClockBomb, true)]
    [InlineData(PlantKind.SkyLauncher, true)]
    [InlineData(PlantKind.RowBomb, false)]
    public void Eaten_for_over_ten_seconds_an_explosive_goes_without_a_blast_and_gives_its_placement_back(PlantKind kind, bool eatenAway)
    {
        var lab = new PlantLab(numHelp: 3);
        var neighbour = LawnWalk.Into(lab, (LawnWalk.Tough, 2, 3))[0];
        var plant = lab.Plant<Plant>(kind, 2, 2);
        lab.Controller.ChangePlacements(-1);
        // Exactly 10 is not enough. Eating adds up over calls, so the further 0.1 makes 10.1 and
        // crosses the limit. Each amount gets a tick before the result is read.
        plant.BeEaten(10f);
        lab.Engine.Tick(Battle.Frame);
        Assert.False(plant.GameObject.IsDestroyed);
        plant.BeEaten(0.1f);
        lab.Engine.Tick(Battle.Frame);

        Assert.Equal(eatenAway, plant.GameObject.IsDestroyed);
        Assert.Equal(eatenAway ? 3 : 2, lab.Controller.PlacementsLeft());
        Assert.Equal(!eatenAway, lab.Slots.Occupant(2, 2) is not null);
        if (!eatenAway) return;
        // Runs on past the fuses, so that a blast still pending from the eaten plant would show in
        // the pool or on the neighbour one column away.
        lab.Run(3f);
        Assert.Equal(0, lab.Pool.CountOf(kind));
        Assert.Equal(0, neighbour.Damage);
    }
}
