/*
 * Plays battles frame by frame and checks what comes of them: a win, the tray chosen, a power
 * bought, a drag refused. Each test loads a battle from a settings dictionary built by Store and
 * attaches Watch before the first tick, so that no event is missed. Where a bot plays, its
 * BeforeFrame runs ahead of the tick, so its input is there for that frame. Loops that wait for an
 * event also have a frame cap, so a battle that stalls cannot hang the run.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class BotBattleTests
{
    /// <summary>
    /// Written by the handlers that Watch attaches, so the values change during a tick and the
    /// loops can poll them between frames.
    /// </summary>
    private sealed class Outcome
    {
        public bool Won, Lost;
        public int Planted, SunCredits, BattleStarts;
    }

    private static Outcome Watch(Battle battle)
    {
        var o = new Outcome();
        var events = GameEvents.Of(battle.Engine);
        events.Win += () => o.Won = true;
        events.GameOver += () => o.Lost = true;
        events.Plant += (_, _, _, _) => o.Planted++;
        events.SunCredit += _ => o.SunCredits++;
        events.BattleStart += () => o.BattleStarts++;
        return o;
    }

    /// <summary>
    /// The two starting plants are open in every store, and each further key is set to 1. The
    /// indexer overwrites, so a key given twice, or one of the two already there, does no harm.
    /// </summary>
    private static Dictionary<string, int> Store(int level, params string[] keys)
    {
        var s = new Dictionary<string, int> { ["Level"] = level, ["Sunflower"] = 1, ["OneShooter"] = 1 };
        foreach (var k in keys) s[k] = 1;
        return s;
    }

    [Fact]
    public void The_basic_bot_wins_the_first_level_by_planting_and_picking_up_sun()
    {
        var battle = Battle.Load(Store(0));
        var outcome = Watch(battle);
        var bot = new BasicBot();
        // The level lasts a little over two minutes of play; four leave room for the panels and the tips.
        for (int frame = 0; frame < 60 * 240 && !outcome.Won && !outcome.Lost; frame++)
        {
            bot.BeforeFrame(battle.Engine);
            battle.Engine.Tick(Battle.Frame);
        }
        Assert.True(outcome.Won, "no win");
        Assert.False(outcome.Lost);
        Assert.True(outcome.Planted >= 5, "planted " + outcome.Planted);
        Assert.True(outcome.SunCredits >= 5, "suns " + outcome.SunCredits);
    }

    public static TheoryData<int, PlantKind[]> Trays => new()
    {
        // Every plant open, an open lawn: sun, the most damage per sun, the mine and the wall.
        { 30, [PlantKind.Sunflower, PlantKind.Cannon, PlantKind.ThreeHeadShooter, PlantKind.PotatoMine, PlantKind.Wall, PlantKind.TwinSunflower] },
        // A placement limit (level 43 as shown): the twin first, the hardest hitters per place.
        { 42, [PlantKind.TwinSunflower, PlantKind.Sunflower, PlantKind.Cannon, PlantKind.ThreeHeadShooter, PlantKind.PotatoMine, PlantKind.Wall] },
    };

    [Theory]
    [MemberData(nameof(Trays))]
    public void The_basic_bot_chooses_its_tray_for_the_level(int level, PlantKind[] tray)
    {
        // A card without an unlock key gives null, which OfType drops; what remains opens every
        // card that has a key.
        var keys = PlantCatalog.CardKinds.Select(PlantCatalog.UnlockKeyOf).OfType<string>().ToArray();
        var battle = Battle.Load(Store(level, keys));
        var outcome = Watch(battle);
        var bot = new BasicBot();
        // Up to a minute of play, ended by the battle's start: by then the tray has been chosen
        // and can be read.
        for (int frame = 0; frame < 60 * 60 && outcome.BattleStarts == 0; frame++)
        {
            bot.BeforeFrame(battle.Engine);
            battle.Engine.Tick(Battle.Frame);
        }
        var view = new BattleView();
        view.Look(battle.Engine);
        var chosen = Enumerable.Range(0, view.TrayCount).Select(i => BattleView.KindOf(view.TrayCard(i)!.GameObject));
        // Both sides are sorted, so the order of the cards does not matter, but a missing, extra
        // or repeated kind fails.
        Assert.Equal(tray.OrderBy(k => k), chosen.OrderBy(k => k));
    }

    [Theory]
    [InlineData(40, true)]
    [InlineData(19, false)]
    public void The_basic_bot_buys_the_meteor_storm_when_a_zombie_nears_the_house_of_a_row_without_a_vehicle(int coins, bool buys)
    {
        var battle = Battle.Load(new Dictionary<string, int>(Store(0)) { ["Coin"] = coins });
        var outcome = Watch(battle);
        var bot = new BasicBot();
        void Play(float seconds)
        {
            for (int frame = 0; frame < seconds * 60; frame++)
            {
                bot.BeforeFrame(battle.Engine);
                battle.Engine.Tick(Battle.Frame);
            }
        }
        for (int frame = 0; frame < 60 * 60 && outcome.BattleStarts == 0; frame++)
        {
            bot.BeforeFrame(battle.Engine);
            battle.Engine.Tick(Battle.Frame);
        }
        Assert.Equal(1, outcome.BattleStarts);

        // The vehicle of row 2 has to go before the zombie comes, or the row would not be the
        // undefended one this test is about.
        var vehicle = battle.Engine.FindComponent<Mowers>()!.mowers.Single(v => v.row == 2);
        battle.Engine.Destroy(vehicle.GameObject);
        var spawner = battle.Engine.FindWithTag("Manager")!.GetComponent<ZombieWaves>()!;
        // This zombie is made by hand and not by a wave, so its mode, its row and its place on the
        // spawner's list are set here too. The row appears twice, in the position and in SetRow,
        // and the two must agree.
        var go = battle.Engine.Instantiate(spawner.ZombieTemplates[0], null,
            new System.Numerics.Vector2(WorldLayout.ColumnX(1), WorldLayout.RowY(2) - SpawnerBuilder.FeetBelowRowCentre));
        var zombie = go.GetComponent<Zombie>()!;
        zombie.SetMode(ZombieMode.Play);
        zombie.SetRow(2);
        spawner.Zombies().Add(go);

        Play(3);
        // With 40 coins exactly one purchase is expected: a second one within the three seconds
        // would lower the balance further and fail. With 19 the balance must stay at 19 and the
        // zombie must still be alive.
        Assert.Equal(buys ? coins - PowerManager.CoinPower : coins, battle.Engine.Settings.GetInt("Coin", -1));
        Assert.Equal(buys, !zombie.IsLive());
        Assert.Equal(1f, battle.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_card_the_balance_cannot_pay_for_refuses_the_bots_drag_as_it_would_a_persons()
    {
        // The repeater (200 sun) is open and goes into the tray; the battle opens with 100 sun.
        var battle = Battle.Load(Store(5, "Stone", "TwoShooter"));
        var outcome = Watch(battle);
        var idle = new IdleBot();
        for (int frame = 0; frame < 60 * 60 && outcome.BattleStarts == 0; frame++)
        {
            idle.BeforeFrame(battle.Engine);
            battle.Engine.Tick(Battle.Frame);
        }
        Assert.Equal(1, outcome.BattleStarts);
        battle.Run(0.5f);

        var view = new BattleView();
        view.Look(battle.Engine);
        var repeater = Card(view, PlantKind.TwoPeaShooter);
        var sunflower = Card(view, PlantKind.Sunflower);
        // Guards the test itself: if the card became affordable, the drag below would no longer
        // show a refusal.
        Assert.True(repeater.price > battle.Controller.sun);
        Assert.False(BattleView.Ready(repeater));

        var hand = new PointerHand();
        Play(battle, hand, () => hand.Drag(BattleView.ScreenOf(repeater.GameObject), view.SlotScreen(2, 3)));
        Assert.Equal(100, battle.Controller.sun);
        Assert.Equal(0, battle.Slots.OccupiedCount);
        Assert.Equal(0, outcome.Planted);

        // The same gesture with a card the balance pays for plants.
        Play(battle, hand, () => hand.Drag(BattleView.ScreenOf(sunflower.GameObject), view.SlotScreen(2, 3)));
        // The sunflower takes 50 of the 100 sun, so the refused drag before it cost nothing. It
        // goes to the same cell, which also shows that the refusal left the cell free.
        Assert.Equal(50, battle.Controller.sun);
        Assert.Equal(PlantKind.Sunflower, view.PlantAt(2, 3)?.kind);
        Assert.Equal(1, outcome.Planted);
    }

    /// <summary>
    /// Finds a card by kind, passing over empty places in the tray. It throws when there is none,
    /// so a wrong tray is reported by the missing kind and not as a null further on.
    /// </summary>
    private static TrayCard Card(BattleView view, PlantKind kind)
    {
        for (int i = 0; i < view.TrayCount; i++)
            if (view.TrayCard(i) is { } card && BattleView.KindOf(card.GameObject) == kind) return card;
        throw new InvalidOperationException("no " + kind + " card in the tray");
    }

    /// <summary>
    /// Carries one gesture through to its end. The action hands the drag to the hand, then each
    /// Step sets the input for one tick until it returns false.
    /// </summary>
    private static void Play(Battle battle, PointerHand hand, Action gesture)
    {
        gesture();
        while (hand.Step(battle.Engine.Input)) battle.Engine.Tick(Battle.Frame);
        // One more frame, so the engine can act on whatever the last Step left in the input before
        // the caller checks the result.
        battle.Engine.Tick(Battle.Frame);
    }
}
