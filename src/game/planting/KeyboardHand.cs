using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Planting from the keyboard: a number key picks up the tray card of that place and S the shovel; what is
/// picked up follows the pointer as in a drag, a click drops it, and the back key or a right click puts it back.
/// It also keeps each tray card's key shown on the card.</summary>
public sealed class KeyboardHand : Component, IUpdatable
{
    internal SelectionPanel? panel;
    internal DragShovel? shovel;

    private Component? carried;
    private readonly UiText?[] shownLabels = new UiText?[9];

    // Far outside the lawn: a drop there is refused and the card flies home.
    // Made where used, not kept in a static field: a native build would make the field's box the first time a battle
    // needs it, which counts as the battle allocating.
    private static Vector2 Away => new(-100000, -100000);

    /// <summary>Whether a card or the shovel is being carried by the keyboard.</summary>
    public bool Carrying => carried is not null;

    /// <summary>Whether the keyboard carries something in the engine's battle.</summary>
    public static bool IsCarrying(Engine engine) => engine.FindComponent<KeyboardHand>() is { Carrying: true };

    public void Update()
    {
        var input = Engine.Input;
        if (carried is not null)
        {
            if (input.BackPressed || input.SecondaryPressed)
            {
                input.UseBack();
                End(Away);
            }
            else if (input.PointerPressed) End(input.PointerPosition);
            else Follow(input.PointerPosition);
            return;
        }
        ShowKeys();
        if (panel is null || !panel.started || Engine.Time.TimeScale == 0) return;
        for (int k = 0; k < 9; k++)
            if (input.KeyPressed(InputKey.Digit1 + k)) PickCard(k);
        if (input.KeyPressed(InputKey.S) && shovel is not null && shovel.IsActiveAndEnabled) Pick(shovel);
    }

    /// <summary>Picks up the tray card at a place (0 is the first), if it can be planted now.</summary>
    public void PickCard(int place)
    {
        if (panel is null || place >= panel.TrayFilled || place >= panel.trayCards.Length) return;
        var card = panel.trayCards[place];
        // A card the balance cannot pay for, or one cooling down, blocks the pointer; the keys obey the same rule.
        if (card is null || !card.IsActiveAndEnabled || card.coolingDown || card.GetComponent<UiGroup>() is { BlocksRaycasts: false }) return;
        Pick(card);
        if (card.Dragged is null) carried = null; // the lawn's placement limit is reached
    }

    private void Pick(Component what)
    {
        carried = what;
        var e = Event(Engine.Input.PointerPosition);
        ((IBeginDragHandler)what).OnBeginDrag(e);
        ((IDragHandler)what).OnDrag(e);
    }

    private void Follow(Vector2 at) => ((IDragHandler)carried!).OnDrag(Event(at));

    private void End(Vector2 at)
    {
        var what = carried!;
        carried = null;
        var e = Event(at);
        ((IDragHandler)what).OnDrag(e);
        ((IEndDragHandler)what).OnEndDrag(e);
    }

    private static PointerEvent Event(Vector2 at) => new(at, Vector2.Zero, at);

    // The key of each tray place on its card: "1" on the first, and so on.
    private void ShowKeys()
    {
        if (panel is null) return;
        int n = Math.Min(panel.TrayFilled, shownLabels.Length);
        for (int i = 0; i < n && i < panel.trayCards.Length; i++)
        {
            var label = panel.trayCards[i]?.GetComponent<PlantCardId>()?.keyLabel;
            if (label is null || label == shownLabels[i] && label.GameObject.ActiveInHierarchy) continue;
            label.Text = NumberText.Of(i + 1);
            // The label sits on its own dark badge.
            label.GameObject.Parent?.SetActive(true);
            shownLabels[i] = label;
        }
    }
}
