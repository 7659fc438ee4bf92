/*
 * Checks the shipped level files against LevelCurve, which computes the same levels, and checks
 * how LevelReader refuses bad ones. Shipped reads a file through a fresh engine, and the theories
 * run over the indices that Levels yields. Further tests pin down how WaveSizes splits a number of
 * zombies into waves, and that a level's waves do not pile up. The last two feed the reader JSON
 * with kinds outside 0 to 13, first directly and then through a whole battle.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class LevelFileTests
{
    /// <summary>
    /// Yields the zero-based indices 0 to LevelCurve.Levels - 1, so a theory using it grows with
    /// the number of levels.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelCurve.Levels; i++) data.Add(i);
        return data;
    }

    private static Level Shipped(int index) =>
        LevelReader.Read(new Engine(new EngineOptions { TextProvider = GameContent.LoadText }).Text, index);

    /// <summary>
    /// Sums count times health over the entries of the waves: 3 zombies of a kind with health 10
    /// add 30.
    /// </summary>
    private static int Health(Level level) => level.Waves.Sum(w => w.Sum(e => e.Count * LevelCurve.HealthOf(e.Kind)));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_reads_is_the_curves_and_shows_the_kinds_it_sends(int index)
    {
        var level = Shipped(index);
        var made = LevelCurve.Make(index);
        Assert.Equal(made.PlacementLimit, level.PlacementLimit);
        Assert.Equal(made.Waves.Count, level.Waves.Count);
        for (int w = 0; w < made.Waves.Count; w++) Assert.Equal(made.Waves[w], level.Waves[w]);

        var sent = new SortedSet<int>();
        foreach (var wave in level.Waves)
        {
            Assert.All(wave, e => Assert.InRange(e.Kind, 0, 13));
            // One more than MaxWave is allowed because a rest of one zombie joins the last wave
            // and does not form its own.
            Assert.InRange(wave.Sum(e => e.Count), 1, LevelCurve.MaxWave + 1);
            foreach (var e in wave)
                if (e.Count > 0) sent.Add(e.Kind);
        }
        Assert.Equal(sent, level.ShownKinds);
        Assert.True(level.PlacementLimit == -1 || level.PlacementLimit >= 16);
        // No text exists for the index after the last one, so the files end exactly where the
        // curve does.
        Assert.Null(GameContent.LoadText("Level" + LevelCurve.Levels));
    }

    [Fact]
    public void The_health_grows_about_9_percent_a_level_without_jumps_and_each_kind_comes_first_alone()
    {
        // Kind 0, the plain walker, counts as known from the start, so level 0 does not report it
        // as new.
        var seen = new HashSet<int> { 0 };
        int before = 0;
        for (int i = 0; i < LevelCurve.Levels; i++)
        {
            var level = Shipped(i);
            int health = Health(level);
            Assert.InRange(health, LevelCurve.HealthWanted(i) - 6, LevelCurve.HealthWanted(i) + 12);
            // A level may repeat the health of the one before but never fall below it, nor exceed
            // it by more than 16 percent.
            if (i > 0) Assert.InRange((double)health / before, 1.0, 1.16);
            before = health;

            var fresh = level.ShownKinds.Where(k => !seen.Contains(k)).ToList();
            Assert.True(fresh.Count <= 1, "level " + i + " brings " + fresh.Count + " new kinds");
            // A new kind comes with the plain walker only.
            if (fresh.Count == 1) Assert.Equal([0, fresh[0]], level.ShownKinds.OrderBy(k => k));
            seen.UnionWith(level.ShownKinds);
        }
        // Kinds 0 to 13 have all appeared by the last level, so none exists without being used.
        Assert.Equal(14, seen.Count);
    }

    /// <summary>
    /// The sizes of a row add up to its zombies. Press 0 splits 14 into six singles and 2, 2, 4;
    /// press 2 leaves four singles and 2, 2, 3, 3; a press of -1 adds a single.
    /// </summary>
    [Theory]
    [InlineData(14, 0, 0, new[] { 1, 1, 1, 1, 1, 1, 2, 2, 4 })]
    [InlineData(14, 0, 2, new[] { 1, 1, 1, 1, 2, 2, 3, 3 })]
    // Past the last single the press starts the growth bigger, never past the level's largest wave.
    [InlineData(14, 0, 7, new[] { 1, 4, 4, 5 })]
    [InlineData(30, 0, 12, new[] { 1, 6, 6, 6, 6, 5 })]
    [InlineData(10, 0, -1, new[] { 1, 1, 1, 1, 1, 1, 1, 3 })]
    // From level 15 the waves grow every wave; from level 32 two singles open.
    [InlineData(20, 40, 0, new[] { 1, 1, 2, 3, 4, 5, 4 })]
    [InlineData(20, 40, 3, new[] { 1, 4, 5, 6, 4 })]
    public void A_press_takes_single_waves_off_and_then_starts_the_growth_bigger(int zombies, int level, int press, int[] sizes) =>
        Assert.Equal(sizes, LevelCurve.WaveSizes(zombies, level, press));

    /// <summary>
    /// Lift 2 in the first row moves the start of the growth from 2 to 4. In the last row the
    /// growth starts at 3; of the 4 zombies then left 3 fill the next wave, and the remaining one
    /// makes it 4.
    /// </summary>
    [Theory]
    // A lift keeps the singles and starts the growth bigger, on top of what the press gives.
    [InlineData(20, 40, 0, 2, new[] { 1, 1, 4, 5, 6, 3 })]
    [InlineData(20, 40, -2, 6, new[] { 1, 1, 1, 1, 8, 8 })]
    [InlineData(20, 40, 3, 1, new[] { 1, 5, 6, 8 })]
    // Never past the level's largest wave, and a rest of one still joins the last wave.
    [InlineData(30, 40, 0, 20, new[] { 1, 1, 10, 10, 8 })]
    [InlineData(13, 0, 0, 1, new[] { 1, 1, 1, 1, 1, 1, 3, 4 })]
    public void A_lift_starts_the_growing_waves_bigger_and_keeps_the_singles(int zombies, int level, int press, int lift, int[] sizes) =>
        Assert.Equal(sizes, LevelCurve.WaveSizes(zombies, level, press, lift));

    [Fact]
    public void The_levels_own_waves_use_its_press_and_lift()
    {
        // Called without press and lift, WaveSizes takes the level's own, which are -2 and 6 for
        // index 39. The next check shows that the lift really changes the result there.
        Assert.Equal(LevelCurve.WaveSizes(100, 39, -2, 6), LevelCurve.WaveSizes(100, 39));
        Assert.NotEqual(LevelCurve.WaveSizes(100, 39, -2), LevelCurve.WaveSizes(100, 39));
        // An index past the last level has no lift and gives 0 without failing.
        Assert.Equal(0, LevelCurve.Lift(LevelCurve.Levels));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_more_than_two_waves_spawn_at_once(int index)
    {
        // A wave of N takes about 6.5 (N - 1) s to send; the one after next begins N + 20 + N' + 20 s after it.
        var waves = Shipped(index).Waves.Select(w => w.Sum(e => e.Count)).ToArray();
        // Waves of 8 and then 5 pass: sending the 8 takes 6.5 * 7 = 45.5 s, and the third wave
        // begins after 8 + 20 + 5 + 20 = 53 s. Levels with fewer than three waves have nothing to
        // check.
        for (int i = 0; i + 2 < waves.Length; i++)
            Assert.True(6.5 * (waves[i] - 1) <= waves[i] + 20 + waves[i + 1] + 20, "waves " + i + " to " + (i + 2) + " of level " + index);
    }

    /// <summary>
    /// The rows put the bad kind in the list of shown kinds, in a wave as a number, and in a wave
    /// as a quoted number, which is read as a number too.
    /// </summary>
    [Theory]
    [InlineData("{ \"type_zombie\": [14], \"waves\": [], \"num_help\": -1 }", "\"type_zombie\"[0] is 14")]
    [InlineData("{ \"type_zombie\": [0], \"waves\": [ { \"zombies\": [ { \"zombie\": -1, \"numb\": 2 } ] } ], \"num_help\": -1 }", "\"waves\"[0].\"zombies\"[0].\"zombie\" is -1")]
    [InlineData("{ \"type_zombie\": [0], \"waves\": [ { \"zombies\": [ { \"zombie\": \"99\", \"numb\": 2 } ] } ], \"num_help\": -1 }", "is 99")]
    public void A_kind_outside_0_to_13_is_refused_naming_the_value(string json, string reason)
    {
        // The engine gets its texts from this function, so just "Level0" exists and holds the JSON
        // of the row.
        var engine = new Engine(new EngineOptions { TextProvider = n => n == "Level0" ? json : null });
        var e = Assert.Throws<LevelReadException>(() => LevelReader.Read(engine.Text, 0));
        Assert.Contains(reason, e.Message);
        Assert.Contains("not a zombie kind (0 to 13)", e.Message);
    }

    [Fact]
    public void A_refused_kind_leaves_the_battle_without_show_or_waves()
    {
        // The wave itself is valid; the bad 20 stands only in the list of shown kinds, and still
        // the whole level is refused.
        var lab = new ZombieLab("{ \"type_zombie\": [20], \"waves\": [ { \"zombies\": [ { \"zombie\": 0, \"numb\": 2 } ] } ], \"num_help\": -1 }");
        // In a battle the refusal ends up in the log and does not throw, so the scene loads and
        // the test can go on.
        Assert.Contains(lab.Battle.Log.Lines, l => l.Contains("is 20"));
        lab.Spawner.StartSpawning();
        // Spawning was started, so 40 s without a zombie shows that there are no waves and not
        // just a late first one.
        lab.Run(40);
        Assert.Empty(lab.Spawner.Zombies());
        Assert.Empty(lab.Spawner.ZombieDemo);
    }
}
