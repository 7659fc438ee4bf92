using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Presses only what a battle needs to go on: it fills the tray with the open cards in card order,
/// presses start and closes the tip panel. It plants nothing and picks up no sun.</summary>
public sealed class IdleBot : IBot
{
    private readonly BattleView view = new();
    private readonly PointerHand hand = new();
    private readonly SelectionPlayer selection = new([]);

    public void BeforeFrame(Engine engine)
    {
        if (hand.Step(engine.Input)) return;
        view.Look(engine);
        if (selection.Act(view, hand)) hand.Step(engine.Input);
    }
}
