using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The tooltip of the plant card under the pointer, in the selection panel and in the tray: its name,
/// price and cool-down, what it does and, for a locked card, the level that unlocks it. The texts of every card
/// are made once when the battle opens, so hovering allocates nothing.</summary>
public sealed class CardTooltip : Component, IUpdatable
{
    internal GameObject? box;
    internal UiText? nameLabel;
    internal UiText? numbersLabel;
    internal UiText? usesLabel;
    internal UiText? lockLabel;
    internal SelectionPanel? panel;

    private string[] names = [];
    private string[] numbers = [];
    private string[] uses = [];
    private string[] locks = [];
    private int shown = -1;
    private bool shownLocked;

    /// <summary>The box's size in screen pixels.</summary>
    public static readonly Vector2 Size = new(430, 128);

    /// <summary>What a locked card says about its unlocking.</summary>
    public static string LockHint(Engine engine, string key)
    {
        int level = PlantCatalog.UnlockLevelOf(key);
        return level < 0 ? GameText.Get(engine, "tip.locked") : GameText.Format(engine, "tip.unlock", level + 1);
    }

    protected override void Start()
    {
        var cards = PlantCards.All;
        names = new string[cards.Count];
        numbers = new string[cards.Count];
        uses = new string[cards.Count];
        locks = new string[cards.Count];
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            names[i] = GameText.Get(Engine, "name." + PlantCatalog.NameOf(card.Kind));
            numbers[i] = GameText.Format(Engine, "tip.price", card.Price) + "    " + GameText.Format(Engine, "tip.cooldown", card.CoolDown);
            uses[i] = PlantCatalog.Description(Engine, i);
            locks[i] = LockHint(Engine, card.Key);
        }
        box?.SetActive(false);
    }

    public void Update()
    {
        var hovered = Engine.Ui.Dragging ? null : Engine.Ui.Hovered;
        var card = CardOf(hovered);
        int order = card?.order ?? -1;
        // A tray copy is never locked; the start card in the panel may be.
        bool isLocked = card is not null && panel is not null && card.GameObject.Parent == panel.GameObject && panel.IsLocked(order);
        if (order == shown && isLocked == shownLocked) return;
        Show(card, isLocked);
    }

    /// <summary>Shows the tooltip of a card (null hides it).</summary>
    public void Show(PlantCardId? card, bool isLocked)
    {
        int order = card?.order ?? -1;
        shown = order;
        shownLocked = isLocked;
        if (box is null) return;
        if (card is null || order < 0 || order >= names.Length)
        {
            box.SetActive(false);
            return;
        }
        if (nameLabel is not null) nameLabel.Text = names[order];
        if (numbersLabel is not null) numbersLabel.Text = numbers[order];
        if (usesLabel is not null) usesLabel.Text = uses[order];
        if (lockLabel is not null) lockLabel.Text = isLocked ? locks[order] : "";
        Place(card.GetComponent<UiRect>()!.ScreenRect);
        box.SetActive(true);
    }

    /// <summary>The card position the tooltip shows, or -1.</summary>
    public int Shown => box is not null && box.ActiveSelf ? shown : -1;

    private static PlantCardId? CardOf(GameObject? go)
    {
        for (int depth = 0; go is not null && depth < 3; depth++, go = go.Parent)
            if (go.GetComponent<PlantCardId>() is { } id) return id;
        return null;
    }

    // Below the card, or above it when there is no room below; kept on the screen.
    private void Place(Rect card)
    {
        var rect = box!.GetComponent<UiRect>()!;
        float x = Math.Clamp(card.X, 8, InputState.ScreenWidth - Size.X - 8);
        float y = card.Y - 8 - Size.Y;
        if (y < 8) y = card.Y + card.Height + 8;
        rect.AnchoredPosition = new Vector2(x, y);
    }
}
