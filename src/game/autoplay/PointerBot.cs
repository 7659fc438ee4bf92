using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A bot that plays through the pointer alone. Each frame its hand goes on with a tap or drag under way;
/// else it looks at the battle, gets the selection panel and the tip out of the way, and plays; with nothing to do,
/// the pointer rests, released, where it is.</summary>
public abstract class PointerBot : IBot
{
    protected readonly BattleView view = new();
    protected readonly PointerHand hand = new();
    // Chosen once the battle scene shows whether the level counts places.
    private SelectionPlayer? selection;

    public void BeforeFrame(Engine engine)
    {
        StartFrame();
        if (hand.Step(engine.Input)) return;
        view.Look(engine);
        if (selection is null && view.Controller is not null)
            selection = new SelectionPlayer(CardsFirst(view.PlacementsLeft >= 0));
        if (selection is not null && selection.Act(view, hand) || Play())
        {
            hand.Step(engine.Input);
            return;
        }
        engine.Input.SetPointer(hand.Position, false);
    }

    /// <summary>Called first on every frame, whether or not the hand is busy.</summary>
    protected virtual void StartFrame() { }

    /// <summary>The cards to choose first, on an open lawn or where places are counted.</summary>
    protected abstract PlantKind[] CardsFirst(bool limitedLawn);

    /// <summary>Starts a tap or a drag when the battle wants one; false when there is nothing to do.</summary>
    protected abstract bool Play();
}
