using System.Globalization;
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Authors the dialog panels, their buttons and the dark overlay behind them.</summary>
public static class PanelBuilder
{
    /// <summary>
    /// Child positions are offsets from the panel's centre, so its edges lie at x ±260 and y ±180.
    /// </summary>
    public static readonly Vector2 PanelSize = new(520, 360);
    public static readonly Vector2 ButtonSize = new(170, 60);

    // The title sits on the wooden band at the top of the panel picture; the paper below spans y -148 .. 106.
    private static readonly Vector2 titlePosition = new(0, 143);
    /// <summary>
    /// Centre height of the bottom buttons. At 60 high they span y -130 to -70, which leaves 18
    /// units above the paper's lower edge at -148.
    /// </summary>
    private const float ButtonRow = -100;
    private static readonly Rgba ink = new(0.35f, 0.2f, 0.08f);
    private static readonly Rgba gold = new(1f, 0.82f, 0.2f);

    /// <summary>The overlay dimming what is behind a panel, hidden.</summary>
    public static GameObject CreateFade(Engine engine, GameObject canvas)
    {
        var go = UiFactory.Stretched(engine, "pnFade", canvas);
        UiFactory.Image(go, null, new Rgba(0f, 0f, 0f, 0.55f));
        UiFactory.FadeAnimator(go);
        go.SetActive(false);
        return go;
    }

    /// <summary>A centred panel with its title and its pop animation, hidden. The end of "Out" calls
    /// <paramref name="afterOut"/> on the panel's components.</summary>
    public static GameObject CreatePanel(Engine engine, GameObject canvas, string name, string title, string? afterOut = null)
    {
        var go = UiFactory.Centered(engine, name, canvas, Vector2.Zero, PanelSize);
        go.GetComponent<UiRect>()!.ScalesWithUi = true;
        UiFactory.Image(go, "panel");
        UiFactory.PopAnimator(go, afterOut);
        var caption = UiFactory.Centered(engine, "Title", go, titlePosition, new Vector2(460, 60));
        UiFactory.Text(caption, title, 40, Rgba.White, outline: true);
        go.SetActive(false);
        return go;
    }

    // The pause panel's rows sit a little wider apart than the other panels' to make room for the focus switch.
    private const float PauseButtonRow = -110;

    /// <summary>The pause panel: continue, replay, menu, and whether losing the window's focus pauses.</summary>
    public static GameObject CreatePause(Engine engine, GameObject canvas, BattleController controller)
    {
        var go = CreatePanel(engine, canvas, "pnPause", GameText.Get(engine, "pause.title"), nameof(BattlePanel.AfterAnimation));
        var pause = go.AddComponent<PausePanel>();
        pause.audioClick = controller.audioClick;
        pause.fade = controller.fadePanel;
        Button(engine, go, "btnContinue", GameText.Get(engine, "pause.continue"), new Vector2(0, 60), pause.Continue, new Vector2(220, 64))
            .GameObject.AddComponent<MainButton>();
        Button(engine, go, "btnReplay", GameText.Get(engine, "replay"), new Vector2(-115, PauseButtonRow), pause.Replay);
        Button(engine, go, "btnMenu", GameText.Get(engine, "menu"), new Vector2(115, PauseButtonRow), pause.Menu);
        TipsSwitch(engine, go, new Vector2(0, 12), new Vector2(200, 34), "pause.tips", 22, controller.audioClick);
        var keys = Label(engine, go, "txtKeys", GameText.Get(engine, "pause.keys"), new Vector2(0, -28), 17, ink);
        keys.GetComponent<UiRect>()!.SizeDelta = new Vector2(480, 40);
        var hint = keys.GameObject.AddComponent<DeviceHint>();
        hint.text = keys;
        hint.Refresh();
        var switches = go.AddComponent<SoundSwitches>();
        switches.audioClick = controller.audioClick;
        switches.music = controller.GameObject.GetComponentInChildren<BattleMusic>(includeInactive: true);
        switches.soundButton = Switch(engine, go, "btnSound", new Vector2(-185, 60), switches.Sound);
        switches.musicButton = Switch(engine, go, "btnMusic", new Vector2(185, 60), switches.Music);
        var focus = go.AddComponent<FocusPauseSwitch>();
        focus.audioClick = controller.audioClick;
        focus.caption = Button(engine, go, "btnFocusPause", "", new Vector2(0, -66), focus.Flip, new Vector2(340, 30), captionSize: 19)
            .GameObject.GetComponentInChildren<UiText>(includeInactive: true);
        return go;
    }

