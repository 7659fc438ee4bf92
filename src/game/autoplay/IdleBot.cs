namespace Sunlane.Game;

/// <summary>Presses only what a battle needs to go on: it fills the tray with the open cards in card order,
/// presses start and closes the tip panel. It plants nothing and picks up no sun.</summary>
public sealed class IdleBot : PointerBot
{
    protected override PlantKind[] CardsFirst(bool limitedLawn) => [];

    protected override bool Play() => false;
}
