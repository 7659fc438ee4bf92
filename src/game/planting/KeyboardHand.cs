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
    internal LawnCursor? cursor;
    internal FocusNavigator? focus;

    // The tray place picked last by key, where the shoulder buttons step on from.
    private int lastPlace = -1;

    private Component? carried;
    private readonly UiText?[] shownLabels = new UiText?[9];

    // Far outside the lawn: a drop there is refused and the card flies home.
    // Made where used, not kept in a static field: a native build would make the field's box the first time a battle
    // needs it, which counts as the battle allocating.
    private static Vector2 Away => new(-100000, -100000);

    /// <summary>The tray place of the card the keys carry, or -1 (nothing, or the shovel).</summary>
    public int CarriedPlace => carried is TrayCard ? lastPlace : -1;

    /// <summary>Whether a card or the shovel is being carried by the keyboard.</summary>
    public bool Carrying => carried is not null;

    /// <summary>Whether the keyboard carries something in the engine's battle.</summary>
    public static bool IsCarrying(Engine engine) => engine.FindComponent<KeyboardHand>() is { Carrying: true };

    public void Update()
    {
        var input = Engine.Input;
        ShowPadKeys();
        if (carried is not null)
        {
            if (input.BackPressed || input.SecondaryPressed)
            {
                input.UseBack();
                End(Away);
            }
            else if (input.PointerPressed) End(input.PointerPosition);
            else if (OnCursor && input.KeyPressed(InputKey.Enter) && focus is not { Shown: true })
            {
                input.UseKey(InputKey.Enter);
                End(cursor!.Screen);
            }
            else if (Stepped(input) is int way && carried != shovel)
            {
                // The shoulder buttons trade the carried card for the next one that can be planted.
                End(Away);
                StepCard(way);
            }
            else Follow(OnCursor ? cursor!.Screen : input.PointerPosition);
            return;
        }
        ShowKeys();
        if (panel is null || !panel.started || Engine.Time.TimeScale == 0) return;
        for (int k = 0; k < 9; k++)
            if (input.KeyPressed(InputKey.Digit1 + k)) PickCard(k);
        if (!Carrying && Stepped(input) is int step) StepCard(step);
        if (!Carrying && input.KeyPressed(InputKey.S) && shovel is not null && shovel.IsActiveAndEnabled) Pick(shovel);
    }

    // Whether what is carried follows the lawn cursor rather than the pointer.
    private bool OnCursor => cursor is { Shown: true } && Engine.Input.LastDevice != InputDevice.Pointer;

    private static int? Stepped(InputState input) =>
        input.KeyPressed(InputKey.CardNext) ? 1 : input.KeyPressed(InputKey.CardPrevious) ? -1 : null;

    /// <summary>Picks up the next tray card that can be planted now, from the one picked last, one way or the other
    /// (<paramref name="way"/> 1 or -1), round the tray.</summary>
    public void StepCard(int way)
    {
        int place = NextPlace(way);
        if (place >= 0) PickCard(place);
    }

    // The place a step that way would pick up, or -1 when no card can be planted now.
    private int NextPlace(int way)
    {
        if (panel is null) return -1;
        int n = Math.Min(panel.TrayFilled, panel.trayCards.Length);
        if (n <= 0) return -1;
        int start = lastPlace < 0 ? (way > 0 ? -1 : n) : lastPlace;
        for (int i = 1; i <= n; i++)
        {
            int place = ((start + way * i) % n + n) % n;
            if (CanPick(place)) return place;
        }
        return -1;
    }

    private bool padShown;

    // With the pad in use, the badges name the shoulder buttons instead of the number keys: the card each would
    // pick up next carries its button, the other badges hide. Back on the keyboard the numbers return.
    private void ShowPadKeys()
    {
        if (panel is null) return;
        var input = Engine.Input;
        if (input.LastDevice != InputDevice.Pad)
        {
            if (!padShown) return;
            padShown = false;
            Array.Clear(shownLabels); // the numbers are put back by the next look
            return;
        }
        padShown = true;
        int next = NextPlace(1), previous = NextPlace(-1);
        string nextName = ControlNames.Pad(input.Controls.PadOf(ControlAction.CardNext));
        string previousName = ControlNames.Pad(input.Controls.PadOf(ControlAction.CardPrevious));
        int n = Math.Min(panel.TrayFilled, shownLabels.Length);
        for (int i = 0; i < n && i < panel.trayCards.Length; i++)
        {
            var label = panel.trayCards[i]?.GetComponent<PlantCardId>()?.keyLabel;
            if (label is null) continue;
            string? text = i == next ? nextName : i == previous ? previousName : null;
            var badge = label.GameObject.Parent;
            if (text is not null && !ReferenceEquals(label.Text, text)) label.Text = text;
            if (badge is not null && badge.ActiveSelf != (text is not null)) badge.SetActive(text is not null);
        }
    }

    /// <summary>Picks up the tray card at a place (0 is the first), if it can be planted now.</summary>
    public void PickCard(int place)
    {
        if (panel is null || place >= panel.TrayFilled || place >= panel.trayCards.Length) return;
        if (!CanPick(place))
        {
            // A card the balance cannot pay for says so, as it does under the pointer.
            if (panel.trayCards[place] is { IsActiveAndEnabled: true, coolingDown: false } shortCard
                && shortCard.GetComponent<UiGroup>() is { BlocksRaycasts: false })
                BattleContext.Of(Engine)?.Controller.ShortOfSun();
            return;
        }
        var card = panel.trayCards[place]!;
        lastPlace = place;
        Pick(card);
        if (card.Dragged is null) carried = null; // the lawn's placement limit is reached
    }

    // A card the balance cannot pay for, or one cooling down, blocks the pointer; the keys obey the same rule.
    private bool CanPick(int place)
    {
        var card = panel!.trayCards[place];
        return card is not null && card.IsActiveAndEnabled && !card.coolingDown && card.GetComponent<UiGroup>() is not { BlocksRaycasts: false };
    }

    private void Pick(Component what)
    {
        // A pad has no pointer to follow; a number key's card follows the pointer unless the cursor is in use.
        if (Engine.Input.LastDevice == InputDevice.Pad) cursor?.Show();
        carried = what;
        var e = Event(OnCursor ? cursor!.Screen : Engine.Input.PointerPosition);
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
        if (panel is null || padShown) return;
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