    /// <summary>The game-over panel: menu, retry; its jingle plays when it first shows.</summary>
    public static GameObject CreateGameOver(Engine engine, GameObject canvas, BattleController controller)
    {
        var go = CreatePanel(engine, canvas, "GameOverPanel", GameText.Get(engine, "gameover.title"), nameof(BattlePanel.AfterAnimation));
        var lose = go.AddComponent<SoundSource>();
        lose.Clip = "lose";
        lose.Music = true;
        var gameOver = go.AddComponent<GameOverPanel>();
        gameOver.audioClick = controller.audioClick;
        gameOver.fade = controller.fadePanel;
        Label(engine, go, "txtBody", GameText.Get(engine, "gameover.body"), new Vector2(0, 35), 34, ink);
        Button(engine, go, "btnMenu", GameText.Get(engine, "menu"), new Vector2(-115, ButtonRow), gameOver.Menu);
        Button(engine, go, "btnRetry", GameText.Get(engine, "retry"), new Vector2(115, ButtonRow), gameOver.Retry).GameObject.AddComponent<MainButton>();
        return go;
    }

    /// <summary>The level-complete panel: menu, replay, next level (after the last level a note instead).</summary>
    public static GameObject CreateNextLevel(Engine engine, GameObject canvas, BattleController controller)
    {
        var go = CreatePanel(engine, canvas, "pnNextLevel", GameText.Get(engine, "win.title"), nameof(BattlePanel.AfterAnimation));
        var win = go.AddComponent<SoundSource>();
        win.Clip = "win";
        win.Music = true;
        var next = go.AddComponent<WinPanel>();
        next.battle = controller;
        next.audioClick = controller.audioClick;
        next.fade = controller.fadePanel;
        // The coins, the unlock row and the watch and report buttons stack down the paper without touching.
        next.BodyLabel = Label(engine, go, "txtBody", GameText.Format(engine, "win.coins", PowerManager.CoinWin), WinPanel.BodyOverUnlock, 34, ink)
            .GameObject.GetComponent<UiRect>();
        var unlocked = UiFactory.Centered(engine, "pnUnlocked", go, new Vector2(0, 26), new Vector2(440, 52));
        var picture = UiFactory.Node(engine, "imgUnlocked", unlocked, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(50, 50));
        next.unlockedImage = UiFactory.Image(picture, null, raycastTarget: false);
        next.unlockedImage.PreserveAspect = true;
        var line = UiFactory.Node(engine, "txtUnlocked", unlocked, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(74, 0), new Vector2(360, 48));
        next.unlockedLabel = UiFactory.Text(line, "", 28, new Rgba(0.2f, 0.5f, 0.1f), align: TextAlign.Left);
        next.unlockedPanel = unlocked;
        unlocked.SetActive(false);
        // Three buttons share the paper's width.
        var narrow = new Vector2(140, 60);
        Button(engine, go, "btnMenu", GameText.Get(engine, "menu"), new Vector2(-150, ButtonRow), next.Menu, narrow);
        Button(engine, go, "btnReplay", GameText.Get(engine, "replay"), new Vector2(0, ButtonRow), next.RePlay, narrow);
        next.nextButton = Button(engine, go, "btnNext", GameText.Get(engine, "win.next"), new Vector2(150, ButtonRow), next.Next, narrow).GameObject;
        next.nextButton.AddComponent<MainButton>();
        next.allClearLabel = Label(engine, go, "txtAllClear", GameText.Get(engine, "win.allClear"), new Vector2(150, ButtonRow), 30, gold, outline: true).GameObject;
        next.allClearLabel.SetActive(false);
        return go;
    }

