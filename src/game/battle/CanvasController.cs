using System.Globalization;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>
/// The controller of one battle, on the HUD canvas: the sun balance, the level index, the placement
/// allowance, the tray cards' affordability, pause, win, loss and the tip panel every 60 s of play.
/// </summary>
public sealed class CanvasController : Component, IUpdatable
{
    /// <summary>Sun added for each collected sun.</summary>
    public const int VALUE_SUN_FLOWER = 25;

    /// <summary>Seconds of play between two tips.</summary>
    public const float TIME_SHOW_TIP = 60f;

    /// <summary>True while the win or the game-over panel is up; the back key does not pause then.
    /// The panels clear it when they close.</summary>
    public bool isGameOverOrNext;

    internal UiText? txtSunflower;
    public int sunflower;
    internal UiText? txtLevel;
    private int levelCurrent;
    internal PnChooseFruit? pnChooseFruit;
    private DragHelp?[]? pnFruitSpawns;
    internal GameObject? pnNextLevel;
    internal GameObject? pnGamOver;
    internal GameObject? pnPause;
    internal GameObject? pnFade;
    public ManagerZombie? managerZombie;
    private ManagerMusic managerMusic = null!;
    public SoundSource? audioClick;
    internal UiImage? iNumbCanDrag;
    internal UiText? txtNumbCanDrag;
    private int numHelpCanDrag;
    // False until the level has set up its allowance; a level whose file failed to read never does, and then
    // there is no limit.
    private bool allowanceSetUp;
    internal PowerManager? powerManager;

    /// <summary>The tip panel's template; the scene's copy of it is <see cref="tip"/>.</summary>
    internal Template? preTip;

    /// <summary>The tip panel placed in the scene (a copy of <see cref="preTip"/>).</summary>
    public GameObject? tip;

    private Action showTip = null!;

    /// <summary>The level label's text for a level index (the player counts from 1).</summary>
    public static string LevelText(int levelIndex) => "第 " + (levelIndex + 1).ToString(CultureInfo.InvariantCulture) + " 关";

    protected override void Awake()
    {
        showTip = ShowTip;
        sunflower = 100;
        ShowSunflower();
        levelCurrent = Engine.Settings.GetInt(SettingsKeys.Level, 0);
        if (txtLevel is not null) txtLevel.Text = LevelText(levelCurrent);
        hasNextLevel = LevelExists(levelCurrent + 1);
        managerMusic = new ManagerMusic(Engine.Settings);
        if (managerMusic.GetSound()) GameObject.GetComponent<SoundSource>()?.Play();
        if (preTip is not null)
        {
            tip = Engine.Instantiate(preTip, GameObject);
            tip.GetComponent<TipPanel>()?.Close?.AddListener(CloseTip);
            tip.SetActive(false);
        }
    }

    public void Update()
    {
        if (Engine.Input.BackPressed && !isGameOverOrNext) PauseGame();
    }

    /// <summary>A collected sun: adds <see cref="VALUE_SUN_FLOWER"/>.</summary>
    public void AddSunflower()
    {
        sunflower += VALUE_SUN_FLOWER;
        ShowSunflower();
        ItemHelp();
    }

    /// <summary>A planted card pays its price (the cards keep unaffordable plants from being dragged).</summary>
    public void MinusSunflower(int scoreBuy)
    {
        sunflower -= scoreBuy;
        ShowSunflower();
        ItemHelp();
    }

    /// <summary>Sets up the placement allowance; -1 means no limit and leaves the counter hidden.</summary>
    public void SetUpNumbCanDrag(int _numb)
    {
        allowanceSetUp = true;
        if (_numb == -1) return;
        numHelpCanDrag = _numb;
        if (iNumbCanDrag is not null)
        {
            iNumbCanDrag.GameObject.SetActive(true);
            iNumbCanDrag.Enabled = true;
        }
        ShowNumbCanDrag();
    }

    /// <summary>Changes the placements left (-1 planted, +1 a plant left the lawn); nothing without a limit.</summary>
    public void ChangeNumbCanDrag(int _numb)
    {
        if (!allowanceSetUp || !LimitInForce()) return;
        numHelpCanDrag += _numb;
        ShowNumbCanDrag();
    }

    /// <summary>Placements left, or -1 when no limit is in force.</summary>
    public int GetNumCanDrag()
    {
        return allowanceSetUp && LimitInForce() ? numHelpCanDrag : -1;
    }

    /// <summary>The current level index (0-based).</summary>
    public int GetLevel() => levelCurrent;

    // Looked up as the battle loads: reading a level file when the win panel opens would stall that frame.
    private bool hasNextLevel;

    /// <summary>Whether a level file exists after the one being played.</summary>
    public bool HasNextLevel => hasNextLevel;

    private bool LevelExists(int index) =>
        index >= 0 && Engine.Text.Load(SettingsKeys.LevelFile(index)) is not null;

