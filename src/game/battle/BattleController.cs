using System.Globalization;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>
/// The controller of one battle, on the HUD canvas: the sun balance, the level index, the placement
/// allowance, the tray cards' affordability, pause, win, loss and the tip panel after 60 s of play.
/// </summary>
public sealed class BattleController : Component, IUpdatable
{
    /// <summary>Sun added for each collected sun.</summary>
    public const int SunValue = 25;

    /// <summary>The most sun the counter holds (its four digits); a sun picked up at the top is lost. Without a top a
    /// long endless battle's balance outgrew the counter's made texts and built a new one for every sun.</summary>
    public const int MostSun = 9999;

    /// <summary>Seconds of play between two tips.</summary>
    public const float TipSeconds = 60f;

    /// <summary>True while the win or the game-over panel is up; the back key does not pause then.
    /// The panels clear it when they close.</summary>
    internal bool isOver;

    internal UiText? sunLabel;

    /// <summary>Flashes the sun counter when a card the sun cannot pay for is pressed.</summary>
    internal SunShortNotice? sunShort;
    internal int sun;
    internal UiText? levelLabel;
    private int level;
    internal SelectionPanel? selection;
    private TrayCard?[]? trayCards;
    internal GameObject? winPanel;
    internal GameObject? gameOverPanel;
    internal GameObject? pausePanel;
    internal GameObject? fadePanel;
    internal ZombieWaves? waves;
    private SoundSettings sound = null!;
    internal SoundSource? audioClick;
    internal UiImage? limitBox;
    internal UiText? limitLabel;
    private int placementsLeft;
    // False until the level has set up its allowance; a level whose file failed to read never does, and then
    // there is no limit.
    private bool allowanceSetUp;
    internal PowerManager? powerManager;

    /// <summary>The tip panel's template; the scene's copy of it is <see cref="tip"/>.</summary>
    internal Template? tipTemplate;

    /// <summary>The tip panel placed in the scene (a copy of <see cref="tipTemplate"/>).</summary>
    internal GameObject? tip;

    private Action showTip = null!;
    private Action closeTip = null!;
    private Action pauseGame = null!;
    private Action continueGame = null!;
    private PanelStack panels = null!;

    /// <summary>The battle's panels, which decide whether game time runs.</summary>
    public PanelStack Panels => panels;

    /// <summary>The level label's text for a level index (the player counts from 1).</summary>
    public static string LevelText(Engine engine, int levelIndex) => GameText.Format(engine, "level", levelIndex + 1);

    protected override void Awake()
    {
        showTip = ShowTip;
        closeTip = CloseTip;
        pauseGame = PauseGame;
        continueGame = ContinueGame;
        panels = GameObject.GetComponent<PanelStack>() ?? GameObject.AddComponent<PanelStack>();
        sun = 100;
        ShowSun();
        level = PlayableLevel(TakeLevelToPlay(Engine));
        if (levelLabel is not null) levelLabel.Text = BattleChoice.Of(Engine).PlayingName ?? LevelText(Engine, level);
        hasNextLevel = LevelExists(level + 1);
        sound = new SoundSettings(Engine.Settings);
        if (sound.GetSound()) GameObject.GetComponent<SoundSource>()?.Play();
        if (tipTemplate is not null)
        {
            tip = Engine.Instantiate(tipTemplate, GameObject);
            tip.GetComponent<TipPanel>()?.Close?.AddListener(closeTip);
            tip.SetActive(false);
        }
    }

    // The back key acts on the panel on top (the win and game-over panels ignore it); with none up it pauses.
    public void Update()
    {
        // While the keyboard carries a card the back key puts it back instead; the press is used up here, so
        // nothing later in the frame acts on it too.
        if (Engine.Input.BackPressed && !KeyboardHand.IsCarrying(Engine))
        {
            // During a pointer drag it puts the card or the shovel back, as with a keyboard pick, and only that.
            if (!CancelPointerDrag()) panels.Back(pauseGame);
            Engine.Input.UseBack();
        }
    }

    /// <summary>The shovel button, whose drag the back key can put away.</summary>
    internal DragShovel? shovel;

    private bool CancelPointerDrag()
    {
        if (shovel is not null && shovel.CancelDrag()) return true;
        if (selection is null) return false;
        var cards = selection.trayCards;
        for (int i = 0; i < cards.Length; i++)
            if (cards[i] is { } card && card.CancelDrag()) return true;
        return false;
    }

