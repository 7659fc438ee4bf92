using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The level-complete panel: back to the start, the same level again, or the next level. After the
/// last level there is no next one: the next button stays hidden and the note says the game is through (after a
/// custom level neither shows).</summary>
public sealed class WinPanel : BattlePanel
{
    internal BattleController? battle;

    /// <summary>The next-level button, shown only while a next level exists.</summary>
    internal GameObject? nextButton;

    /// <summary>The note shown instead of the next-level button after the last level.</summary>
    internal GameObject? allClearLabel;

    /// <summary>The row telling of a plant this win unlocked: its picture and its name.</summary>
    internal GameObject? unlockedPanel;
    internal UiImage? unlockedImage;
    internal UiText? unlockedLabel;

    /// <summary>The coins line: over the unlock row when there is one, else in the middle of the free space.</summary>
    public UiRect? BodyLabel;
    public static readonly System.Numerics.Vector2 BodyOverUnlock = new(0, 80);
    public static readonly System.Numerics.Vector2 BodyAlone = new(0, 50);

    protected override void OnEnable()
    {
        base.OnEnable();
        bool more = HasNextLevel();
        nextButton?.SetActive(more);
        // A level file of the player's own stands alone: nothing follows it, and winning it clears no game.
        allClearLabel?.SetActive(!more && BattleChoice.Of(Engine).PlayingName is null);
        ShowUnlocked();
        if (BodyLabel is not null) BodyLabel.AnchoredPosition = unlockedPanel is { ActiveSelf: true } ? BodyOverUnlock : BodyAlone;
        // Nor does it pay coins, so the coins line says nothing.
        BodyLabel?.GameObject.SetActive(BattleChoice.Of(Engine).PlayingName is null);
    }

    // The panel opens before the win stores its unlock, so a plant not yet in the store is new now.
    private void ShowUnlocked()
    {
        if (unlockedPanel is null) return;
        // A level file of the player's own unlocks nothing.
        if (BattleChoice.Of(Engine).PlayingName is not null)
        {
            unlockedPanel.SetActive(false);
            return;
        }
        var key = battle is null ? null : PlantCatalog.UnlockKeyAt(battle.GetLevel());
        var card = key is null || Engine.Settings.GetInt(key, 0) != 0 ? null : FindCard(key);
        unlockedPanel.SetActive(card is not null);
        if (card is null) return;
        if (unlockedImage is not null) unlockedImage.Picture = PlantArt.For((int)card.Kind)?.Card;
        if (unlockedLabel is not null)
            unlockedLabel.Text = GameText.Format(Engine, "win.unlocked", GameText.Get(Engine, "name." + PlantCatalog.NameOf(card.Kind)));
    }

    private static PlantCards.Card? FindCard(string key)
    {
        var cards = PlantCards.All;
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].Key == key) return cards[i];
        return null;
    }

    protected override void Start()
    {
        if (sound.GetMusic()) GetComponent<SoundSource>()?.Play();
    }

    public void Menu() => Choose(1);

    public void RePlay() => Choose(2);

    // Past the last level a battle could not even set up; the player goes back to the start instead.
    public void Next() => Choose(HasNextLevel() ? 3 : 1);

    /// <summary>Whether a level file exists after the one being played.</summary>
    public bool HasNextLevel() => battle is not null && battle.HasNextLevel;

    protected override void AfterClose()
    {
        if (battle is not null) battle.isOver = false;
    }

    protected override void Carry(int choice)
    {
        switch (choice)
        {
            case 1: Engine.Scenes.Load(GameBoot.SplashScene); break;
            case 2: ReloadScene(); break;
            case 3:
                battle?.IncreaseLevel();
                ReloadScene();
                break;
        }
    }
}
