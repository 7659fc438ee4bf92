using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The level-complete panel: back to the start, the same level again, or the next level. After the
/// last level there is no next one: the next button stays hidden and the note says the game is through (after a
/// custom level neither shows).</summary>
public sealed class NextLevel : BattlePanel
{
    public CanvasController? canvasController;

    /// <summary>The next-level button, shown only while a next level exists.</summary>
    public GameObject? btnNext;

    /// <summary>The note shown instead of the next-level button after the last level.</summary>
    public GameObject? txtAllClear;

    protected override void OnEnable()
    {
        base.OnEnable();
        bool more = HasNextLevel();
        btnNext?.SetActive(more);
        // A level file of the player's own stands alone: nothing follows it, and winning it clears no game.
        txtAllClear?.SetActive(!more && BattleChoice.Of(Engine).PlayingName is null);
    }

    protected override void Start()
    {
        if (managerMusic.GetMusic()) GetComponent<SoundSource>()?.Play();
    }

    public void Menu() => Choose(1);

    public void RePlay() => Choose(2);

    // Past the last level a battle could not even set up; the player goes back to the start instead.
    public void Next() => Choose(HasNextLevel() ? 3 : 1);

    /// <summary>Whether a level file exists after the one being played.</summary>
    public bool HasNextLevel() => canvasController is not null && canvasController.HasNextLevel;

    protected override void AfterClose() => CanvasController.isGameOverOrNext = false;

    protected override void Carry(int choice)
    {
        switch (choice)
        {
            case 1: Engine.Scenes.Load(GameBoot.SplashScene); break;
            case 2: ReloadScene(); break;
            case 3:
                canvasController?.IncreaseLevel();
                ReloadScene();
                break;
        }
    }
}
