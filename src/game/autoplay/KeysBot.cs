using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Plays a battle with the keys alone, or with the pad alone, pressing what a player would and no pointer
/// at all: Tab (the pad's Back) and Enter (A) over the selection panel and the tip, then the lawn cursor moved a
/// slot at a time onto each sun and onto each slot <see cref="PlantingPlanner"/> chooses, a card picked by its
/// number key (by the shoulder buttons on the pad) and planted with Enter (A). <paramref name="padPress"/>, when
/// given, presses the pad's buttons instead of the input (a test holding down the buttons of a virtual controller).</summary>
public sealed class KeysBot(bool pad, Action<PadButton>? padPress = null) : IBot
{
    // Frames between two presses: a quick player's pace, and time for a panel's pop to settle.
    private const int KeyGap = 4;
    private const int ChooseGap = 40;
    private const int SlideFrames = 30;

    private readonly BattleView view = new();
    private readonly PlantingPlanner planner = new();
    private SelectionPlayer? selection;
    private LawnCursor? cursor;
    private FocusNavigator? focus;
    private KeyboardHand? hand;
    private int wait;
    private int panelFrames;
    private int targetCard = -1, targetRow, targetCol;

    public void BeforeFrame(Engine engine)
    {
        if (wait > 0)
        {
            wait--;
            return;
        }
        view.Look(engine);
        if (cursor is null || cursor.IsDestroyed)
        {
            cursor = engine.FindComponent<LawnCursor>();
            focus = engine.FindComponent<FocusNavigator>();
            hand = engine.FindComponent<KeyboardHand>();
        }
        if (selection is null && view.Controller is not null)
            selection = new SelectionPlayer(view.PlacementsLeft >= 0 ? BasicBot.LimitedTrayPreference : BasicBot.TrayPreference);
        int gap = Act(engine.Input);
        if (gap > 0) wait = gap;
    }

    // One press, or none; the frames to wait after it.
    private int Act(InputState input)
    {
        if (cursor is null || focus is null || hand is null) return 0;
        if (view.TipButton() is { } tip) return PressOn(input, tip, KeyGap);
        if (view.Choosing && view.Panel is { } panel && selection is not null)
        {
            if (++panelFrames < SlideFrames || panel.IsFlying) return 0;
            var start = panel.startButton?.GameObject;
            if (start is not null && start.GetComponent<UiImage>() is { RaycastTarget: true }) return PressOn(input, start, ChooseGap);
            int order = selection.NextChoice(panel);
            return order < 0 ? 0 : PressOn(input, panel.startCards[order], ChooseGap);
        }
        panelFrames = 0;
        if (!view.Fighting) return 0;

        if (hand.Carrying)
        {
            if (hand.CarriedPlace != targetCard)
            {
                // The shoulder buttons step round the tray; the wrong card goes back as the next comes.
                if (pad) Press(input, ControlAction.CardNext);
                else Press(input, ControlAction.Back);
                return KeyGap;
            }
            if (MoveToward(input, targetRow, targetCol)) return KeyGap;
            Press(input, ControlAction.Confirm);
            targetCard = -1;
            return KeyGap;
        }
        if (view.NearestSun(view.SlotScreen(cursor.Row, cursor.Col), out var sun) && view.Camera is { } camera)
        {
            var at = camera.ScreenToWorld(sun);
            int row = Math.Clamp((int)MathF.Round((WorldLayout.RowY(0) - at.Y) / WorldLayout.RowHeight), 0, BattleView.Rows - 1);
            int col = Math.Clamp((int)MathF.Round((at.X - WorldLayout.ColumnX(0)) / WorldLayout.ColumnWidth), 0, BattleView.Columns - 1);
            if (MoveToward(input, row, col)) return KeyGap;
        }
        if (!planner.Plan(view)) return 0;
        (targetCard, targetRow, targetCol) = (planner.Card, planner.Row, planner.Col);
        if (pad) Press(input, ControlAction.CardNext);
        else input.PressKeyCode(KeyCode.Digit0 + 1 + targetCard);
        return KeyGap;
    }

    // Moves the focus on by one until it is on the target, then presses it.
    private int PressOn(InputState input, GameObject target, int gapAfterPress)
    {
        if (focus!.Focused == target)
        {
            Press(input, ControlAction.Confirm);
            return gapAfterPress;
        }
        Press(input, ControlAction.NextFocus);
        return KeyGap;
    }

    // One arrow towards the slot; false once the cursor shows there.
    private bool MoveToward(InputState input, int row, int col)
    {
        var c = cursor!;
        if (c.Shown && c.Row == row && c.Col == col) return false;
        if (!c.Shown || c.Row != row) Press(input, !c.Shown || row < c.Row ? ControlAction.Up : ControlAction.Down);
        else Press(input, col < c.Col ? ControlAction.Left : ControlAction.Right);
        return true;
    }

    private void Press(InputState input, ControlAction action)
    {
        if (!pad) input.PressKeyCode(input.Controls.KeyOf(action));
        else if (padPress is not null) padPress(input.Controls.PadOf(action));
        else input.PressPad(input.Controls.PadOf(action));
    }
}
