using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Plays a battle as a person would, through the pointer only: it fills the tray with the strongest open
/// cards, closes the tip, picks up every sun on the screen, drags cards onto the lawn as
/// <see cref="PlantingPlanner"/> chooses, and buys the meteor storm when a loss is near and the coins allow.</summary>
public sealed class BasicBot : IBot
{
    /// <summary>The tray's preferred cards on an open lawn, first choices first: sun, the shooters with the most
    /// damage per sun, the mine and the wall, then the rest.</summary>
    public static readonly PlantKind[] TrayPreference =
    [
        PlantKind.Sunflower, PlantKind.Cannon, PlantKind.ThreeHeadShooter, PlantKind.PotatoMine, PlantKind.Wall,
        PlantKind.TwinSunflower, PlantKind.TwoPeaShooter, PlantKind.PeaShooter, PlantKind.FirePlant, PlantKind.RowBomb,
        PlantKind.KernelPult,
    ];

    /// <summary>The preferred cards where places are counted: the twin sunflower, the plants that hit hardest
    /// from one place, and those that give their place back.</summary>
    public static readonly PlantKind[] LimitedTrayPreference =
    [
        PlantKind.TwinSunflower, PlantKind.Sunflower, PlantKind.Cannon, PlantKind.ThreeHeadShooter, PlantKind.PotatoMine,
        PlantKind.Wall, PlantKind.TwoPeaShooter, PlantKind.ClockBomb, PlantKind.FirePlant, PlantKind.PeaShooter,
    ];

    private readonly BattleView view = new();
    private readonly PointerHand hand = new();
    // Chosen once the battle scene shows whether the level counts places.
    private SelectionPlayer? selection;
    private readonly SunCollector suns = new();
    private readonly PlantingPlanner planner = new();

    public void BeforeFrame(Engine engine)
    {
        if (hand.Step(engine.Input)) return;
        view.Look(engine);
        if (selection is null && view.Controller is not null)
            selection = new SelectionPlayer(view.PlacementsLeft >= 0 ? LimitedTrayPreference : TrayPreference);
        if (selection is not null && selection.Act(view, hand) || Play())
        {
            hand.Step(engine.Input);
            return;
        }
        // Nothing to do: the pointer rests, released, where it is.
        engine.Input.SetPointer(hand.Position, false);
    }

    private bool Play()
    {
        if (PowerUp()) return true;
        if (!view.Fighting) return false;
        if (suns.Act(view, hand)) return true;
        if (!planner.Plan(view)) return false;
        var card = view.TrayCard(planner.Card);
        if (card is null) return false;
        hand.Drag(BattleView.ScreenOf(card.GameObject), view.SlotScreen(planner.Row, planner.Col));
        return true;
    }

    // Frames between two looks at the power-ups, so the panel's pop has settled before the next tap.
    private const int PowerGap = 30;
    private const int StormFrames = 60 * 4;
    private int powerWait;

    // A loss is near when a zombie walks past column 1 in a row whose vehicle has gone: with the coins for it,
    // the meteor storm clears the lawn.
    private bool PowerUp()
    {
        if (powerWait > 0)
        {
            powerWait--;
            return false;
        }
        var power = view.Power;
        if (power is null || power.Coin < PowerManager.CoinPower) return false;
        if (power.panel is { ActiveInHierarchy: true } panel && power.openButton is { ActiveSelf: false })
        {
            if (power.meteorButton is not { } meteor) return false;
            hand.Tap(BattleView.ScreenOf(meteor));
            // The storm lands 2 s later: the zombie still standing meanwhile is no reason to buy again.
            powerWait = StormFrames;
            return true;
        }
        if (!view.Fighting || power.openButton is not { ActiveInHierarchy: true } open) return false;
        for (int r = 0; r < BattleView.Rows; r++)
            if (view.FrontX(r) < WorldLayout.ColumnX(1) && !view.MowerParked(r))
            {
                hand.Tap(BattleView.ScreenOf(open));
                powerWait = PowerGap;
                return true;
            }
        return false;
    }
}
