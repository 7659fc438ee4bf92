/*
 * Runs levels written as JSON through the zombie spawner and checks the wave times, the rows,
 * kinds and sorting orders of the zombies, the wave bar, the win and the zombies on show. Most
 * tests go through Started, which builds the lab, hooks a Recorder to the game events and only
 * then starts spawning. They run the engine forward and compare the recorded events with the
 * level. The gap between zombies varies from 5 to 8 s, so run lengths are reckoned with 8 s a gap.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class ZombieWavesTests
{
    /// <summary>
    /// T is the engine's game time, so a test subtracts the start time to get seconds into the
    /// battle.
    /// </summary>
    private sealed record Spawned(double T, int Kind, int Row, int Order);

    private sealed class Recorder
    {
        public readonly List<Spawned> Spawns = new();
        public readonly List<(double T, int Index, int Size)> Waves = new();
        public readonly List<double> Wins = new();

        /// <summary>
        /// Each handler stamps its event with the game time at the moment it is raised, so the
        /// lists hold the events in the order they came.
        /// </summary>
        public Recorder(Engine engine)
        {
            var hub = GameEvents.Of(engine);
            hub.Spawn += (k, r, o) => Spawns.Add(new Spawned(engine.Time.GameTime, k, r, o));
            hub.Wave += (i, n) => Waves.Add((engine.Time.GameTime, i, n));
            hub.Win += () => Wins.Add(engine.Time.GameTime);
        }
    }

    /// <summary>
    /// Without arguments this gives an empty waves array, which the test of a level without waves
    /// relies on.
    /// </summary>
    private static string Level(params string[] waves) =>
        "{ \"type_zombie\": [], \"waves\": [" + string.Join(",", waves) + "], \"num_help\": -1 }";

    private static string Wave(params (int kind, long numb)[] entries) =>
        "{ \"zombies\": [" + string.Join(",", entries.Select(e => "{ \"zombie\": " + e.kind + ", \"numb\": " + e.numb + " }")) + "] }";

    /// <summary>
    /// The recorder subscribes before StartSpawning so that no event can be missed, and the start
    /// time is read before it as the zero point for later times.
    /// </summary>
    private static (ZombieLab lab, Recorder rec, double start) Started(string level)
    {
        var lab = new ZombieLab(level);
        var rec = new Recorder(lab.Engine);
        double start = lab.Engine.Time.GameTime;
        lab.Spawner.StartSpawning();
        return (lab, rec, start);
    }

    [Fact]
    public void Waves_come_30_s_after_the_start_then_N_plus_20_s_apart_with_zombies_5_to_8_s_apart()
    {
        var (lab, rec, start) = Started(Level(Wave((0, 3)), Wave((0, 5))));
        lab.Run(29.9f);
        Assert.Empty(rec.Spawns);
        // This brings the run to 89.9 s. The second wave begins at 53 s and its fifth zombie comes
        // at 53 + 4 × 8 = 85 s at the latest, so all eight are out.
        lab.Run(60);

        Assert.Equal(2, rec.Waves.Count);
        Assert.Equal((1, 3), (rec.Waves[0].Index, rec.Waves[0].Size));
        Assert.Equal((2, 5), (rec.Waves[1].Index, rec.Waves[1].Size));
        Assert.Equal(30, rec.Waves[0].T - start, 1);
        // The second wave begins 30 + 3 + 20 s after the start, whether or not the first is done.
        Assert.Equal(53, rec.Waves[1].T - start, 1);

        Assert.Equal(30, rec.Spawns[0].T - start, 1);
        // The first wave's third zombie comes by 30 + 2 × 8 = 46 s, before the second wave, so the
        // first three entries are all from wave one and entry 3 opens wave two. The 0.02 allows
        // for spawns landing on whole frames.
        for (int i = 1; i < 3; i++) Assert.InRange(rec.Spawns[i].T - rec.Spawns[i - 1].T, 5 - 0.02, 8 + 0.02);
        Assert.Equal(53, rec.Spawns[3].T - start, 1);
        Assert.Equal(8, rec.Spawns.Count);
        Assert.Equal(8, lab.Spawner.Zombies().Count);
        Assert.Equal(2, lab.Spawner.WaveCurrent);
    }

    [Fact]
    public void Every_run_of_five_zombies_covers_the_five_rows_across_waves()
    {
        var (lab, rec, _) = Started(Level(Wave((0, 3)), Wave((0, 4)), Wave((0, 3))));
        // The waves begin at 30, 53 and 77 s, and the last zombie is out by 77 + 2 × 8 = 93 s.
        lab.Run(200);
        Assert.Equal(10, rec.Spawns.Count);
        for (int group = 0; group < 2; group++)
        {
            // Sorted, because only the set of rows is fixed, not their order. The first five
            // zombies span waves one and two and the next five span waves two and three, so the
            // draw of rows must carry on from wave to wave.
            var rows = rec.Spawns.Skip(group * 5).Take(5).Select(s => s.Row).OrderBy(r => r);
            Assert.Equal([0, 1, 2, 3, 4], rows);
        }
        // Each zombie walks along its row's ground line from that row's spawn point.
        var dynamic = lab.Engine.FindWithTag("_Dynamic")!;
        Assert.Equal(10, dynamic.ChildCount);
        for (int i = 0; i < 10; i++)
        {
            // With no deaths in this test, the spawner's list runs in the same order as the
            // recorded spawns.
            var zombie = lab.Spawner.Zombies()[i];
            Assert.Same(dynamic, zombie.Parent);
            Assert.Equal(ZombieLab.Ground(rec.Spawns[i].Row), zombie.Position.Y, 3);
            Assert.Equal(rec.Spawns[i].Row, zombie.GetComponent<Zombie>()!.GetRow());
        }
    }

    [Fact]
    public void The_zombies_of_a_row_take_the_sorting_orders_20_to_28_then_20_again_and_the_cone_one_more()
    {
        var (lab, rec, _) = Started(Level(Wave((3, 30))));
        // The thirtieth zombie comes after 29 gaps, at 30 + 29 × 8 = 262 s at the latest, inside
        // the 270 s run.
        lab.Run(30 + 30 * 8);
        Assert.Equal(30, rec.Spawns.Count);
        for (int r = 0; r < 5; r++)
        {
            // Each row has a band of 30 orders: row 2 uses 80 to 88 and row 3 starts at 110. Steps
            // of two leave the number between for the cone, and 30 zombies over five rows make six
            // a row, so the sixth shows the wrap to 20.
            var orders = rec.Spawns.Where(s => s.Row == r).Select(s => s.Order - r * 30);
            Assert.Equal([20, 22, 24, 26, 28, 20], orders);
        }
        var first = lab.Spawner.Zombies()[0];
        var sprites = new List<SpriteRenderer>();
        first.GetComponentsInChildren(sprites);
        // Single throws unless exactly one sprite has this name, so the string must match the
        // object's name in the game to the letter.
        var cone = sprites.Single(s => s.GameObject.Name == "路障");
        Assert.Equal(rec.Spawns[0].Order + 1, cone.SortingOrder);
        Assert.All(sprites.Where(s => s != cone), s => Assert.Equal((rec.Spawns[0].Order, "Play"), (s.SortingOrder, s.SortingLayer)));
    }

    [Fact]
    public void A_wave_spawns_exactly_its_counts()
    {
        var (lab, rec, _) = Started(Level(Wave((1, 2), (0, 0), (4, 3), (2, -5))));
        lab.Run(30 + 5 * 8 + 1);
        // The entry of -5 counts as nothing and does not cancel others: the size is 2 + 0 + 3 = 5,
        // where a plain sum would give 0.
        Assert.Equal(5, rec.Waves[0].Size);
        Assert.Equal(5, rec.Spawns.Count);
        Assert.Equal(2, rec.Spawns.Count(s => s.Kind == 1));
        Assert.Equal(3, rec.Spawns.Count(s => s.Kind == 4));
        Assert.All(lab.Spawner.Zombies(), z => Assert.Contains(z.Name, new[] { "HatWalker", "HelmetBigWalker" }));
    }

    [Fact]
    public void Counts_in_the_billions_are_drawn_from_without_spelling_them_out()
    {
        // Read before the lab is built, so the limit below covers loading the level as well as
        // spawning from it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var (lab, rec, _) = Started(Level(Wave((0, 2_000_000_000), (3, 2_000_000_000))));
        lab.Run(30 + 8 * 6 + 1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The sum, 4,000,000,000, is beyond an int, so the reported size stops at int.MaxValue.
        Assert.Equal(int.MaxValue, rec.Waves[0].Size);
        // 49 s remain after the first zombie at 30 s. With 8 s gaps six more fit, making 7; with 5
        // s gaps nine more fit, making 10.
        Assert.InRange(rec.Spawns.Count, 7, 10);
        Assert.All(rec.Spawns, s => Assert.Contains(s.Kind, new[] { 0, 3 }));
        // A spelled-out pool of 4e9 entries would take gigabytes.
        Assert.True(allocated < 200_000_000, allocated + " bytes allocated");
    }

    public static TheoryData<float, float> BarAt => new()
    {
        // Four empty waves begin at 30, 50, 70 and 90 s with targets 0.75, 0.5, 0.25 and 0.
        { 29, 1f },
        { 40, 0.9f },
        // From 50 s two routines run until the first reaches 0.75: 0.8 at 50, 0.75 at 52.5, then 0.01 a second.
        { 52.5f, 0.75f },
        { 60, 0.675f },
        { 200, 0f },
    };

    [Theory]
    [MemberData(nameof(BarAt))]
    public void The_wave_bar_falls_toward_each_waves_target_faster_while_two_routines_run(float seconds, float fill)
    {
        // An empty wave adds nothing to the 20 s pause, which puts the four waves 20 s apart.
        // After the rows worked out above, the same rates bring the bar to 0.5 at 73.75 s, 0.25 at
        // about 94.4 s and 0 at about 119.4 s, so at 200 s it has come to rest.
        var (lab, _, _) = Started(Level(Wave(), Wave(), Wave(), Wave()));
        lab.Run(seconds);
        var bar = lab.Spawner.lineWent!;
        Assert.Equal(FillMethod.Horizontal, bar.Fill);
        Assert.Equal(fill, bar.FillAmount, 0.004f);
    }

    [Fact]
    public void The_level_is_won_2_s_after_the_last_zombie_of_the_last_wave_has_come_and_died()
    {
        // The second wave begins 30 + 1 + 20 = 51 s after the start.
        var (lab, rec, start) = Started(Level(Wave((0, 1)), Wave((0, 3))));
        lab.Run(30.1f);
        lab.Spawner.Zombies()[0].GetComponent<IDamageable>()!.TakeDamage(100);
        lab.Run(10);
        // The first wave's zombie is gone, but the last wave has not begun: no win.
        Assert.Empty(rec.Wins);
        Assert.Empty(lab.Spawner.Zombies());

        // The lawn is cleared each time the last wave sends one: two of its three are still to come.
        lab.RunUntil(() => rec.Spawns.Count == 2, 30);
        Assert.Equal(51, lab.Engine.Time.GameTime - start, 1);
        // The first pass finds its zombie already out, so RunUntil has nothing to wait for. Since
        // the one before has been killed each time, Zombies()[0] is the one just sent.
        for (int sent = 2; sent <= 4; sent++)
        {
            lab.RunUntil(() => rec.Spawns.Count == sent, 10);
            lab.Spawner.Zombies()[0].GetComponent<IDamageable>()!.TakeDamage(100);
            lab.Run(0.1f);
            if (sent < 4)
            {
                // 3 s is longer than the 2 s a win takes and shorter than the 5 s minimum gap, so
                // a win given too early would show before the next zombie comes.
                lab.Run(3);
                Assert.Empty(rec.Wins);
            }
        }
        // The last pass ran only the 0.1 s after the kill, so taking that off gives the time of
        // death.
        double killed = lab.Engine.Time.GameTime - 0.1;
        lab.Run(3);

        Assert.Single(rec.Wins);
        Assert.Equal(2, rec.Wins[0] - killed, 1);
        // A win stops game time, which is why the test of a level without waves expects a scale of
        // 1.
        Assert.Equal(0f, lab.Engine.Time.TimeScale);
        Assert.Equal(4, rec.Spawns.Count);
    }

    [Fact]
    public void A_level_without_waves_never_wins()
    {
        var (lab, rec, _) = Started(Level());
        lab.Run(120);
        Assert.Empty(rec.Spawns);
        Assert.Empty(rec.Wins);
        Assert.Equal(1f, lab.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_levels_kinds_are_on_show_each_once_standing_still_until_the_battle_starts()
    {
        // A kind listed again adds nothing: it would stand on the same spot.
        var lab = new ZombieLab("{ \"type_zombie\": [0, 3, 3, 7, 0], \"waves\": [], \"num_help\": -1 }");
        // Copied to an array so that the same objects can still be asked at the end, whatever
        // StartSpawning does to the list.
        var demos = lab.Spawner.ZombieDemo.ToArray();
        Assert.Equal(["Walker", "BigWalker", "Giant"], demos.Select(d => d.Name));
        var at = demos.Select(d => d.Position).ToArray();
        lab.Run(5);
        for (int i = 0; i < demos.Length; i++)
        {
            Assert.Equal(at[i], demos[i].Position);
            // Turns the index back into the kind it stands for: 0, 3 and 7, in the order in which
            // the level first lists them.
            Assert.Equal(ZombieTemplates.ShowPosition(i == 0 ? 0 : i == 1 ? 3 : 7), at[i]);
            Assert.Null(demos[i].GetComponent<Body>());
            Assert.Equal(ZombieMode.Show, demos[i].GetComponent<Zombie>()!.Mode);
        }
        // Zombies on show are kept apart from the battle's list, so they do not count as live
        // enemies.
        Assert.Empty(lab.Spawner.Zombies());

        lab.Spawner.StartSpawning();
        lab.Run(0.1f);
        Assert.All(demos, d => Assert.True(d.IsDestroyed));
    }
}
