/*
 * Build makes one object that carries the canvas, the BattleController and their helpers, then
 * hangs the counters, buttons, banner and dialogs under it. The controller is added early because
 * the button listeners and panel builders take it, and its fields are filled in as the parts are
 * made. The caller gets the controller back, and the sun icon through the out parameter.
 * FocusBuilder.BuildBattle takes that controller afterwards to add the key focus.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Authors the battle HUD: the canvas with the controller, the sun counter, the level label, the
/// placement counter, the dialog panels and the tip.</summary>
public static class HudBuilder
{
    /// <summary>
    /// Fractions of a rectangle, x from left to right and y from bottom to top. Node takes one as
    /// the anchor on the parent and one as the node's own pivot, then an offset and a size, so
    /// parts hung from the top right need negative offsets to come inside the canvas.
    /// </summary>
    private static readonly Vector2 topLeft = new(0, 1);
    private static readonly Vector2 topRight = new(1, 1);
    private static readonly Vector2 middleLeft = new(0, 0.5f);
    private static readonly Rgba ink = new(0.33f, 0.2f, 0.08f);

    /// <summary>Builds the HUD; <paramref name="finish"/> is the counter's sun, where collected suns fly.</summary>
    public static BattleController Build(Engine engine, out GameObject finish)
    {
        var canvas = engine.Create("BattleController");
        canvas.Tag = "BattleController";
        canvas.AddComponent<UiCanvas>().SortOrder = 0;
        // The controller's own sound, played when the battle scene opens; its clip is authored with the sounds.
        canvas.AddComponent<SoundSource>();
        canvas.AddComponent<PanelStack>();
        var controller = canvas.AddComponent<BattleController>();

        // Sun counter: a board with the sun (the target of collected suns) and the balance.
        var board = UiFactory.Node(engine, "SunCounter", canvas, topLeft, topLeft, new Vector2(10, -12), new Vector2(200, 96));
        UiFactory.Image(board, "hud_board");
        var sun = UiFactory.Node(engine, "SunIcon", board, middleLeft, new Vector2(0.5f, 0.5f), new Vector2(46, 2), new Vector2(76, 76));
        sun.Tag = "Finish";
        finish = sun;
        UiFactory.Image(sun, "sun", raycastTarget: false);
        var balance = UiFactory.Node(engine, "txtSunflower", board, middleLeft, new Vector2(0.5f, 0.5f), new Vector2(136, -2), new Vector2(96, 48));
        controller.sunLabel = UiFactory.Text(balance, "100", 34, ink);
        var shortNote = UiFactory.Node(engine, "txtSunShort", canvas, topLeft, topLeft, new Vector2(10, -112), new Vector2(220, 40));
        UiFactory.Text(shortNote, GameText.Get(engine, "sun.short"), 26, new Rgba(1f, 0.35f, 0.25f), outline: true, align: TextAlign.Left);
        // The notice and the Shake sit on the board, so the sun and the balance under it belong to
        // what shakes. The note hangs from the canvas instead, starting 4 units below the board:
        // 12 + 96 = 108 against 112.
        var notice = board.AddComponent<SunShortNotice>();
        notice.balance = controller.sunLabel;
        notice.note = shortNote;
        notice.shake = board.AddComponent<Shake>();
        controller.sunShort = notice;

        var label = UiFactory.Node(engine, "LevelLabel", canvas, topRight, topRight, new Vector2(-16, -14), new Vector2(220, 60));
        UiFactory.Image(label, "label_board");
        var levelText = UiFactory.Stretched(engine, "txtLevel", label);
        controller.levelLabel = UiFactory.Text(levelText, BattleController.LevelText(engine, 0), 32, Rgba.White, outline: true);

        // Placement counter, shown only when the level limits the plants on the lawn.
        var limit = UiFactory.Node(engine, "iNumbCanDrag", canvas, topLeft, topLeft, new Vector2(224, -26), new Vector2(56, 56));
        controller.limitBox = UiFactory.Image(limit, "icon_plant_limit");
        // The number is a child of the icon, so switching the icon off hides both. Its left edge
        // is pinned 4 units past the icon's right edge, and it follows the icon if that is moved.
        var limitText = UiFactory.Node(engine, "txtNumbCanDrag", limit, new Vector2(1, 0.5f), middleLeft, new Vector2(4, 0), new Vector2(70, 48));
        controller.limitLabel = UiFactory.Text(limitText, "0", 34, Rgba.White, outline: true, align: TextAlign.Left);
        limit.SetActive(false);

        // The pause button, left of the level label; the back key (Escape) does the same.
        var pause = UiFactory.Node(engine, "btnPause", canvas, topRight, topRight, new Vector2(-250, -16), new Vector2(56, 56));
        UiFactory.Image(pause, "btn_pause");
        pause.AddComponent<UiButton>().AddListener(controller.PauseButton);

        // The top right row is laid out by hand: the label takes 16 to 236 units from the right
        // edge, pause 250 to 306 and this button 316 to 388. Widening one means moving those to
        // its left.
        var speed = UiFactory.Node(engine, "btnSpeed", canvas, topRight, topRight, new Vector2(-316, -16), new Vector2(72, 56));
        UiFactory.Image(speed, "button");
        var speedButton = speed.AddComponent<SpeedButton>();
        speed.AddComponent<UiButton>().AddListener(speedButton.Step);
        speedButton.label = UiFactory.Text(UiFactory.Stretched(engine, "Text", speed), "1x", 28, Rgba.White, outline: true);

        var tune = engine.Create("AudioBattle", canvas);
        var tuneSource = tune.AddComponent<SoundSource>();
        tuneSource.Clip = "music_battle";
        tuneSource.Loop = true;
        tuneSource.Music = true;
        tuneSource.Volume = BattleMusic.Loudness;
        tune.AddComponent<BattleMusic>();

        var click = engine.Create("AudioClick", canvas);
        controller.audioClick = click.AddComponent<SoundSource>();
        controller.audioClick.Clip = "click";
        // The speed button shares the controller's click source, so this has to wait until that
        // source exists.
        speedButton.audioClick = controller.audioClick;

        // The big-wave banner, under the dialogs.
        var banner = UiFactory.Centered(engine, "BigWaveBanner", canvas, new Vector2(0, 40), new Vector2(1280, 110));
        UiFactory.Image(banner, null, new Rgba(0.25f, 0.02f, 0.02f, 0.6f), raycastTarget: false);
        var bannerText = UiFactory.Stretched(engine, "Text", banner);
        UiFactory.Text(bannerText, GameText.Get(engine, "wave.big"), 56, new Rgba(1f, 0.3f, 0.2f), outline: true);
        // The component goes on the canvas, not on the banner, because the banner is switched off
        // on the next line and could not be relied on to turn itself back on.
        canvas.AddComponent<WaveBanner>().banner = banner;
        banner.SetActive(false);

        controller.fadePanel = PanelBuilder.CreateFade(engine, canvas);
        controller.pausePanel = PanelBuilder.CreatePause(engine, canvas, controller);
        controller.gameOverPanel = PanelBuilder.CreateGameOver(engine, canvas, controller);
        controller.winPanel = PanelBuilder.CreateNextLevel(engine, canvas, controller);
        var report = controller.GameObject.AddComponent<BattleReport>();
        report.controller = controller;
        // Both end panels are built with the same BattleReport. The panels must already be in the
        // controller's fields here, since they are passed on as the parents.
        ReportBuilder.Build(engine, controller.gameOverPanel, report);
        ReportBuilder.Build(engine, controller.winPanel, report);
        controller.tipTemplate = TipTemplate.Template;
        // BattleKeys must be on the controller's own object: FocusBuilder looks it up there and
        // silently leaves the focus unwired if it finds none.
        canvas.AddComponent<BattleKeys>().controller = controller;
        return controller;
    }
}
