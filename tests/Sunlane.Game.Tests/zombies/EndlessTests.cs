/*
 * Covers the endless mode, from its wave curve to its battle and its menu entry. Some tests ask
 * LevelCurve.EndlessWave for the count of each zombie kind and turn the counts into health with
 * HealthOf; others load a battle with the endless setting and watch the spawner and the game
 * events. Waves are numbered from 1 in the curve, while the recorded lists start at 0. The best
 * wave is stored when the battle is lost and shown again by the menu.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class EndlessTests
{
    /// <summary>
    /// Shared by the tests that load a battle, so a test that needs another setting builds its own
    /// copy.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, int> endless = new Dictionary<string, int>
    {
        [SettingsKeys.Endless] = 1,
        ["Level"] = 10,
    };

    [Fact]
    public void Endless_waves_keep_coming_each_a_little_stronger_never_win_and_the_best_wave_is_kept_at_the_loss()
    {
        var battle = Battle.Load(endless);
        var spawner = battle.Engine.FindWithTag("Manager")!.GetComponent<ZombieWaves>()!;
        var hub = GameEvents.Of(battle.Engine);
        var sizes = new List<int>();
        int wins = 0;
        // The second value of the event is the number of zombies in the wave; it is compared with
        // the curve further down.
        hub.Wave += (i, n) => sizes.Add(n);
        hub.Win += () => wins++;
        Assert.True(spawner.Endless);
        Assert.Equal("无尽模式", battle.Controller.levelLabel!.Text);
        Assert.Equal(-1, battle.Controller.PlacementsLeft());

        spawner.StartSpawning();
        // Every zombie dies as it comes, so each wave is cleared and the spawner's count follows.
        hub.Spawn += (_, _, _) =>
        {
            var list = spawner.Zombies();
            // The newest zombie is the last in the spawner's list, so this relies on the list
            // already holding it when the event is raised.
            list[^1].GetComponent<Zombie>()!.Die();
        };
        battle.Run(900);

        Assert.Equal(0, wins);
        Assert.True(sizes.Count >= 15, sizes.Count + " waves");
        Assert.All(sizes, n => Assert.True(n > 0));
        // The first waves have sent all their zombies by now: their health rises along the curve.
        for (int w = 1; w < 12; w++)
            Assert.InRange(LevelCurve.EndlessWaveHealth(w + 1) / LevelCurve.EndlessWaveHealth(w), 1.05, 1.12);
        var counts = new long[LevelCurve.Kinds];
        for (int w = 0; w < sizes.Count; w++)
        {
            // Fills the same array again for the wave, so counts must be used before the next
            // call.
            LevelCurve.EndlessWave(w + 1, counts);
            Assert.Equal(counts.Sum(), sizes[w]);
            double made = counts.Select((n, k) => n * LevelCurve.HealthOf(k)).Sum();
            Assert.InRange(made, LevelCurve.EndlessWaveHealth(w + 1) - 6, LevelCurve.EndlessWaveHealth(w + 1) + 75);
        }
        // Up to four waves may still be on their way when the run stops, so the cleared count may
        // lag the started ones by that many.
        Assert.True(spawner.WavesCleared >= sizes.Count - 4, spawner.WavesCleared + " of " + sizes.Count);

        battle.Controller.GameOver();
        // The best wave equals the wave the battle was in at the loss, not the number of waves
        // cleared.
        Assert.Equal(spawner.WaveCurrent, battle.Engine.Settings.GetInt(SettingsKeys.EndlessBest, 0));
    }

    [Fact]
    public void The_health_each_endless_wave_sends_keeps_close_to_the_curve_and_grows_steadily_from_the_first()
    {
        var counts = new long[LevelCurve.Kinds];
        double before = 0;
        for (int wave = 1; wave <= 120; wave++)
        {
            LevelCurve.EndlessWave(wave, counts);
            double made = counts.Select((n, k) => n * LevelCurve.HealthOf(k)).Sum();
            Assert.InRange(made, LevelCurve.EndlessWaveHealth(wave) - 6, LevelCurve.EndlessWaveHealth(wave) + 6);
            // Small early waves too: no wave repeats the one before or leaps past it.
            if (wave > 1) Assert.InRange(made / before, 1.04, 1.15);
            before = made;
        }
    }

    [Fact]
    public void Later_endless_waves_come_faster_and_bring_stronger_zombies_so_the_health_a_second_keeps_growing()
    {
        // The pace is a factor on a wave's time, so smaller means faster: 1 for the first wave,
        // 0.98 for the second and 0.2 by wave 200.
        Assert.Equal(1f, ZombieWaves.EndlessPace(1));
        Assert.Equal(0.98f, ZombieWaves.EndlessPace(2), 4);
        Assert.Equal(0.2f, ZombieWaves.EndlessPace(200));
        var counts = new long[LevelCurve.Kinds];
        double before = 0;
        foreach (int wave in new[] { 5, 20, 40, 60, 80 })
        {
            LevelCurve.EndlessWave(wave, counts);
            double health = counts.Select((n, k) => n * LevelCurve.HealthOf(k)).Sum();
            // Health sent per second of the wave's turn: the wave's health over its N + 20 s, at its pace.
            double perSecond = health / ((counts.Sum() + 20) * ZombieWaves.EndlessPace(wave));
            // Each sampled wave must send over 1.2 times the health per second of the sample
            // before it. The first is measured against 0 and only has to be positive.
            Assert.True(perSecond > before * 1.2, "wave " + wave + ": " + perSecond + " after " + before);
            before = perSecond;
        }
    }

    // The zombies of the first thirty waves (up to 48 of a kind, as a level builds) are made while the battle
    // loads and sleep in the pool, so a battle of the runner's ten minutes builds none in its frames.
    [Fact]
    public void An_endless_battle_builds_the_zombies_of_its_first_thirty_waves_as_it_loads()
    {
        var battle = Battle.Load(endless);
        var spawner = battle.Engine.FindWithTag("Manager")!.GetComponent<ZombieWaves>()!;
        var sent = new long[LevelCurve.Kinds];
        var counts = new long[LevelCurve.Kinds];
        for (int wave = 1; wave <= 30; wave++)
        {
            LevelCurve.EndlessWave(wave, counts);
            // Adds up, kind by kind, what waves 1 to 30 send; the pool is measured against these
            // totals.
            for (int k = 0; k < counts.Length; k++) sent[k] += counts[k];
        }

        for (int kind = 0; kind < LevelCurve.Kinds; kind++)
        {
            string name = spawner.ZombieTemplates[kind].Name;
            // A pooled zombie is recognised as an inactive root object that has its template's
            // name and a Zombie component.
            int asleep = battle.Engine.Roots.Count(o => !o.ActiveSelf && o.Name == name && o.GetComponent<Zombie>() is not null);
            // The demand stops at 48 of a kind: if 60 are sent 48 must be ready, if 10 are sent 10
            // must be.
            Assert.True(asleep >= Math.Min(sent[kind], 48), $"kind {kind}: {asleep} built, the first waves send {sent[kind]}");
        }
        // Keeps the loop above from passing on next to nothing: with few zombies sent, its limits
        // would be trivial.
        Assert.True(sent.Sum() > 150, sent.Sum() + " zombies in thirty waves");
    }

    [Fact]
    public void A_best_wave_is_not_lowered_by_a_shorter_run()
    {
        // The copy gets the extra entry, so the shared settings stay as they are for the other
        // tests.
        var battle = Battle.Load(new Dictionary<string, int>(endless) { [SettingsKeys.EndlessBest] = 40 });
        battle.Engine.FindWithTag("Manager")!.GetComponent<ZombieWaves>()!.StartSpawning();
        // A minute of waves ends far short of wave 40, so the loss comes with a lower wave than
        // the stored best.
        battle.Run(60);
        battle.Controller.GameOver();
        Assert.Equal(40, battle.Engine.Settings.GetInt(SettingsKeys.EndlessBest, 0));
    }

    /// <summary>
    /// The last row opens the mode at level 3 because a best wave is already stored; without one,
    /// level 10 is needed.
    /// </summary>
    [Theory]
    [InlineData(9, 0, false)]
    [InlineData(10, 0, true)]
    [InlineData(10, 17, true)]
    [InlineData(3, 5, true)]
    public void The_menu_shows_the_endless_mode_once_level_9_is_won_and_its_best_wave(int level, int best, bool open)
    {
        var app = new App(new Dictionary<string, int> { ["Level"] = level, [SettingsKeys.EndlessBest] = best }).Open(GameBoot.MenuScene);
        app.Run(0.2f);
        var menu = app.Find<Menu>();
        Assert.Equal(open, menu.endlessButton!.ActiveSelf);
        // The label is empty both while the mode is closed and when it is open with no best wave
        // yet.
        Assert.Equal(open && best > 0 ? "最高 第 " + best + " 波" : "", menu.endlessBestLabel!.Text);
        if (!open) return;

        menu.PlayEndless();
        Assert.Equal(1, app.Engine.Settings.GetInt(SettingsKeys.Endless, 0));
        // The ordinary play button must clear the setting again, or the next battle would still be
        // endless.
        menu.Play();
        Assert.Equal(0, app.Engine.Settings.GetInt(SettingsKeys.Endless, 0));
    }
}
