using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Reports a press on a tray card that cannot be dragged now, as a refused drop: the card lets pointer
/// events through while it cools down or the sun is short, so the card itself never hears the press.</summary>
public sealed class BlockedCardPress : Component, IUpdatable
{
    /// <summary>The selection panel, which holds the tray's cards.</summary>
    internal SelectionPanel? panel;

    private BattleController? controller;

    protected override void Start() => controller = BattleContext.Of(Engine)?.Controller;

    public void Update()
    {
        var input = Engine.Input;
        // A panel over the battle takes the press; it stands the battle still.
        if (!input.PointerPressed || panel is null || Time.TimeScale == 0 || (controller?.isOver ?? false)) return;
        var cards = panel.trayCards;
        for (int i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            if (card is null || !card.Enabled || !card.GameObject.ActiveInHierarchy) continue;
            if (card.GameObject.GetComponent<UiGroup>() is not { BlocksRaycasts: false }) continue;
            if (card.GameObject.GetComponent<UiRect>() is not { } rect || !rect.Contains(input.PointerPosition)) continue;
            string reason = card.coolingDown ? GameEvents.RefusedCooldown : GameEvents.RefusedSun;
            GameEvents.Of(Engine).RaiseRefused(PlantCards.NameOfKey(card.GameObject.Name), reason);
            if (!card.coolingDown) controller?.ShortOfSun();
            return;
        }
    }
}
