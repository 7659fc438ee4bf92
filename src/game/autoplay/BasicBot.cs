using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Plays a battle as a person would, through the pointer only: it fills the tray with the strongest open
/// cards, closes the tip, picks up every sun on the screen, and drags cards onto the lawn as
/// <see cref="PlantingPlanner"/> chooses.</summary>
public sealed class BasicBot : IBot
{
    /// <summary>The tray's preferred cards on an open lawn, first choices first: sun, the shooters with the most
    /// damage per sun, the mine and the wall, then the rest.</summary>
    public static readonly TypeHelp[] TrayPreference =
    [
        TypeHelp.Sunflower, TypeHelp.Gun, TypeHelp.ThreeShooter, TypeHelp.PotatoMine, TypeHelp.Stone,
        TypeHelp.TwinSunflower, TypeHelp.TwoShooter, TypeHelp.OneShooter, TypeHelp.FireShooter, TypeHelp.Boom,
        TypeHelp.KernelPult,
    ];

    /// <summary>The preferred cards where places are counted: the twin sunflower, the plants that hit hardest
    /// from one place, and those that give their place back.</summary>
    public static readonly TypeHelp[] LimitedTrayPreference =
    [
        TypeHelp.TwinSunflower, TypeHelp.Sunflower, TypeHelp.Gun, TypeHelp.ThreeShooter, TypeHelp.PotatoMine,
        TypeHelp.TwoShooter, TypeHelp.BoomAround, TypeHelp.FireShooter, TypeHelp.OneShooter,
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
        if (!view.Fighting) return false;
        if (suns.Act(view, hand)) return true;
        if (!planner.Plan(view)) return false;
        var card = view.TrayCard(planner.Card);
        if (card is null) return false;
        hand.Drag(BattleView.ScreenOf(card.GameObject), view.SlotScreen(planner.Row, planner.Col));
        return true;
    }
}