    /// <summary>A collected sun: adds <see cref="SunValue"/>, up to <see cref="MostSun"/>.</summary>
    public void AddSun()
    {
        sun = Math.Min(sun + SunValue, MostSun);
        ShowSun();
        ShowPlantTip();
    }

    /// <summary>A planted card pays its price (the cards keep unaffordable plants from being dragged).</summary>
    public void SpendSun(int price)
    {
        sun -= price;
        ShowSun();
        ShowPlantTip();
    }

    /// <summary>A card the sun cannot pay for was pressed or picked: the counter says so.</summary>
    public void ShortOfSun() => sunShort?.Show();

    /// <summary>Sets up the placement allowance; -1 means no limit and leaves the counter hidden.</summary>
    public void SetUpPlacements(int limit)
    {
        allowanceSetUp = true;
        if (limit == -1) return;
        selection?.ShowLimit(limit);
        placementsLeft = limit;
        if (limitBox is not null)
        {
            limitBox.GameObject.SetActive(true);
            limitBox.Enabled = true;
        }
        ShowPlacements();
    }

    /// <summary>Changes the placements left (-1 planted, +1 a plant left the lawn); nothing without a limit.</summary>
    public void ChangePlacements(int change)
    {
        if (!allowanceSetUp || !LimitInForce()) return;
        placementsLeft += change;
        ShowPlacements();
    }

    /// <summary>Placements left, or -1 when no limit is in force.</summary>
    public int PlacementsLeft()
    {
        return allowanceSetUp && LimitInForce() ? placementsLeft : -1;
    }

    /// <summary>The current level index (0-based).</summary>
    public int GetLevel() => level;

    // Looked up as the battle loads: reading a level file when the win panel opens would stall that frame.
    private bool hasNextLevel;

    /// <summary>Whether a level file exists after the one being played.</summary>
    public bool HasNextLevel => hasNextLevel;

    private bool LevelExists(int index) =>
        index >= 0 && Engine.Text.Load(SettingsKeys.LevelFile(index)) is not null;

    // A stored index with no level file (a hand-edited or old store) plays the nearest end of the levels there
    // are, rather than a battle with no waves; the store keeps what it holds.
    private int PlayableLevel(int index)
    {
        if (LevelExists(index)) return index;
        int last = -1;
        while (LevelExists(last + 1)) last++;
        if (last < 0) return index; // no level files at all: the spawner says so
        int play = index < 0 ? 0 : Math.Min(index, last);
        if (play == index) return index; // a gap among the files: the spawner says so
        Engine.Log.Write("Stored level " + index.ToString(CultureInfo.InvariantCulture) + " has no level file; playing level "
            + play.ToString(CultureInfo.InvariantCulture) + " (levels 0 to " + last.ToString(CultureInfo.InvariantCulture) + ")");
        return play;
    }

    /// <summary>Advances the level index and stores it unless a later level is stored already (the win panel's
    /// next-level choice; the win itself has recorded it).</summary>
    public void IncreaseLevel()
    {
        level++;
        if (Engine.Settings.GetInt(SettingsKeys.Level, 0) < level) Engine.Settings.SetInt(SettingsKeys.Level, level);
        Engine.Settings.SetInt(SettingsKeys.LevelReached, LevelMap.Reached(Engine));
        hasNextLevel = LevelExists(level + 1);
    }

    /// <summary>Loads the battle scene again to play <paramref name="levelIndex"/> (a replay, a retry, or the next
    /// level), whatever "Level" holds.</summary>
    public void ReloadBattle(int levelIndex)
    {
        PlayLevelNext(Engine, levelIndex);
        Engine.Scenes.Load(Engine.Scenes.ActiveIndex);
    }

    /// <summary>Makes the next battle scene of <paramref name="engine"/> play <paramref name="levelIndex"/>, whatever
    /// "Level" holds.</summary>
    public static void PlayLevelNext(Engine engine, int levelIndex) => PerEngine<LevelToPlay>.Of(engine).Set(levelIndex);

    /// <summary>The level the next battle scene of <paramref name="engine"/> plays: the one asked for, else the stored
    /// one. Taking it ends the request.</summary>
    public static int TakeLevelToPlay(Engine engine) => PerEngine<LevelToPlay>.Of(engine).Take() ?? engine.Settings.GetInt(SettingsKeys.Level, 0);

    // The level the next battle scene plays instead of the stored one; used once.
    private sealed class LevelToPlay
    {
        private int? level;

        public void Set(int index) => level = index;

