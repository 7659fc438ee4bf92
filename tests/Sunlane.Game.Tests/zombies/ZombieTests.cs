/*
 * Follows zombies through walking, eating, column tracking, damage and death in a simulated
 * battle. Most tests place a zombie with ZombieLab, run frames until a state such as CanGo
 * changes, and compare game times and positions with narrow ranges. FakePlant records bites for
 * the detailed eating tests, while PlantLab supplies real plants for the rate test. Ranges on
 * times leave room for a bite interval or a few frames, so changing the frame length or the bite
 * interval affects many of them.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class ZombieTests
{
    private readonly ZombieLab lab = new();

    /// <summary>
    /// Ten seconds at 0.15 make 1.5 units to the left, and at 0.35 they make 3.5. Height must hold
    /// to four decimals.
    /// </summary>
    [Theory]
    [InlineData(0, 0.15f)]
    [InlineData(3, 0.15f)]
    [InlineData(5, 0.35f)]
    [InlineData(9, 0.15f)]
    public void A_zombie_in_play_walks_left_at_its_speed_without_falling(int kind, float speed)
    {
        var zombie = lab.Place(kind, 2, 8f);
        var start = zombie.GameObject.Position;
        lab.Run(10);
        var moved = zombie.GameObject.Position - start;
        Assert.Equal(-speed * 10, moved.X, 0.02f);
        Assert.Equal(0f, moved.Y, 4);
        Assert.Equal(0f, zombie.GameObject.GetComponent<Body>()!.GravityScale);
    }

    [Fact]
    public void A_zombie_eats_a_plant_of_its_row_bite_by_bite_and_walks_on_once_it_is_gone()
    {
        var plant = FakePlant.Place(lab.Engine, 2, 5);
        var zombie = lab.Place(0, 2, WorldLayout.ColumnX(5) + 1.2f);
        var animator = zombie.GameObject.GetComponent<Animator>()!;
        lab.RunUntil(() => !zombie.CanGo, 10);
        Assert.False(zombie.CanGo);
        Assert.True(animator.GetBool("eat"));
        // The position is read a moment after the stop, so it can serve as the exact place where
        // the zombie must stay for the whole meal.
        lab.Run(0.1f);
        float x = zombie.GameObject.Position.X;

        lab.RunUntil(() => plant.IsDestroyed, 15);
        Assert.True(plant.IsDestroyed);
        Assert.Equal(x, zombie.GameObject.Position.X, 4);
        // At 0.3 s a bite, 33 bites make 9.9 s and 34 make 10.2 s, so a plant that lasts 10 s goes
        // at about the 34th.
        Assert.InRange(plant.Bites, 33, 35);
        Assert.All(plant.BiteTimes.Zip(plant.BiteTimes.Skip(1), (a, b) => b - a), gap => Assert.Equal(0.3, gap, 0.02));
        Assert.InRange(plant.Eaten, 10f, 10.35f);

        double gone = lab.Engine.Time.GameTime;
        double walking = lab.RunUntil(() => zombie.CanGo, 1);
        // The zombie may take up to one bite interval, plus a little for frames, to notice that
        // the plant is gone.
        Assert.InRange(walking - gone, 0, 0.32);
        Assert.False(animator.GetBool("eat"));
        lab.Run(2);
        // Two seconds at 0.15 cover 0.3 units, enough to pass the 0.2 asked for.
        Assert.True(zombie.GameObject.Position.X < x - 0.2f);
    }

    public static TheoryData<int, PlantKind> KindsAndMeals()
    {
        var data = new TheoryData<int, PlantKind>();
        for (int kind = 0; kind < 14; kind++)
        {
            data.Add(kind, PlantKind.Sunflower);
            data.Add(kind, PlantKind.Wall);
        }
        return data;
    }

    // Every kind, whatever shapes it carries (a swinging shield included), eats at one bite of 0.3 s every 0.3 s:
    // a sunflower lasts a little over 10 s, a wall a little over 100 s.
    [Theory]
    [MemberData(nameof(KindsAndMeals))]
    public void Every_kind_eats_a_plant_at_one_rate(int kind, PlantKind meal)
    {
        var plants = new PlantLab();
        var plant = meal == PlantKind.Wall
            ? (Plant)plants.Plant<Wall>(meal, 2, 5)
            : plants.Plant<Sunflower>(meal, 2, 5);
        var zombie = plants.Zombie(kind, 2, WorldLayout.ColumnX(5) + 1.5f);
        double start = plants.RunUntil(() => !zombie.CanGo, 15);
        Assert.False(zombie.CanGo);
        float limit = PlantCatalog.EnduranceOf(meal);

        // Halfway through, the plant has been eaten for as long as the zombie has stood there.
        double half = plants.RunUntil(() => false, limit / 2);
        // Eaten time grows in bites, so it may lag the standing time by about one bite but not run
        // ahead. A kind whose extra shapes made it bite twice per interval would show about double
        // here.
        Assert.InRange(plant.EatenSeconds, half - start - 0.35, half - start + 0.01);

        // A real plant may leave play by being destroyed or by being switched off, so either
        // counts as gone.
        double gone = plants.RunUntil(() => plant.GameObject.IsDestroyed || !plant.GameObject.ActiveSelf, limit);
        Assert.InRange(gone - start, limit, limit + 0.65);
    }

    /// <summary>
    /// Which plant goes first is not fixed, so the test takes whichever is destroyed and calls the
    /// other one left. That one must be nearly untouched by then, and the zombie must go on
    /// standing without a step between the meals.
    /// </summary>
    [Fact]
    public void Two_plants_touched_at_once_are_eaten_one_after_the_other()
    {
        var first = FakePlant.Place(lab.Engine, 2, 5);
        var second = FakePlant.Place(lab.Engine, 2, 5);
        var zombie = lab.Place(0, 2, WorldLayout.ColumnX(5) + 1.2f);
        double start = lab.RunUntil(() => !zombie.CanGo, 10);
        double firstGone = lab.RunUntil(() => first.IsDestroyed || second.IsDestroyed, 15);
        Assert.InRange(firstGone - start, 10, 10.65);
        var left = first.IsDestroyed ? second : first;
        Assert.InRange(left.Eaten, 0, 0.01f);
        Assert.False(zombie.CanGo);
        double secondGone = lab.RunUntil(() => left.IsDestroyed, 15);
        Assert.InRange(secondGone - firstGone, 10, 10.65);
        lab.RunUntil(() => zombie.CanGo, 1);
        Assert.True(zombie.CanGo);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void A_zombie_walks_through_a_plant_of_another_row_or_one_not_planted(int plantRow, bool planted)
    {
        var plant = FakePlant.Place(lab.Engine, plantRow, 5, planted);
        var zombie = lab.Place(0, 2, WorldLayout.ColumnX(5) + 1.2f);
        // Twelve seconds at 0.15 make 1.8 units: from 1.2 right of the column to 0.6 left of it,
        // well past the plant.
        lab.Run(12);
        Assert.True(zombie.CanGo);
        Assert.Equal(0, plant.Bites);
        Assert.True(zombie.GameObject.Position.X < WorldLayout.ColumnX(5) - 0.2f);
    }

    [Fact]
    public void A_dead_zombie_bites_no_more()
    {
        var plant = FakePlant.Place(lab.Engine, 2, 5);
        // With 100 s to eat, the plant outlives the test, so the bites can stop only because the
        // zombie died.
        plant.EatTime = 100;
        var zombie = lab.Place(0, 2, WorldLayout.ColumnX(5) + 1.2f);
        lab.RunUntil(() => plant.Bites >= 3, 20);
        zombie.Die();
        int bites = plant.Bites;
        lab.Run(5);
        Assert.Equal(bites, plant.Bites);
        Assert.False(plant.IsDestroyed);
    }

    /// <summary>
    /// A slot's name holds its row and then its column: S28 is row 2, column 8. For a zombie of row
    /// 2, S37 is ignored and leaves -1, and S16 after S27 leaves 7. S27 followed by S28 gives 8, so
    /// the last entry counts, not the column furthest left.
    /// </summary>
    [Theory]
    [InlineData(new[] { "S28" }, 8)]
    [InlineData(new[] { "S37" }, -1)]
    [InlineData(new[] { "S28", "S27", "S16" }, 7)]
    [InlineData(new[] { "S27", "S28" }, 8)]
    public void The_column_is_that_of_the_last_slot_of_its_own_row_entered(string[] slots, int col)
    {
        var zombie = lab.Place(0, 2, 12f);
        foreach (var name in slots)
        {
            var slot = lab.Engine.Create(name);
            slot.Tag = Tags.Slot;
            // The contact is handed over directly, so the order of entry is exact and does not
            // depend on movement or physics.
            zombie.OnTriggerEnter(slot.AddComponent<BoxCollider>());
        }
        Assert.Equal(col, zombie.GetCol());
    }

    [Fact]
    public void Walking_onto_the_lawn_sets_the_column_from_the_slots_of_its_row()
    {
        var zombie = lab.Place(0, 2, WorldLayout.LawnRight + 0.5f);
        Assert.Equal(-1, zombie.GetCol());
        // In 3 s the zombie walks 0.45 of the 0.5 units to the lawn's edge, so its column is set
        // by its box reaching the slot before its position does.
        lab.Run(3);
        Assert.Equal(8, zombie.GetCol());
        lab.Run(8);
        Assert.Equal(7, zombie.GetCol());
    }

    [Fact]
    public void Death_drops_every_leaf_picture_to_its_rows_ground_fades_it_and_removes_the_zombie_after_6_s()
    {
        var died = new List<(int, int, int)>();
        GameEvents.Of(lab.Engine).ZombieDie += (k, r, c) => died.Add((k, r, c));
        var zombie = lab.Place(1, 3, WorldLayout.LawnRight - 0.3f);
        var go = zombie.GameObject;
        // These frames let the slot contact set column 8, which the death event reports below.
        lab.Run(0.1f);
        var shadow = go.GetChild(1);
        var leaves = new List<SpriteRenderer>();
        zombie.Root!.GetComponentsInChildren(leaves);
        Assert.True(leaves.Count >= 6);
        Assert.All(leaves, s => Assert.Equal(0, s.GameObject.ChildCount));

        double death = lab.Engine.Time.GameTime;
        zombie.Die();
        // The second call must do nothing: the event list still holds a single entry of kind, row
        // and column.
        zombie.Die();
        Assert.Equal([(1, 3, 8)], died);
        Assert.False(zombie.IsLive());
        // Leaving the spawner's list happens inside Die, while the boxes and the shadow are
        // checked only after some frames have run.
        Assert.DoesNotContain(go, lab.Spawner.Zombies());
        lab.Run(0.05f);
        Assert.Null(go.GetComponent<BoxCollider>());
        Assert.True(shadow.IsDestroyed);
        Assert.All(leaves, s => Assert.Null(s.GameObject.Parent));

        // Each part lands 0.2 above its row's ground line and fades for about 2.85 s.
        float ground = lab.Engine.FindWithTag("CheckpointGround")!.GetChild(3).Position.Y;
        lab.RunUntil(() => leaves.All(s => s.GameObject.GetComponent<Body>()!.IsKinematic), 5);
        double landed = lab.Engine.Time.GameTime;
        Assert.All(leaves, s => Assert.InRange(s.GameObject.Position.Y, ground, ground + 0.2f));
        Assert.All(leaves, s => Assert.True(s.Color.A <= 0.95f));
        lab.Run(2.5f);
        Assert.Contains(leaves, s => !s.GameObject.IsDestroyed);
        lab.RunUntil(() => leaves.All(s => s.GameObject.IsDestroyed), 1.5f);
        Assert.All(leaves, s => Assert.True(s.GameObject.IsDestroyed));
        Assert.InRange(lab.Engine.Time.GameTime - landed, 2.5, 3.3);

        Assert.False(go.IsDestroyed);
        lab.RunUntil(() => go.IsDestroyed, 3);
        Assert.True(go.IsDestroyed);
        // The 6 s count from the death, not from the landing. This hand-placed zombie is then
        // destroyed, whereas one that came from the spawner is put to sleep for reuse.
        Assert.InRange(lab.Engine.Time.GameTime - death, 6 - 0.02, 6.05);
    }

    [Fact]
    public void Falling_parts_stand_still_while_game_time_does()
    {
        var zombie = lab.Place(0, 3, WorldLayout.LawnRight - 0.3f);
        lab.Run(0.1f);
        var leaves = new List<SpriteRenderer>();
        zombie.Root!.GetComponentsInChildren(leaves);
        zombie.Die();
        lab.Run(0.1f);
        var parts = leaves.Select(l => l.GameObject).ToList();
        // Position, rotation and alpha are compared exactly, so motion, spin and fading must all
        // stop while frames run at a time scale of 0.
        var before = parts.Select(p => (p.Position, p.Rotation, p.GetComponent<SpriteRenderer>()!.Color.A)).ToList();
        lab.Engine.Time.TimeScale = 0;
        lab.Run(1f);
        Assert.Equal(before, parts.Select(p => (p.Position, p.Rotation, p.GetComponent<SpriteRenderer>()!.Color.A)).ToList());
        lab.Engine.Time.TimeScale = 1;
        lab.Run(0.1f);
        // One part turning again is enough, since others may already have landed.
        Assert.Contains(parts, p => p.Rotation != before[parts.IndexOf(p)].Rotation);
    }

    [Fact]
    public void A_zombie_on_show_never_moves_nor_gets_a_body()
    {
        // Instantiated directly because Place would switch to play mode and run a frame. No
        // position is given, so the last assert shows that the template itself carries its show
        // position.
        var go = lab.Engine.Instantiate(lab.Spawner.ZombieTemplates[4]);
        go.GetComponent<Zombie>()!.Mode = ZombieMode.Show;
        var at = go.Position;
        lab.Run(3);
        Assert.Equal(at, go.Position);
        Assert.Null(go.GetComponent<Body>());
        Assert.Equal(ZombieTemplates.ShowPosition(4), at);
    }

    [Theory]
    // The plain walker dies at 12 points: tougher ones need that many more hits, fractions adding up over them.
    [InlineData(1f, 1, 12)]
    [InlineData(2f, 1, 24)]
    [InlineData(2.5f, 2, 15)]
    [InlineData(0.5f, 1, 12)]
    public void A_tough_zombie_counts_a_share_of_each_hit_and_dies_after_that_many_more(float toughness, int hit, int hits)
    {
        var lab = new ZombieLab();
        var zombie = lab.Place(0, 2, 6f);
        // Each hit counts as its points divided by the toughness: at 2.5, a hit of 2 counts 0.8,
        // so 14 hits make 11.2 and the fifteenth reaches 12. At 0.5 it still takes 12 hits of 1,
        // so a toughness below 1 does not make a zombie weaker.
        zombie.Toughness = toughness;
        for (int i = 1; i < hits; i++)
        {
            zombie.TakeDamage(hit);
            Assert.True(zombie.IsLive(), "dead after " + i + " hits");
        }
        zombie.TakeDamage(hit);
        Assert.False(zombie.IsLive());
    }
}
