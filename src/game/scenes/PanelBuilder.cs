using System.Globalization;
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Authors the dialog panels, their buttons and the dark overlay behind them.</summary>
public static class PanelBuilder
{
    public static readonly Vector2 PanelSize = new(520, 360);
    public static readonly Vector2 ButtonSize = new(170, 60);

    // The title sits on the wooden band at the top of the panel picture; the paper below spans y -148 .. 106.
    private static readonly Vector2 titlePosition = new(0, 143);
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
        UiFactory.Image(go, "panel");
        UiFactory.PopAnimator(go, afterOut);
        var caption = UiFactory.Centered(engine, "Title", go, titlePosition, new Vector2(460, 60));
        UiFactory.Text(caption, title, 40, Rgba.White, outline: true);
        go.SetActive(false);
        return go;
    }

    /// <summary>The pause panel: continue, replay, menu.</summary>
    public static GameObject CreatePause(Engine engine, GameObject canvas, CanvasController controller)
    {
        var go = CreatePanel(engine, canvas, "pnPause", "暂停", nameof(BattlePanel.AfterAnimation));
        var pause = go.AddComponent<Pause>();
        pause.audioClick = controller.audioClick;
        pause.fade = controller.pnFade;
        Button(engine, go, "btnContinue", "继续", new Vector2(0, 50), pause.Continue, new Vector2(220, 64));
        Button(engine, go, "btnReplay", "重玩", new Vector2(-115, ButtonRow), pause.Replay);
        Button(engine, go, "btnMenu", "菜单", new Vector2(115, ButtonRow), pause.Menu);
        return go;
    }

    /// <summary>The game-over panel: menu, retry; its jingle plays when it first shows.</summary>
    public static GameObject CreateGameOver(Engine engine, GameObject canvas, CanvasController controller)
    {
        var go = CreatePanel(engine, canvas, "pnGamOver", "游戏结束", nameof(BattlePanel.AfterAnimation));
        go.AddComponent<SoundSource>().Clip = "lose";
        var gameOver = go.AddComponent<GameOver>();
        gameOver.audioClick = controller.audioClick;
        gameOver.fade = controller.pnFade;
        Label(engine, go, "txtBody", "僵尸闯进了房子！", new Vector2(0, 35), 34, ink);
        Button(engine, go, "btnMenu", "菜单", new Vector2(-115, ButtonRow), gameOver.Menu);
        Button(engine, go, "btnRetry", "重试", new Vector2(115, ButtonRow), gameOver.Retry);
        return go;
    }

    /// <summary>The level-complete panel: menu, replay, next level (after the last level a note instead).</summary>
    public static GameObject CreateNextLevel(Engine engine, GameObject canvas, CanvasController controller)
    {
        var go = CreatePanel(engine, canvas, "pnNextLevel", "过关", nameof(BattlePanel.AfterAnimation));
        go.AddComponent<SoundSource>().Clip = "win";
        var next = go.AddComponent<NextLevel>();
        next.canvasController = controller;
        next.audioClick = controller.audioClick;
        next.fade = controller.pnFade;
        Label(engine, go, "txtBody", "获得 " + PowerManager.COIN_WIN.ToString(CultureInfo.InvariantCulture) + " 金币", new Vector2(0, 35), 34, ink);
        // Three buttons share the paper's width.
        var narrow = new Vector2(140, 60);
        Button(engine, go, "btnMenu", "菜单", new Vector2(-150, ButtonRow), next.Menu, narrow);
        Button(engine, go, "btnReplay", "重玩", new Vector2(0, ButtonRow), next.RePlay, narrow);
        next.btnNext = Button(engine, go, "btnNext", "下一关", new Vector2(150, ButtonRow), next.Next, narrow).GameObject;
        next.txtAllClear = Label(engine, go, "txtAllClear", "全部通关！", new Vector2(150, ButtonRow), 30, gold, outline: true).GameObject;
        next.txtAllClear.SetActive(false);
        return go;
    }

    /// <summary>A labelled button that runs <paramref name="onClick"/>.</summary>
    public static UiButton Button(Engine engine, GameObject parent, string name, string label, Vector2 at, Action onClick,
        Vector2? size = null)
    {
        var go = UiFactory.Centered(engine, name, parent, at, size ?? ButtonSize);
        UiFactory.Image(go, "button");
        var button = go.AddComponent<UiButton>();
        button.AddListener(onClick);
        var caption = UiFactory.Stretched(engine, "Text", go);
        UiFactory.Text(caption, label, 30, Rgba.White, outline: true);
        return button;
    }

    /// <summary>A line of text on a panel.</summary>
    public static UiText Label(Engine engine, GameObject parent, string name, string text, Vector2 at, float fontSize, Rgba color,
        bool outline = false)
    {
        var go = UiFactory.Centered(engine, name, parent, at, new Vector2(460, 56));
        return UiFactory.Text(go, text, fontSize, color, outline);
    }
}
