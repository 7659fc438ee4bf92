using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Plays a battle as a person would, through the pointer only: it fills the tray with the strongest open
/// cards, closes the tip, picks up every sun on the screen, and drags cards onto the lawn as
/// <see cref="PlantingPlanner"/> chooses.</summary>
public sealed class BasicBot : IBot
{
    /// <summary>The tray's preferred cards, first choices first.</summary>
    public static readonly TypeHelp[] TrayPreference =
    [
        TypeHelp.Sunflower, TypeHelp.OneShooter, TypeHelp.TwoShooter, TypeHelp.Stone, TypeHelp.ThreeShooter,
        TypeHelp.Gun, TypeHelp.TwinSunflower,
    ];

    private readonly BattleView view = new();
    private readonly PointerHand hand = new();
    private readonly SelectionPlayer selection = new(TrayPreference);
    private readonly SunCollector suns = new();
    private readonly PlantingPlanner planner = new();

    public void BeforeFrame(Engine engine)
    {
        if (hand.Step(engine.Input)) return;
        view.Look(engine);
        if (selection.Act(view, hand) || Play())
        {
            hand.Step(engine.Input);
            return;
        }
        // Nothing to do: the pointer rests, released, where it is.
        engine.Input.SetPointer(hand.Position, false);
    }

    private bool Play()
    {
        if (!view.Fighting) return false;
        if (suns.Act(view, hand)) return true;
        if (!planner.Plan(view)) return false;
        var card = view.TrayCard(planner.Card);
        if (card is null) return false;
        hand.Drag(BattleView.ScreenOf(card.GameObject), view.SlotScreen(planner.Row, planner.Col));
        return true;
    }
}
