/*
 * Checks levels 0 to 29 as the game ships them, and the refusal of zombie kinds outside 0 to 13.
 * Shipped levels are read through the game's own text provider, first each by itself and then as a
 * sequence. Bad kinds come as inline JSON, given to the reader alone and then to a whole battle,
 * which has to log the refusal and send no zombies.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class LevelFileTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < 30; i++) data.Add(i);
        return data;
    }

    private static Level Shipped(int index) =>
        ReadJsonLevel.Read(new Engine(new EngineOptions { TextProvider = GameContent.LoadText }).Text, index);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_reads_uses_kinds_0_to_13_and_shows_the_kinds_it_sends(int index)
    {
        var level = Shipped(index);
        Assert.InRange(level.lsWave.Count, 2, 6);
        var sent = new SortedSet<int>();
        foreach (var wave in level.lsWave)
        {
            Assert.All(wave, e => Assert.InRange(e.typeZombie, 0, 13));
            Assert.True(wave.Sum(e => e.numZombie) > 0);
            foreach (var e in wave)
                if (e.numZombie > 0) sent.Add(e.typeZombie);
        }
        // Entries with a count of zero were left out of the set, so a kind listed only with zero
        // zombies must not be among the kinds shown.
        Assert.Equal(sent, level.typeZombies);
        Assert.True(level.numPlantCanDrag == -1 || level.numPlantCanDrag >= 5);
    }

    [Fact]
    public void The_levels_grow_and_bring_the_kinds_in_a_few_at_a_time()
    {
        var first = new Dictionary<int, int>();
        int lastSize = 0;
        for (int i = 0; i < 30; i++)
        {
            var level = Shipped(i);
            int size = level.lsWave.Sum(w => w.Sum(e => e.numZombie));
            Assert.True(size >= lastSize, "level " + i + " is smaller than the one before");
            lastSize = size;
            // Levels are visited in rising order and TryAdd ignores a key already there, so a kind
            // seen in levels 3 and 7 stays at 3.
            foreach (int k in level.typeZombies) first.TryAdd(k, i);
        }
        Assert.Equal(14, first.Count);
        Assert.Equal(0, first[0]);
        Assert.True(first[1] <= 3 && first[3] <= 3);
        Assert.True(first[5] > 5 && first[8] > 10);
        Assert.True(first[7] > 20);
        // Groups the kinds by the level they first appear in: three newcomers in one level make a
        // group of three and fail.
        Assert.All(first.Values.GroupBy(v => v), g => Assert.True(g.Count() <= 2));
    }

    [Theory]
    [InlineData("{ \"type_zombie\": [14], \"waves\": [], \"num_help\": -1 }", "\"type_zombie\"[0] is 14")]
    [InlineData("{ \"type_zombie\": [0], \"waves\": [ { \"zombies\": [ { \"zombie\": -1, \"numb\": 2 } ] } ], \"num_help\": -1 }", "\"waves\"[0].\"zombies\"[0].\"zombie\" is -1")]
    [InlineData("{ \"type_zombie\": [0], \"waves\": [ { \"zombies\": [ { \"zombie\": \"99\", \"numb\": 2 } ] } ], \"num_help\": -1 }", "is 99")]
    public void A_kind_outside_0_to_13_is_refused_naming_the_value(string json, string reason)
    {
        var engine = new Engine(new EngineOptions { TextProvider = n => n == "Level0" ? json : null });
        var e = Assert.Throws<LevelReadException>(() => ReadJsonLevel.Read(engine.Text, 0));
        Assert.Contains(reason, e.Message);
        Assert.Contains("not a zombie kind (0 to 13)", e.Message);
    }

    [Fact]
    public void A_refused_kind_leaves_the_battle_without_show_or_waves()
    {
        // The wave itself asks for kind 0, which is valid; the 20 in the list of kinds alone must
        // be enough to refuse the whole level.
        var lab = new ZombieLab("{ \"type_zombie\": [20], \"waves\": [ { \"zombies\": [ { \"zombie\": 0, \"numb\": 2 } ] } ], \"num_help\": -1 }");
        Assert.Contains(lab.Battle.Log.Lines, l => l.Contains("is 20"));
        lab.Spawner.StartSpawnZombie();
        lab.Run(40);
        Assert.Empty(lab.Spawner.GetListZombie());
        Assert.Empty(lab.Spawner.ZombieDemo);
    }
}