        public int? Take()
        {
            var l = level;
            level = null;
            return l;
        }
    }

    // The win counts at once: the next level is reached even if the window closes on the win panel. A replay of an
    // earlier level never takes the stored one back, and after the last level there is nothing further to reach.
    private void RecordWin()
    {
        if (hasNextLevel && Engine.Settings.GetInt(SettingsKeys.Level, 0) < level + 1)
            Engine.Settings.SetInt(SettingsKeys.Level, level + 1);
    }

    /// <summary>The win: coins, the win panel and the unlock of the level just won.</summary>
    public void FinishGame()
    {
        // A level file of the player's own pays nothing into the game.
        if (BattleChoice.Of(Engine).PlayingName is null) powerManager?.IncreaseCoin();
        RecordWin();
        isOver = true;
        panels.Open(winPanel);
        ShowPanel(winPanel);
        ShowPanel(fadePanel);
        GameEvents.Of(Engine).RaiseWin();
        Unlock(level);
    }

    /// <summary>The loss: the game-over panel.</summary>
    public void GameOver()
    {
        isOver = true;
        panels.Open(gameOverPanel);
        ShowPanel(gameOverPanel);
        ShowPanel(fadePanel);
        GameEvents.Of(Engine).RaiseGameOver();
    }

    /// <summary>Pauses the battle and shows the pause panel; nothing while another panel is up (tip, power-ups,
    /// the win or game-over panel, or the pause itself).</summary>
    public void PauseGame()
    {
        if (panels.AnyUp || isOver) return;
        if (sound.GetSound()) audioClick?.Play();
        panels.Open(pausePanel, continueGame);
        ShowPanel(pausePanel);
        ShowPanel(fadePanel);
    }

    /// <summary>The HUD's pause button: pauses as the back key does.</summary>
    public void PauseButton() => PauseGame();

    // The back key on the pause panel: continue, as its button does (once; it is already closing after that).
    private void ContinueGame()
    {
        var pause = pausePanel?.GetComponent<PausePanel>();
        if (pause is not null && !pause.IsClosing) pause.Continue();
    }

    /// <summary>The battle has begun: the tip comes after 60 s of play.</summary>
    public void LetGo()
    {
        Invoke(nameof(ShowTip), showTip, TipSeconds);
    }

    /// <summary>Whether the tip has been shown in this battle.</summary>
    public bool TipShown => tipShown;

    private bool tipShown;

    /// <summary>Whether the player wants tips (the settings switch; on until switched off).</summary>
    public static bool TipsOn(Engine engine) => engine.Settings.GetInt(SettingsKeys.Tips, 1) != 0;

    /// <summary>Flips the tips switch and keeps the choice.</summary>
    public static void SwitchTips(Engine engine) => engine.Settings.SetInt(SettingsKeys.Tips, TipsOn(engine) ? 0 : 1);

    private void Unlock(int levelPast)
    {
        var key = PlantCatalog.UnlockKeyAt(levelPast);
        if (key is null) return;
        Engine.Settings.SetInt(key, 1);
        GameEvents.Of(Engine).RaiseUnlock(key);
    }

    private void ShowPlantTip()
    {
        if (selection is null) return;
        trayCards ??= selection.GetTrayCards();
        int n = Math.Min(selection.OpenCount(), trayCards.Length);
        for (int i = 0; i < n; i++)
        {
            var card = trayCards[i];
            if (card is null) continue;
            if (sun < card.price) card.CanTouch(false);
            else if (!card.coolingDown) card.CanTouch(true);
        }
    }

    // Once a battle: a tip that stops the battle again and again only gets in the way.
    private void ShowTip()
    {
        if (tipShown || !TipsOn(Engine)) return;
        tipShown = true;
        tip?.SetActive(true);
        panels.Open(tip, closeTip);
    }

    private void CloseTip()
    {
        tip?.SetActive(false);
        panels.Close(tip);
    }

    private bool LimitInForce() => limitBox is not null && limitBox.IsActiveAndEnabled;

    private void ShowSun()
    {
        if (sunLabel is not null) sunLabel.Text = NumberText.Of(sun);
    }

    private void ShowPlacements()
    {
        if (limitLabel is not null) limitLabel.Text = NumberText.Of(placementsLeft);
    }

    private static void ShowPanel(GameObject? panel)
    {
        if (panel is null) return;
        panel.SetActive(true);
        panel.GetComponent<Animator>()?.Play("In");
    }
}
