/*
 * Plays the battle and the menu through keys, the back key and the right mouse button, and checks
 * what gets planted, dug up, paused or closed. Playing supplies a battle with extra sun, while Key
 * and PointAt each set one input and run one frame, so a step has taken effect before the next
 * begins. A card picked up by key is carried by KeyboardHand with no button held, and a click then
 * plants it. The menu tests open an App on the menu scene in place of a battle.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class KeyboardTests
{
    /// <summary>
    /// The press is handled by the frame that follows it, so each key gets a Tick of its own.
    /// </summary>
    private static void Key(Engine engine, InputKey key)
    {
        engine.Input.PressKey(key);
        engine.Tick(Battle.Frame);
    }

    private static Selection Playing()
    {
        var s = Selection.Playing(Battle.Load());
        for (int i = 0; i < 4; i++) s.Battle.Controller.AddSun();
        s.Engine.Tick(Battle.Frame);
        return s;
    }

    /// <summary>
    /// The button is up, so this hovers over the slot and neither drags nor clicks.
    /// </summary>
    private static void PointAt(Selection s, int row, int col)
    {
        s.Engine.Input.SetPointer(s.SlotScreen(row, col), false);
        s.Engine.Tick(Battle.Frame);
    }

    [Fact]
    public void A_number_key_picks_up_the_tray_card_it_follows_the_pointer_and_a_click_plants_it()
    {
        var s = Playing();
        int sun = s.Battle.Controller.sun;
        PointAt(s, 2, 3);
        // The keys count from one and the tray from zero, so Digit2 picks up trayCards[1].
        Key(s.Engine, InputKey.Digit2);
        var card = s.Panel.trayCards[1]!;
        Assert.NotNull(card.Dragged);
        PointAt(s, 1, 4);
        // Only X is compared, to one decimal place.
        Assert.Equal(WorldLayout.SlotCenter(1, 4).X, card.Dragged!.Position.X, 1);
        Pointer.Click(s.Engine, s.SlotScreen(1, 4));
        Assert.NotNull(s.Battle.Slots.Occupant(1, 4));
        Assert.Equal(sun - s.Panel.trayCards[1]!.price, s.Battle.Controller.sun);
        Assert.False(s.Engine.FindComponent<KeyboardHand>()!.Carrying);
    }

    /// <summary>
    /// True presses the back key and false the secondary button; both must drop the carried card.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_or_a_right_click_puts_the_card_back_without_pausing(bool back)
    {
        var s = Playing();
        PointAt(s, 2, 3);
        Key(s.Engine, InputKey.Digit1);
        Assert.True(s.Engine.FindComponent<KeyboardHand>()!.Carrying);
        if (back) s.Engine.Input.PressBack();
        else s.Engine.Input.PressSecondary();
        s.Engine.Tick(Battle.Frame);
        // One second gives a pause panel opened by mistake time to show before the checks.
        s.Battle.Run(1f);
        Assert.Equal(0, s.Battle.Slots.OccupiedCount);
        Assert.False(s.Battle.Controller.pausePanel!.ActiveSelf);
        Assert.False(s.Engine.FindComponent<KeyboardHand>()!.Carrying);
    }

    /// <summary>
    /// Here the pointer drags with its button held, unlike the cards carried by key. The back key
    /// must end the drag and must not reach the pause as well.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_during_a_pointer_drag_puts_the_card_or_the_shovel_back_without_pausing(bool shovel)
    {
        var s = Playing();
        if (shovel)
        {
            // Slot (2, 3) is also where the shovel is dragged, so a shovel that was still active
            // would have a plant to dig out there.
            PointAt(s, 2, 3);
            Key(s.Engine, InputKey.Digit1);
            Pointer.Click(s.Engine, s.SlotScreen(2, 3));
        }
        int planted = s.Battle.Slots.OccupiedCount;
        var from = shovel ? Pointer.ScreenOf(s.Battle.Controller.shovel!.GameObject) : Pointer.ScreenOf(s.Panel.trayCards[0]!.GameObject);
        var to = s.SlotScreen(2, 3);
        s.Engine.Input.SetPointer(from, true);
        s.Engine.Tick(Battle.Frame);
        // Six moves at 1/6, 2/6 and so on up to 6/6, so the pointer ends exactly on the slot with
        // the button still down.
        for (int i = 1; i <= 6; i++)
        {
            s.Engine.Input.SetPointer(System.Numerics.Vector2.Lerp(from, to, i / 6f), true);
            s.Engine.Tick(Battle.Frame);
        }
        s.Engine.Input.PressBack();
        s.Engine.Tick(Battle.Frame);
        // The button comes up over the slot after the back key. A drag that had survived would
        // plant or dig at this moment and change the count.
        s.Engine.Input.SetPointer(to, false);
        s.Engine.Tick(Battle.Frame);
        s.Battle.Run(1f);
        Assert.Equal(planted, s.Battle.Slots.OccupiedCount);
        Assert.False(s.Battle.Controller.pausePanel!.ActiveSelf);
        Assert.True(s.Engine.Time.TimeScale > 0);
        // With nothing dragged the back key pauses as before.
        s.Engine.Input.PressBack();
        s.Engine.Tick(Battle.Frame);
        Assert.True(s.Battle.Controller.pausePanel.ActiveSelf);
    }

    [Fact]
    public void The_S_key_picks_up_the_shovel_and_a_click_digs_the_plant_out()
    {
        var s = Playing();
        PointAt(s, 2, 3);
        Key(s.Engine, InputKey.Digit1);
        Pointer.Click(s.Engine, s.SlotScreen(2, 3));
        Assert.Equal(1, s.Battle.Slots.OccupiedCount);
        // The shovel is carried like a card, with the button up, until the click digs.
        Key(s.Engine, InputKey.S);
        PointAt(s, 2, 3);
        Pointer.Click(s.Engine, s.SlotScreen(2, 3));
        Assert.Equal(0, s.Battle.Slots.OccupiedCount);
    }

    [Fact]
    public void Tray_cards_show_their_keys()
    {
        var s = Playing();
        Assert.Equal(["1", "2"], s.Panel.trayCards.Take(2).Select(c => c!.GetComponent<PlantCardId>()!.keyLabel!.Text));
        Assert.True(s.Panel.trayCards[0]!.GetComponent<PlantCardId>()!.keyLabel!.GameObject.ActiveInHierarchy);
        // The start cards have the same PlantCardId label, but theirs stays hidden because the
        // number keys refer to the tray.
        Assert.False(s.Panel.startCards[0].GetComponent<PlantCardId>()!.keyLabel!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(InputKey.Space)]
    [InlineData(InputKey.P)]
    public void Space_or_P_pauses_and_resumes(InputKey key)
    {
        var s = Playing();
        Key(s.Engine, key);
        Assert.True(s.Battle.Controller.pausePanel!.ActiveSelf);
        // Pausing sets the time scale to zero. The engine still ticks, so the second press is
        // noticed.
        Assert.Equal(0, s.Engine.Time.TimeScale);
        s.Battle.Run(0.5f);
        Key(s.Engine, key);
        // The panel does not have to vanish on the frame of the key press: 40 frames are allowed
        // for it to close and the time to run again.
        for (int i = 0; i < 40; i++) s.Engine.Tick(Battle.Frame);
        Assert.False(s.Battle.Controller.pausePanel.ActiveSelf);
        Assert.True(s.Engine.Time.TimeScale > 0);
    }

    [Fact]
    public void Enter_starts_the_battle_from_the_selection_panel_and_presses_the_main_button_of_a_panel()
    {
        // Selection.Playing would already have started the battle, so this stops at the open panel
        // with two cards chosen and leaves the start to Enter.
        var s = new Selection(Battle.Load()).WaitForPanel().Choose(0, 1);
        s.Engine.Tick(Battle.Frame);
        Key(s.Engine, InputKey.Enter);
        Assert.True(s.Panel.started);
        s.Battle.Controller.PauseGame();
        s.Engine.Tick(Battle.Frame);
        Key(s.Engine, InputKey.Enter);
        Assert.Equal(1, s.Battle.Controller.pausePanel!.GetComponent<PausePanel>()!.Function);
    }

    [Fact]
    public void Enter_on_the_menu_closes_the_panel_on_top_and_else_plays()
    {
        var app = new App().Open(GameBoot.MenuScene);
        app.Find<Menu>().Setting();
        // The panel gets 0.4 s to open, so that the first Enter finds it on top and closes it. The
        // second finds none and starts the play scene.
        app.Run(0.4f);
        app.Engine.Input.PressKey(InputKey.Enter);
        app.Run(0.5f);
        Assert.False(app.Object("pnSetting").ActiveSelf);
        app.Engine.Input.PressKey(InputKey.Enter);
        // Runs until the play scene is active and fails if that takes more than 3 s.
        Assert.True(app.RunUntil(() => app.Engine.Scenes.ActiveIndex == GameBoot.PlayScene, 3f));
    }

    [Fact]
    public void The_pause_panels_switches_flip_sound_and_music_and_the_battle_tune_follows()
    {
        var s = Playing();
        s.Battle.Controller.PauseGame();
        s.Engine.Tick(Battle.Frame);
        var switches = s.Battle.Controller.pausePanel!.GetComponent<SoundSwitches>()!;
        var tune = s.Battle.Object("AudioBattle").GetComponent<SoundSource>()!;
        Assert.True(tune.IsPlaying);
        Assert.Equal("music_on", switches.musicButton!.GetComponent<UiImage>()!.Picture);
        // Click is called directly and no frame runs before the checks, so the tune, the picture
        // and the stored setting must change at once.
        switches.musicButton.Click();
        Assert.False(tune.IsPlaying);
        Assert.Equal("music_off", switches.musicButton.GetComponent<UiImage>()!.Picture);
        // A new SoundSettings over the same store reads what was saved, not what the panel
        // remembers.
        Assert.False(new SoundSettings(s.Engine.Settings).GetMusic());
        switches.soundButton!.Click();
        Assert.False(new SoundSettings(s.Engine.Settings).GetSound());
        Assert.Equal("sound_off", switches.soundButton.GetComponent<UiImage>()!.Picture);
    }

    [Fact]
    public void The_back_key_resumes_from_the_pause_panel_and_closes_the_menus_panel_on_top()
    {
        var s = Playing();
        s.Battle.Controller.PauseGame();
        s.Battle.Run(0.5f);
        s.Engine.Input.PressBack();
        for (int i = 0; i < 40; i++) s.Engine.Tick(Battle.Frame);
        Assert.False(s.Battle.Controller.pausePanel!.ActiveSelf);
        Assert.True(s.Engine.Time.TimeScale > 0);

        var app = new App().Open(GameBoot.MenuScene);
        app.Find<Menu>().LevelMap();
        app.Run(0.4f);
        app.Engine.Input.PressBack();
        app.Run(0.2f);
        Assert.False(app.Object("pnLevelMap").ActiveSelf);
        // The menu scene must still be active: the back key closed the panel and went no further.
        Assert.Equal(GameBoot.MenuScene, app.Engine.Scenes.ActiveIndex);
    }
}
