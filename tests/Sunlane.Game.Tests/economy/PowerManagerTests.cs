/*
 * Tests the power-ups bought with coins, a meteor storm and a lightning that kill the zombies in
 * play, together with the panel that sells them and the balance that purchases lower and wins
 * raise. Lab ties the pieces together: ZombieLab supplies the battle, Ear takes over the engine's
 * audio output to record sounds, and StartBattle unlocks the power-ups, which refuse to work
 * before it. The tests set the stored coins, buy by direct call or by a click on the screen, run
 * frames, then read settings, panel, sounds and zombies.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class PowerManagerTests
{
    /// <summary>Hears every sound the game plays, with the game time it was asked for.</summary>
    private sealed class Ear : IAudioOutput
    {
        private readonly Engine engine;
        /// <summary>
        /// The source is kept beside the clip so that a test can tell which of several sources
        /// playing the same clip was heard.
        /// </summary>
        public readonly List<(string Clip, double T, SoundSource Source)> Plays = new();

        public Ear(Engine engine)
        {
            this.engine = engine;
            // Play requests reach this list from here on; anything asked for earlier is not in it.
            engine.Audio.Output = this;
        }

        public void Play(SoundSource source) => Plays.Add((source.Clip!, engine.Time.GameTime, source));

        /// <summary>
        /// Stops are not recorded, so a sound that is cut short still counts as played.
        /// </summary>
        public void Stop(SoundSource source) { }

        public List<(string Clip, double T, SoundSource Source)> Of(string clip) => Plays.FindAll(p => p.Clip == clip);
    }

    /// <summary>
    /// A battle with its power-ups unlocked. Zombies has to be built first, because Engine, and
    /// through it Ear and Power, are reached by way of it.
    /// </summary>
    private sealed class Lab
    {
        public readonly ZombieLab Zombies;
        public readonly Ear Ear;

        public Lab(string level = ZombieLab.NoShow)
        {
            Zombies = new ZombieLab(level);
            Ear = new Ear(Engine);
            // As the count-down's end does: power-ups are for the battle.
            Power.StartBattle();
        }

        public Engine Engine => Zombies.Engine;
        public PowerManager Power => Engine.FindWithTag("Manager")!.GetComponent<PowerManager>()!;
        /// <summary>
        /// The fallback of -1 tells a balance that was never written from a stored 0.
        /// </summary>
        public int Stored => Engine.Settings.GetInt("Coin", -1);
        public string Shown => Power.coinLabel!.Text;

        /// <summary>
        /// Writes the setting behind the manager's back, so the coin label keeps its old text until
        /// the manager next shows the balance.
        /// </summary>
        public void SetStored(int coins) => Engine.Settings.SetInt("Coin", coins);

        public Zombie Place(int row, float x = 5f) => Zombies.Place(0, row, x);

        /// <summary>
        /// Calls the manager directly, without needing the panel to be open. Any name other than
        /// meteor buys the lightning.
        /// </summary>
        public void Buy(string power)
        {
            if (power == "meteor") Power.PowerMeteor();
            else Power.PowerLightning();
        }

        public void Run(float seconds) => Zombies.Run(seconds);

        /// <summary>
        /// Judges closing by its effects: time at 1x, the fade off and the open button back. The
        /// panel object cannot be asked, since it stays active while it plays out.
        /// </summary>
        public bool PanelClosed =>
            Engine.Time.TimeScale == 1f && !Power.fadePanel!.ActiveSelf && Power.openButton!.ActiveSelf;
    }

    /// <summary>
    /// Gives the point on the screen to aim a click at, so the click has to find its control by
    /// position as a player's would.
    /// </summary>
    private static Vector2 Centre(GameObject ui) => ui.GetComponent<UiRect>()!.ScreenRect.Center;

    /// <summary>
    /// The price is met exactly at 20: 19 is refused and stays 19, 20 is accepted and leaves 0, 45
    /// leaves 25.
    /// </summary>
    [Theory]
    [InlineData("meteor", 19)]
    [InlineData("meteor", 20)]
    [InlineData("meteor", 45)]
    [InlineData("lightning", 0)]
    [InlineData("lightning", 19)]
    [InlineData("lightning", 20)]
    public void A_power_up_costs_20_of_the_stored_coins_and_kills_every_zombie_only_when_they_are_there(string power, int stored)
    {
        var lab = new Lab();
        var zombies = new[] { lab.Place(1), lab.Place(3, 6f) };
        lab.SetStored(stored);
        lab.Power.ShowPower();
        lab.Buy(power);

        bool bought = stored >= 20;
        int left = bought ? stored - 20 : stored;
        Assert.Equal(left, lab.Stored);
        // Written through to the store's file at once, not at the end of the frame.
        if (bought) Assert.Equal(left, ((MemorySettingsBackend)lab.Zombies.Battle.Settings).Stored["Coin"]);
        // The counter was last shown at the start, with nothing stored; a refused purchase shows nothing new.
        Assert.Equal(bought ? left.ToString() : "0", lab.Shown);
        // Refused, the panel stays up and says why; its close control then closes it.
        Assert.Equal(!bought, lab.Power.noCoinLabel!.ActiveSelf);
        Assert.Equal(bought, lab.PanelClosed);
        if (!bought)
        {
            Assert.Equal(0f, lab.Engine.Time.TimeScale);
            Assert.Equal("金币不足！", lab.Power.noCoinLabel.GetComponent<UiText>()!.Text);
            lab.Power.ExitPower();
            Assert.True(lab.PanelClosed);
        }

        // Just longer than the 2 s the meteors take to kill, so one check serves both power-ups. A
        // refused purchase must leave the zombies alive over the same time.
        lab.Run(2.1f);
        Assert.All(zombies, z => Assert.Equal(!bought, z.IsLive()));
        // Killed zombies must also have left the spawner's list, not merely count as dead.
        Assert.Equal(bought ? 0 : 2, lab.Zombies.Spawner.Zombies().Count);
    }

    [Fact]
    public void The_power_up_button_waits_for_the_battle_to_begin_and_opens_over_no_other_panel()
    {
        // Loaded without Lab, whose constructor would start the battle. The 40 coins would pay for
        // two power-ups, so a refusal cannot come from the balance.
        var battle = Battle.Load(new Dictionary<string, int> { ["Coin"] = 40 }.AsReadOnly());
        var power = battle.Engine.FindWithTag("Manager")!.GetComponent<PowerManager>()!;
        var button = power.openButton!.GetComponent<UiButton>()!;
        Assert.False(button.IsInteractable);
        Pointer.Click(battle.Engine, Centre(power.openButton!));
        // The click before this meets a disabled button; this call and the two purchases below
        // bypass the button, so the manager itself has to refuse.
        power.ShowPower();
        Assert.False(power.panel!.ActiveSelf);
        Assert.Equal(1f, battle.Engine.Time.TimeScale);
        power.PowerMeteor();
        power.PowerLightning();
        Assert.Equal(40, battle.Engine.Settings.GetInt("Coin", 0));

        power.StartBattle();
        Assert.True(button.IsInteractable);
        battle.Controller.PauseGame();
        power.ShowPower();
        Assert.False(power.panel.ActiveSelf);
        Assert.True(battle.Controller.pausePanel!.ActiveSelf);
    }

    [Fact]
    public void The_lightning_draws_one_arc_from_the_start_point_to_each_zombies_bone_and_kills_at_once()
    {
        var lab = new Lab();
        var zombies = new[] { lab.Place(0, 3f), lab.Place(2, 5f), lab.Place(4, 7f) };
        // Read before the purchase, because the zombies die within that call.
        var bones = Array.ConvertAll(zombies, z => z.GetBone()!.Position);
        lab.SetStored(20);

        lab.Power.PowerLightning();

        Assert.All(zombies, z => Assert.False(z.IsLive()));
        var arcs = lab.Engine.Render.Arcs;
        Assert.Equal(3, arcs.Count);
        var start = lab.Power.posStartLightning!.Position;
        Assert.All(arcs, a => Assert.Equal(start, a.Points[0]));
        // Walked from the last zombie in play to the first.
        Assert.Equal(bones.Reverse(), arcs.Select(a => a.Points[1]));
        Assert.Single(lab.Ear.Of("power_lightning"));

        // The arcs flash and go by themselves.
        lab.Run(1f);
        Assert.Empty(lab.Engine.Render.Arcs);
    }

    [Theory]
    [InlineData("meteor")]
    [InlineData("lightning")]
    public void With_no_zombie_in_play_a_power_up_still_costs_and_still_shows_and_sounds_with_sound_switched_off(string power)
    {
        var lab = new Lab();
        // Ear sits behind the engine's audio, so what it hears shows that the switch does not hold
        // back these sounds.
        lab.Engine.Settings.SetInt("sound", 0);
        lab.SetStored(30);
        // The first explosion is timed from the purchase, so the starting time is noted before
        // buying.
        double bought = lab.Engine.Time.GameTime;
        lab.Buy(power);
        Assert.Equal(10, lab.Stored);

        if (power == "lightning")
        {
            Assert.Empty(lab.Engine.Render.Arcs);
            Assert.Single(lab.Ear.Of("power_lightning"));
            // The lightning does all its work within the call; what follows is about the timed
            // storm.
            return;
        }
        var storm = lab.Power.meteorStorm!;
        var effects = new List<ParticleEffect>();
        storm.GetComponentsInChildren(effects);
        Assert.Equal(storm.ChildCount, effects.Count);
        Assert.All(effects, e => Assert.True(e.IsPlaying));
        // At the longest gap of 0.7 s, 5 s has room for seven meteors (4.9 s). A storm with more
        // children needs a longer run here.
        lab.Run(5f);
        // One explosion per meteor, in child order, each 0.5 to 0.7 s after the one before.
        var booms = lab.Ear.Of("meteor_boom");
        Assert.Equal(storm.ChildCount, booms.Count);
        double before = bought;
        for (int i = 0; i < booms.Count; i++)
        {
            Assert.Same(storm.GetChild(i).GetComponent<SoundSource>(), booms[i].Source);
            // One frame of slack on either side, since a sound can only be asked for when a frame
            // runs.
            Assert.InRange(booms[i].T - before, 0.5 - Battle.Frame, 0.7 + Battle.Frame);
            before = booms[i].T;
        }
        // Fallen meteors switch their effects off, ready for the next storm.
        Assert.All(effects, e => Assert.False(e.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_meteor_storm_kills_who_entered_within_its_2_s_and_spares_who_came_later()
    {
        var lab = new Lab();
        var early = lab.Place(0);
        lab.SetStored(40);
        lab.Power.PowerMeteor();
        // Counted from the purchase: the second zombie enters at 1 s, both still live at 1.7 s,
        // and both are dead at 2.1 s. The kill falls at 2 s and takes whoever is in play at that
        // moment, not those present at the purchase.
        lab.Run(1f);
        var during = lab.Place(2);
        lab.Run(0.7f);
        Assert.True(early.IsLive());
        Assert.True(during.IsLive());
        lab.Run(0.4f);
        Assert.False(early.IsLive());
        Assert.False(during.IsLive());

        // Placed at 2.1 s, after the kill, and still alive at 5.1 s, so the storm kills once and
        // not with each explosion.
        var later = lab.Place(4);
        lab.Run(3f);
        Assert.True(later.IsLive());
        Assert.Equal(20, lab.Stored);
    }

    [Fact]
    public void The_panel_stops_game_time_until_it_closes_and_a_second_click_while_it_plays_out_buys_nothing()
    {
        var lab = new Lab();
        var zombie = lab.Place(2);
        lab.SetStored(50);
        var power = lab.Power;
        var panel = power.panel!;

        Pointer.Click(lab.Engine, Centre(power.openButton!));
        Assert.Equal(0f, lab.Engine.Time.TimeScale);
        Assert.True(panel.ActiveSelf);
        Assert.True(power.fadePanel!.ActiveSelf);
        Assert.False(power.openButton!.ActiveSelf);

        double gameTime = lab.Engine.Time.GameTime;
        float x = zombie.GameObject.Position.X;
        // Frames go on while the time scale is 0: game time and the zombie must stand exactly
        // still, yet the panel's animation has to advance.
        lab.Run(1f);
        Assert.Equal(gameTime, lab.Engine.Time.GameTime);
        Assert.Equal(x, zombie.GameObject.Position.X);
        // The panel has come all the way in on real time.
        var anim = panel.GetComponent<Animator>()!;
        Assert.Equal("In", anim.CurrentState);
        Assert.True(anim.IsFinished);
        Assert.Equal(1f, panel.GetComponent<UiGroup>()!.Alpha);

        var meteorCard = Centre(panel.FindChild("btnMeteor")!);
        Pointer.Click(lab.Engine, meteorCard);
        // The first click buys and starts the closing; the second lands on the same card while the
        // panel is still playing out. Paying once leaves 30 of the 50 coins, paying twice would
        // leave 10.
        Pointer.Click(lab.Engine, meteorCard);
        Assert.Equal(30, lab.Stored);
        Assert.True(lab.PanelClosed);
        // Closed means played out, not switched off.
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Out", anim.CurrentState);

        lab.Run(1f);
        // Zombies walk towards smaller x, so this shows that game time is running again.
        Assert.True(zombie.GameObject.Position.X < x);
        // Played out, the panel lets clicks through to the lawn behind it.
        Assert.Null(lab.Engine.Ui.HitTest(meteorCard));
    }

    [Fact]
    public void The_close_control_closes_without_buying_and_the_panel_opens_again()
    {
        var lab = new Lab();
        lab.SetStored(20);
        var power = lab.Power;
        Pointer.Click(lab.Engine, Centre(power.openButton!));
        Pointer.Click(lab.Engine, Centre(power.panel!.FindChild("btnClose")!));
        Assert.True(lab.PanelClosed);
        Assert.Equal(20, lab.Stored);

        // Nothing is run between closing and reopening, so opening must work even if the panel has
        // not finished playing out.
        Pointer.Click(lab.Engine, Centre(power.openButton!));
        Assert.Equal(0f, lab.Engine.Time.TimeScale);
        Assert.Equal("In", power.panel.GetComponent<Animator>()!.CurrentState);
        Pointer.Click(lab.Engine, Centre(power.panel.FindChild("btnLightning")!));
        Assert.Equal(0, lab.Stored);
        Assert.True(lab.PanelClosed);
    }

    [Theory]
    [InlineData("meteor")]
    [InlineData("lightning")]
    public void Killing_the_last_zombie_of_the_last_wave_by_a_power_up_wins_and_pays(string power)
    {
        // One wave with a single zombie, so its death ends the level.
        var lab = new Lab("{ \"type_zombie\": [], \"waves\": [ { \"zombies\": [ { \"zombie\": 0, \"numb\": 1 } ] } ], \"num_help\": -1 }");
        int wins = 0;
        GameEvents.Of(lab.Engine).Win += () => wins++;
        lab.Zombies.Spawner.StartSpawning();
        lab.Run(30.2f);
        Assert.Single(lab.Zombies.Spawner.Zombies());

        lab.SetStored(20);
        lab.Buy(power);
        // Leaves room for the storm's 2 s and for the win, which need not follow the last death at
        // once.
        lab.Run(4.5f);
        Assert.Equal(1, wins);
        // The purchase takes the 20 coins down to 0 and the win pays 20 back.
        Assert.Equal(20, lab.Stored);
        Assert.Equal("20", lab.Shown);
    }

    [Theory]
    [InlineData("meteor")]
    [InlineData("lightning")]
    public void A_power_up_early_in_the_last_wave_wins_only_once_its_other_zombies_have_come_and_died(string power)
    {
        // Three zombies in the last wave that enter one after another, so a power-up bought at
        // 30.2 s meets only the first.
        var lab = new Lab("{ \"type_zombie\": [], \"waves\": [ { \"zombies\": [ { \"zombie\": 0, \"numb\": 3 } ] } ], \"num_help\": -1 }");
        int wins = 0, spawns = 0;
        GameEvents.Of(lab.Engine).Win += () => wins++;
        GameEvents.Of(lab.Engine).Spawn += (_, _, _) => spawns++;
        lab.Zombies.Spawner.StartSpawning();
        lab.Run(30.2f);
        lab.SetStored(20);
        lab.Buy(power);
        lab.Run(4.5f);
        Assert.Empty(lab.Zombies.Spawner.Zombies());
        // An empty lawn is not yet a win: one zombie has come and died while two are still due, so
        // nothing has been paid and the balance stays at 0.
        Assert.Equal(1, spawns);
        Assert.Equal(0, wins);
        Assert.Equal(0, lab.Stored);

        // The two still to come walk in; the level is won once they are dead too.
        lab.Run(16);
        Assert.Equal(3, spawns);
        Assert.Equal(0, wins);
        var list = lab.Zombies.Spawner.Zombies();
        // Counted down so that a zombie leaving the list as it dies does not shift those still to
        // be visited.
        for (int i = list.Count - 1; i >= 0; i--) list[i].GetComponent<Zombie>()!.Die();
        lab.Run(2.5f);
        Assert.Equal(1, wins);
        Assert.Equal(20, lab.Stored);
    }

    /// <summary>
    /// A win pays 20 coins. From the maximum less 5 only 5 fit, where plain int addition would wrap
    /// to a negative balance; the lowest value shows that the cap does not disturb an ordinary sum.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 5, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 20)]
    public void A_win_pays_coins_that_stop_at_the_largest_balance_instead_of_wrapping_round(int stored, int after)
    {
        var lab = new Lab();
        lab.SetStored(stored);
        lab.Power.IncreaseCoin();
        Assert.Equal(after, lab.Stored);
    }

    [Fact]
    public void The_counter_shows_the_stored_coins_and_sits_with_the_open_button_below_the_lawn_clear_of_the_hud()
    {
        var battle = Battle.Load(new Dictionary<string, int> { ["Coin"] = 35 }.AsReadOnly());
        var power = battle.Engine.FindWithTag("Manager")!.GetComponent<PowerManager>()!;
        Assert.Equal("35", power.coinLabel!.Text);

        var camera = battle.Engine.Render.Camera!;
        // The bottom edge of the lowest row, where the camera rests.
        float lawnBottom = camera.WorldToScreen(new Vector2(1.2f, WorldLayout.RowY(4) - 0.55f)).Y;
        // The parts of the HUD that the coin controls must not cover.
        Rect[] others =
        [
            battle.Object("SunCounter").GetComponent<UiRect>()!.ScreenRect,
            battle.Object("Tray").GetComponent<UiRect>()!.ScreenRect,
            battle.Object("WaveBar").GetComponent<UiRect>()!.ScreenRect,
        ];
        foreach (var name in new[] { "CoinCounter", "btnShowPower" })
        {
            var rect = battle.Object(name).GetComponent<UiRect>()!.ScreenRect;
            // Screen Y grows upwards, so Max.Y is the top edge of the control and may touch the
            // lawn's bottom edge but not pass it.
            Assert.True(rect.Max.Y <= lawnBottom, name + " reaches into the lawn");
            Assert.True(rect.Min.X >= 0 && rect.Min.Y >= 0, name + " leaves the screen");
            Assert.All(others, o => Assert.False(Overlap(rect, o), name + " covers " + o));
        }
    }

    /// <summary>
    /// Strict comparisons let rectangles share an edge: spans 0 to 10 and 10 to 20 do not overlap,
    /// as 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
