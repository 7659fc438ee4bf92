/*
 * Plays whole battles with bots and judges them by what they leave behind. Play loads a battle at
 * a level's progress, lets the bot set the input before each tick, and gathers the pointer's path,
 * the plants, the sun credits and the outcome. The tests then compare such records between bots,
 * seeds and tray styles, or look into the battle through a per-frame callback. Exact comparison
 * works only because a battle repeats itself for the same bot and seed.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class PlayerModelTests
{
    // The progress of a player who reached the level by winning every one before it.
    private static Dictionary<string, int> Reached(int level)
    {
        // The level is an index from zero, so the loop below covers the levels already won and
        // leaves out the one about to be played. Levels that unlock nothing give a null key and
        // are skipped.
        var s = new Dictionary<string, int> { ["Level"] = level, ["Sunflower"] = 1, ["OneShooter"] = 1 };
        for (int l = 0; l < level; l++)
            if (PlantCatalog.UnlockKeyAt(l) is { } key) s[key] = 1;
        return s;
    }

    /// <summary>
    /// Compare the members, not two whole records: record equality would compare the lists by
    /// reference and find equal runs different.
    /// </summary>
    private sealed record Played(List<(Vector2 at, bool held)> Pointer, List<string> Plants, int Suns, bool Won);

    /// <summary>
    /// Runs until a win, a loss or the time limit, at 60 frames a second: the default 400 seconds
    /// allow 24000 frames. Running out of time leaves Won false, just as a loss does.
    /// </summary>
    private static Played Play(int level, IBot bot, int seconds = 400, Action<Battle>? eachFrame = null)
    {
        var battle = Battle.Load(Reached(level));
        var events = GameEvents.Of(battle.Engine);
        var plants = new List<string>();
        int suns = 0;
        bool won = false, over = false;
        // Written as name@row,col, for example "OneShooter@1,1"; the tests below split at the @
        // and compare whole entries, so the format must stay.
        events.Plant += (kind, row, col, _) => plants.Add(kind + "@" + row + "," + col);
        events.SunCredit += _ => suns++;
        events.Win += () => won = over = true;
        events.GameOver += () => over = true;
        var pointer = new List<(Vector2, bool)>();
        for (int frame = 0; frame < 60 * seconds && !over; frame++)
        {
            // The bot must act before the tick, which plays the frame with that input. The pointer
            // is noted in between, so the record holds what the bot asked for in this frame, and
            // eachFrame sees the battle before it moves on.
            bot.BeforeFrame(battle.Engine);
            pointer.Add((battle.Engine.Input.PointerPosition, battle.Engine.Input.PointerHeld));
            eachFrame?.Invoke(battle);
            battle.Engine.Tick(Battle.Frame);
        }
        return new Played(pointer, plants, suns, won);
    }

    [Fact]
    public void With_every_handicap_at_zero_a_model_plays_frame_for_frame_as_the_bot_whatever_its_seed()
    {
        var zero = new PlayerModel { Name = "zero", StretchSeconds = 7, SunShare = 1 };
        var bot = Play(6, new BasicBot());
        var model = Play(6, new BasicBot(zero, TrayStyle.Default, seed: 12345));
        // The win makes sure that the comparison covers a battle played to its end, not one in
        // which both bots idle.
        Assert.True(bot.Won);
        Assert.Equal(bot.Pointer, model.Pointer);
        Assert.Equal(bot.Plants, model.Plants);
    }

    [Fact]
    public void A_model_with_nothing_held_back_goes_for_the_sun_the_plain_collector_would()
    {
        var sight = new SunSight(PlayerModel.PerfectPlayer, new GameRandom(3));
        var view = new BattleView();
        int suns = 0;
        long frame = 0;
        Play(4, new BasicBot(), 200, battle =>
        {
            view.Look(battle.Engine);
            // The starting point sweeps x from 100 to 999 and begins again, so the nearest sun is
            // asked for from many places.
            var from = new Vector2(100 + frame % 900, 300);
            // A fresh hand for each frame, stepped on a throwaway InputState, keeps this probe
            // from touching the input of the battle being played.
            var seen = new PointerHand();
            seen.Hover(from);
            seen.Step(new InputState());
            bool found = view.NearestSun(from, out var at);
            Assert.Equal(found, sight.Act(view, seen, frame++));
            if (!found) return;
            suns++;
            // Act only gives the hand its target; this further step carries it there, and only
            // then can its position be compared.
            seen.Step(new InputState());
            Assert.Equal(at, seen.Position);
        });
        // Guards against passing without having compared anything. It counts frames with a sun in
        // view, so one sun lying about counts many times.
        Assert.True(suns > 100, "suns on the screen in " + suns + " frames");
    }

    [Fact]
    public void A_handicapped_hand_replays_exactly_on_its_seed_and_costs_suns_and_time()
    {
        var first = Play(8, new BasicBot(PlayerModel.Novice, TrayStyle.Default, seed: 5));
        var again = Play(8, new BasicBot(PlayerModel.Novice, TrayStyle.Default, seed: 5));
        var other = Play(8, new BasicBot(PlayerModel.Novice, TrayStyle.Default, seed: 6));
        var perfect = Play(8, new BasicBot());
        Assert.Equal(first.Pointer, again.Pointer);
        Assert.NotEqual(first.Pointer, other.Pointer);
        // The novice must lose more than 15 percent: if the bot gathers 100 suns, 85 is already
        // too many.
        Assert.True(first.Suns < perfect.Suns * 0.85, $"novice {first.Suns} suns, bot {perfect.Suns}");
        Assert.NotEqual(perfect.Plants, first.Plants);
    }

    [Fact]
    public void A_tray_style_puts_down_only_its_own_plants()
    {
        // Every plant open: the fire style still plants nothing but sun makers, fire plants, mines and walls.
        var all = PlantCatalog.CardKinds.Select(PlantCatalog.UnlockKeyOf).OfType<string>();
        var fire = TrayStyle.Named("fire")!;
        var played = Play(30, new BasicBot(PlayerModel.PerfectPlayer, fire, 1), 120);
        // Cuts the cell off, so "FireShooter@2,3" counts as "FireShooter", and keeps each kind
        // once.
        var kinds = played.Plants.Select(p => p[..p.IndexOf('@')]).Distinct().ToList();
        Assert.Contains("FireShooter", kinds);
        // Events name the kinds by their stored names.
        Assert.All(kinds, k => Assert.True(fire.Allows(Array.Find(PlantCatalog.CardKinds, c => PlantCatalog.NameOf(c) == k)), k + " planted"));
        Assert.True(TrayStyle.Default.Allows(PlantKind.Cannon));
        // A style can be opened only with enough of its plants unlocked: the cards of level 3 do
        // not suffice for fire, while those of level 0 do for peas.
        Assert.False(fire.OpenWith(LevelOpen(3)));
        Assert.True(TrayStyle.Named("peas")!.OpenWith(LevelOpen(0)));
    }

    // A row's first shooters are the cheap ones; once its places run short, or the sun pays for the strongest,
    // the rest go to the three-head, so a late lawn is not all single peas.
    [Fact]
    public void The_peas_style_fills_the_last_places_of_a_row_with_the_three_head()
    {
        var played = Play(30, new BasicBot(PlayerModel.PerfectPlayer, TrayStyle.Named("peas")!, 1), 400);
        var shooters = played.Plants.Where(p => p.Contains("Shooter")).ToList();
        int three = shooters.Count(p => p.StartsWith("ThreeShooter@", StringComparison.Ordinal));
        Assert.StartsWith("OneShooter@", shooters[0]);
        // At least a third must be three-heads: of 9 shooters, 3 are enough and 2 are not.
        Assert.True(three * 3 >= shooters.Count, string.Join(" ", shooters));
    }

    /// <summary>
    /// The two named kinds are put in whatever the level; the others need an unlock key that
    /// Reached holds for that level.
    /// </summary>
    private static List<PlantKind> LevelOpen(int level) =>
        [PlantKind.Sunflower, PlantKind.PeaShooter, .. PlantCatalog.CardKinds.Where(k => PlantCatalog.UnlockKeyOf(k) is { } key && Reached(level).ContainsKey(key))];

    [Fact]
    public void The_blind_player_plants_five_sunflowers_down_the_first_column_then_shooters_row_by_row()
    {
        var played = Play(2, new BlindBot(TrayStyle.Default), 150);
        // The slice below needs seven entries; checking the count first gives a failure that lists
        // what was planted.
        Assert.True(played.Plants.Count > 7, string.Join(" ", played.Plants));
        Assert.Equal(["Sunflower@0,0", "Sunflower@1,0", "Sunflower@2,0", "Sunflower@3,0", "Sunflower@4,0", "OneShooter@0,1", "OneShooter@1,1"], played.Plants[..7]);
    }
}
