/*
 * Plants and digs by the arrow keys and the gamepad, and checks the marks that cards show while
 * they cannot be used. LawnCursor holds the slot that Enter or A acts on, and KeyboardHand holds
 * the card picked up. When a panel is up, the same arrows and Enter go to FocusNavigator and its
 * buttons. Keys and Pad run a frame after each press, so a list of presses is played in order.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class LawnCursorTests
{
    private static Selection Playing()
    {
        var s = Selection.Playing(Battle.Load());
        for (int i = 0; i < 4; i++) s.Battle.Controller.AddSun();
        s.Engine.Tick(Battle.Frame);
        return s;
    }

    /// <summary>
    /// One Tick per code makes two equal codes in a row count as two presses.
    /// </summary>
    private static void Keys(Engine engine, params int[] codes)
    {
        foreach (var code in codes)
        {
            engine.Input.PressKeyCode(code);
            engine.Tick(Battle.Frame);
        }
    }

    private static void Pad(Engine engine, params PadButton[] buttons)
    {
        foreach (var b in buttons)
        {
            engine.Input.PressPad(b);
            engine.Tick(Battle.Frame);
        }
    }

    [Fact]
    public void The_arrows_move_the_cursor_a_slot_at_a_time_and_Enter_plants_the_picked_card_there()
    {
        var s = Playing();
        var cursor = s.Engine.FindComponent<LawnCursor>()!;
        // The first arrow shows the cursor where it is; the next ones move it, kept on the lawn.
        Keys(s.Engine, KeyCode.Up, KeyCode.Up, KeyCode.Up, KeyCode.Up, KeyCode.Right);
        // The cursor starts at (2, 2). The first Up only shows it, the next two reach row 0, the
        // fourth is stopped at the edge, and Right gives (0, 3).
        Assert.Equal((0, 3), (cursor.Row, cursor.Col));
        Keys(s.Engine, KeyCode.Digit0 + 2);
        Assert.NotNull(s.Panel.trayCards[1]!.Dragged);
        Keys(s.Engine, KeyCode.Down, KeyCode.Enter);
        Assert.NotNull(s.Battle.Slots.Occupant(1, 3));
        Assert.Equal(1, s.Battle.Slots.OccupiedCount);
        Assert.False(s.Engine.FindComponent<KeyboardHand>()!.Carrying);
    }

    [Fact]
    public void The_pad_picks_cards_with_the_shoulders_plants_with_A_and_digs_with_the_shovel()
    {
        var s = Playing();
        var hand = s.Engine.FindComponent<KeyboardHand>()!;
        string Badge(int place) => s.TrayCard(place).GetComponent<PlantCardId>()!.keyLabel!.Text;
        // With the pad in use the cards' badges name the shoulder button that picks each up next.
        Pad(s.Engine, PadButton.DPadUp);
        // With nothing carried, the right shoulder would take place 0 and the left one place 1. A
        // key press turns the badges back to numbers.
        Assert.Equal(("RB", "LB"), (Badge(0), Badge(1)));
        Keys(s.Engine, KeyCode.Down);
        Assert.Equal(("1", "2"), (Badge(0), Badge(1)));
        Pad(s.Engine, PadButton.RightShoulder, PadButton.RightShoulder);
        // The first right press takes place 0 and the second moves on to place 1; the left press
        // then steps back to 0.
        Assert.Equal(1, hand.CarriedPlace);
        Pad(s.Engine, PadButton.LeftShoulder);
        Assert.Equal(0, hand.CarriedPlace);
        Pad(s.Engine, PadButton.DPadLeft, PadButton.A);
        // The pad's Up only showed the cursor at (2, 2), the Down key moved it to (3, 2), and the
        // pad's Left to (3, 1).
        Assert.NotNull(s.Battle.Slots.Occupant(3, 1));
        Pad(s.Engine, PadButton.X, PadButton.A);
        s.Battle.Run(0.5f);
        Assert.Equal(0, s.Battle.Slots.OccupiedCount);
    }

    [Fact]
    public void With_a_panel_up_the_arrows_move_the_focus_and_Enter_presses_the_focused_button()
    {
        var s = Playing();
        var focus = s.Engine.FindComponent<FocusNavigator>()!;
        // Key codes are ints, so the character 'P' converts to its code.
        Keys(s.Engine, 'P');
        s.Battle.Run(0.5f);
        Assert.True(s.Battle.Controller.pausePanel!.ActiveSelf);
        Keys(s.Engine, KeyCode.Down);
        // The first arrow lands on the continue button, and from there the next ones move the
        // focus.
        Assert.Equal("btnContinue", focus.Focused?.Name);
        // Left of continue lies the sound switch.
        Keys(s.Engine, KeyCode.Left);
        Assert.Equal("btnSound", focus.Focused?.Name);
        Keys(s.Engine, KeyCode.Right, KeyCode.Enter);
        s.Battle.Run(0.5f);
        Assert.False(s.Battle.Controller.pausePanel!.ActiveSelf);
        Assert.NotEqual(0, s.Engine.Time.TimeScale);
        // The pointer moving takes the focus away.
        s.Engine.Input.SetPointer(new System.Numerics.Vector2(300, 300), false);
        s.Engine.Tick(Battle.Frame);
        Assert.False(focus.Shown);
    }

    [Fact]
    public void A_cooling_card_shows_an_hourglass_and_one_the_balance_cannot_pay_shows_stripes()
    {
        var s = Playing();
        var cooling = s.TrayCard(0).FindChild("Cooling")!;
        var stripes = s.TrayCard(1).FindChild("Stripes")!;
        Assert.False(cooling.ActiveSelf);
        Assert.False(stripes.ActiveSelf);
        // Plants the first card where the cursor stands, as a single Up only shows it. That starts
        // the card's cool-down.
        Keys(s.Engine, KeyCode.Digit0 + 1, KeyCode.Up, KeyCode.Enter);
        // With the balance at zero neither card can be paid for, yet the cooling one must show the
        // hourglass alone.
        s.Battle.Controller.SpendSun(s.Battle.Controller.sun);
        s.Battle.Run(0.5f);
        Assert.True(cooling.ActiveSelf);
        Assert.False(s.TrayCard(0).FindChild("Stripes")!.ActiveSelf);
        Assert.True(stripes.ActiveSelf);
        Assert.False(s.TrayCard(1).FindChild("Cooling")!.ActiveSelf);
        for (int i = 0; i < 8; i++) s.Battle.Controller.AddSun();
        // Eight seconds outlast the cool-down and the sun is back, so both marks must go.
        s.Battle.Run(8f);
        Assert.False(cooling.ActiveSelf);
        Assert.False(stripes.ActiveSelf);
    }
}