    /// <summary>A labelled button that runs <paramref name="onClick"/>.</summary>
    public static UiButton Button(Engine engine, GameObject parent, string name, string label, Vector2 at, Action onClick,
        Vector2? size = null, string picture = "button", float captionSize = 30)
    {
        // ButtonSize is not a compile-time constant and cannot be a parameter default, so null
        // stands for it.
        var go = UiFactory.Centered(engine, name, parent, at, size ?? ButtonSize);
        UiFactory.Image(go, picture);
        var button = go.AddComponent<UiButton>();
        button.AddListener(onClick);
        var caption = UiFactory.Stretched(engine, "Text", go);
        UiFactory.Text(caption, label, captionSize, Rgba.White, outline: true);
        return button;
    }

    /// <summary>The button that switches tips on and off, its caption <paramref name="captionKey"/> with the state.</summary>
    public static TipsSwitch TipsSwitch(Engine engine, GameObject panel, Vector2 at, Vector2 size, string captionKey, float captionSize,
        SoundSource? click)
    {
        var go = UiFactory.Centered(engine, "btnTips", panel, at, size);
        var tips = go.AddComponent<TipsSwitch>();
        tips.captionKey = captionKey;
        tips.audioClick = click;
        tips.button = Button(engine, go, "Switch", "", Vector2.Zero, tips.Flip, size, captionSize: captionSize);
        tips.caption = tips.button.GameObject.Find("Text")!.GetComponent<UiText>();
        return tips;
    }

    /// <summary>A horizontal slider from 0 to 100: a dark track, a golden fill and a round knob at its end.</summary>
    public static UiSlider Slider(Engine engine, GameObject parent, string name, Vector2 at, float width, Action<float> onChange)
    {
        var go = UiFactory.Centered(engine, name, parent, at, new Vector2(width, 34));
        // The whole strip catches the pointer; the bar itself is thinner.
        UiFactory.Image(go, null, new Rgba(0f, 0f, 0f, 0f));
        var slider = go.AddComponent<UiSlider>();
        // Listeners get values on this 0 to 100 scale; a caller working in fractions has to
        // convert.
        slider.Max = 100;
        var track = UiFactory.Centered(engine, "Track", go, Vector2.Zero, new Vector2(width, 14));
        // The track, fill and knob ignore the pointer, so presses on them reach the strip that
        // carries the slider.
        UiFactory.Image(track, null, new Rgba(0.35f, 0.2f, 0.08f, 0.55f), raycastTarget: false);
        var bar = UiFactory.Centered(engine, "Fill", go, Vector2.Zero, new Vector2(width, 14));
        var fill = UiFactory.Image(bar, null, gold, raycastTarget: false);
        // The bar's rectangle keeps its full width; the value shows as the fraction of the picture
        // drawn.
        fill.Fill = FillMethod.Horizontal;
        var knob = UiFactory.Centered(engine, "Knob", go, Vector2.Zero, new Vector2(30, 30));
        UiFactory.Image(knob, "slider_knob", raycastTarget: false);
        var show = go.AddComponent<SliderFill>();
        show.slider = slider;
        show.fill = fill;
        show.knob = knob.GetComponent<UiRect>();
        // Subscribed last, so nothing done during the setup above can reach the caller's handler.
        slider.ValueChanged += onChange;
        return slider;
    }

    /// <summary>A round switch showing its state's picture.</summary>
    public static UiButton Switch(Engine engine, GameObject panel, string name, Vector2 at, Action onClick)
    {
        var go = UiFactory.Centered(engine, name, panel, at, new Vector2(62, 62));
        // No picture is chosen here because it depends on the switch's state; the owner reaches it
        // through the returned button.
        UiFactory.Image(go, null);
        var button = go.AddComponent<UiButton>();
        button.AddListener(onClick);
        return button;
    }

    /// <summary>A line of text on a panel.</summary>
    public static UiText Label(Engine engine, GameObject parent, string name, string text, Vector2 at, float fontSize, Rgba color,
        bool outline = false)
    {
        // The box is the same size whatever the text. A caller that needs another size changes the
        // rectangle afterwards, as CreatePause does for its key help.
        var go = UiFactory.Centered(engine, name, parent, at, new Vector2(460, 56));
        return UiFactory.Text(go, text, fontSize, color, outline);
    }
}