    /// <summary>Advances the level index and stores it (the win panel's next-level choice).</summary>
    public void IncreaseLevel()
    {
        levelCurrent++;
        Engine.Settings.SetInt(SettingsKeys.Level, levelCurrent);
        hasNextLevel = LevelExists(levelCurrent + 1);
    }

    /// <summary>The win: coins, the win panel and the unlock of the level just won.</summary>
    public void FinishGame()
    {
        powerManager?.IncreaseCoin();
        isGameOverOrNext = true;
        Engine.Time.TimeScale = 0;
        ShowPanel(pnNextLevel);
        ShowPanel(pnFade);
        GameEvents.Of(Engine).RaiseWin();
        OpenFruit(levelCurrent);
    }

    /// <summary>The loss: the game-over panel.</summary>
    public void GameOver()
    {
        isGameOverOrNext = true;
        Engine.Time.TimeScale = 0;
        ShowPanel(pnGamOver);
        ShowPanel(pnFade);
        GameEvents.Of(Engine).RaiseGameOver();
    }

    /// <summary>Pauses the battle and shows the pause panel.</summary>
    public void PauseGame()
    {
        if (managerMusic.GetSound()) audioClick?.Play();
        Engine.Time.TimeScale = 0;
        ShowPanel(pnPause);
        ShowPanel(pnFade);
    }

    /// <summary>The HUD's pause button: pauses as the back key does, but not over another panel that already holds
    /// the game (pause, tip, power-ups) nor once the battle is won or lost.</summary>
    public void PauseButton()
    {
        if (!isGameOverOrNext && Engine.Time.TimeScale > 0) PauseGame();
    }

    /// <summary>Starts a tip chain: a tip after every 60 s of play. Each call adds one more chain.</summary>
    public void LetGo()
    {
        Engine.Log.Write("LetGo ShowTip");
        Invoke(nameof(ShowTip), showTip, TIME_SHOW_TIP);
    }

    /// <summary>Debug shortcut: clears the store, opens every plant, jumps to level index 14 with 5000 sun.</summary>
    public void Test()
    {
        Engine.Settings.DeleteAll();
        levelCurrent = 14;
        for (int i = 0; i < unlockKeys.Length; i++) Engine.Settings.SetInt(unlockKeys[i], 1);
        sunflower = 5000;
        ShowSunflower();
    }

    /// <summary>The unlock key earned by winning a level index, or null when that level unlocks nothing.</summary>
    public static string? UnlockKeyOf(int levelPast)
    {
        for (int i = 0; i < unlockLevels.Length; i++)
            if (unlockLevels[i] == levelPast) return unlockKeys[i];
        return null;
    }

    private static readonly int[] unlockLevels = [1, 4, 6, 8, 11, 13, 15, 17, 20, 22, 24, 26];

    private static readonly string[] unlockKeys =
    [
        "Stone", "TwoShooter", "FireShooter", "TwinSunflower", "Shoot Sky", "PotatoMine",
        "ThreeShooter", "Boom", "Gun", "KernelPult", "Lightning", "BoomAround",
    ];

    private void OpenFruit(int levelPast)
    {
        var key = UnlockKeyOf(levelPast);
        if (key is null) return;
        Engine.Settings.SetInt(key, 1);
        GameEvents.Of(Engine).RaiseUnlock(key);
    }

    private void ItemHelp()
    {
        if (pnChooseFruit is null) return;
        pnFruitSpawns ??= pnChooseFruit.GetFruitSpawn();
        int n = Math.Min(pnChooseFruit.GetNumFruitOpen(), pnFruitSpawns.Length);
        for (int i = 0; i < n; i++)
        {
            var card = pnFruitSpawns[i];
            if (card is null) continue;
            if (sunflower < card.scoreBuy) card.CanTouch(false);
            else if (!card.isTimeCountDown) card.CanTouch(true);
        }
    }

    private void ShowTip()
    {
        Engine.Time.TimeScale = 0;
        tip?.SetActive(true);
        Invoke(nameof(ShowTip), showTip, TIME_SHOW_TIP);
    }

    private void CloseTip()
    {
        Engine.Time.TimeScale = 1;
        tip?.SetActive(false);
    }

    private bool LimitInForce() => iNumbCanDrag is not null && iNumbCanDrag.IsActiveAndEnabled;

    private void ShowSunflower()
    {
        if (txtSunflower is not null) txtSunflower.Text = NumberText.Of(sunflower);
    }

    private void ShowNumbCanDrag()
    {
        if (txtNumbCanDrag is not null) txtNumbCanDrag.Text = NumberText.Of(numHelpCanDrag);
    }

    private static void ShowPanel(GameObject? panel)
    {
        if (panel is null) return;
        panel.SetActive(true);
        panel.GetComponent<Animator>()?.Play("In");
    }
}
