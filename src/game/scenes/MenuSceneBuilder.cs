/*
 * Assembles the whole menu in one pass: world pictures first, then the Menu component and its
 * sounds, then the canvas with its buttons, and last the dialogs those buttons open. Build drives
 * the private helpers and wires their results together by setting public fields on Menu, MenuKeys
 * and the panels. The order matters, because button handlers are methods of components that must
 * already exist and the About panel hooks into the finished settings panel. The settings and exit
 * dialogs, the level map and the field guide share one fade overlay and one click sound. The
 * settings, About, controls and exit panels start hidden.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Builds the menu scene "Menu": the shaking play button, the settings and exit buttons, their
/// panels and the menu music.</summary>
public static class MenuSceneBuilder
{
    // The play button stands at the world origin with the camera on it: the shake moves it about its parent's
    // origin, so resting place and shake centre are the same point, the middle of the screen.
    private static readonly Vector2 playSize = new(300, 120);
    /// <summary>
    /// An orthographic size is half the view's height, so 720 canvas pixels span twice CameraSize.
    /// Dividing a pixel size by this gives world units: if CameraSize were 4, the factor would be
    /// 90 and the 300 pixel play button 3.33 units wide. World pictures and canvas areas line up
    /// through this factor.
    /// </summary>
    private const float PixelsPerUnit = 720 / (2 * WorldLayout.CameraSize);

    /// <summary>How far the play button jumps while it shakes, in world units (about 4 screen pixels).</summary>
    public const float ShakeAmount = 0.045f;

    // One row of buttons under the play button.
    private static readonly Vector2 mapPosition = new(-330, -210);
    /// <summary>
    /// The row's centres are 220 apart, at -330, -110, 110 and 330. Buttons of the default width
    /// 170 thus leave gaps of 50; a wider button or a fifth one needs new positions for the whole
    /// row.
    /// </summary>
    private static readonly Vector2 fieldGuidePosition = new(-110, -210);
    private static readonly Vector2 settingPosition = new(110, -210);
    private static readonly Vector2 exitPosition = new(330, -210);
    /// <summary>
    /// 80 below the row: the 60 high row ends at -240 and this button, also 60 high, starts at
    /// -260, which leaves 20 between them.
    /// </summary>
    private static readonly Vector2 endlessPosition = new(0, -290);
    private static readonly Rgba ink = new(0.35f, 0.2f, 0.08f);

    /// <summary>Where the settings panel sits: low enough that the title above stays uncovered.</summary>
    public static readonly Vector2 SettingPanelOffset = new(0, -60);

    /// <summary>
    /// Creates everything anew and returns nothing, so the engine's objects are the only result.
    /// Progress, coins and texts are read while building; labels filled here show the values of
    /// that moment.
    /// </summary>
    public static void Build(Engine engine)
    {
        GameObject aboutPanel;
        var camera = engine.Create("Main Camera");
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = WorldLayout.CameraSize;
        cam.Background = new Rgba(0.37f, 0.66f, 0.91f);

        var background = engine.Create("Background");
        var bg = background.AddComponent<SpriteRenderer>();
        // The 1280 by 720 picture is turned into world units so that its height matches the
        // camera's view exactly.
        bg.Sprite = new Sprite("menu_bg", 1280 / PixelsPerUnit, 720 / PixelsPerUnit);
        bg.SortingLayer = SortingLayers.Background;

        BuildLife(engine);

        // The shadow is an object of its own and not a child of the button, so moving the button
        // does not carry it along. ButtonShake gets a reference to it instead.
        var shadow = engine.Create("btnPlayShadow");
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        // The pivot lies off the middle, which shifts the picture while the object itself stays at
        // the origin with the button. Counted from the lower left, 0.48 and 0.56 move it 0.02 *
        // 300 = 6 pixels right and 0.06 * 120 = 7.2 pixels down, so it shows at the button's edge.
        shadowSprite.Sprite = new Sprite("btn_play_shadow", playSize.X / PixelsPerUnit, playSize.Y / PixelsPerUnit, new Vector2(0.48f, 0.56f));
        shadowSprite.SortingOrder = 1;
        var play = engine.Create("btnPlay");
        var playSprite = play.AddComponent<SpriteRenderer>();
        playSprite.Sprite = new Sprite("btn_play", playSize.X / PixelsPerUnit, playSize.Y / PixelsPerUnit);
        playSprite.SortingOrder = 2;
        var quake = play.AddComponent<ButtonShake>();
        quake.shakeAmount = ShakeAmount;
        quake.shadow = shadow;

        var menuObject = engine.Create("Menu");
        // The click source sits on the menu object itself, while chain and music get child
        // objects. That keeps GetComponent<SoundSource> on menuObject, used several times below,
        // unambiguous: it finds the click.
        menuObject.AddComponent<SoundSource>().Clip = "click";
        var menu = menuObject.AddComponent<Menu>();
        var chain = engine.Create("AudioChain", menuObject).AddComponent<SoundSource>();
        chain.Clip = "chain";
        var music = engine.Create("AudioBg", menuObject).AddComponent<SoundSource>();
        music.Clip = "music_menu";
        music.Loop = true;
        music.Music = true;
        menu.audioChain = chain;
        menu.audioBg = music;

        var canvas = engine.Create("MenuCanvas");
        canvas.AddComponent<UiCanvas>();
        var title = UiFactory.Node(engine, "Title", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(900, 140));
        UiFactory.Text(title, GameText.Get(engine, "title"), 104, Rgba.White, outline: true);

        // The play button's picture is in the world (it shakes); its click area lies over it on the canvas.
        var playArea = UiFactory.Centered(engine, "PlayArea", canvas, Vector2.Zero, playSize);
        // Alpha 0 makes the image invisible, yet it still catches the pointer for the button added
        // next. Without an image there would be no area to click.
        UiFactory.Image(playArea, null, new Rgba(1f, 1f, 1f, 0f));
        playArea.AddComponent<UiButton>().AddListener(menu.Play);
        var playLabel = UiFactory.Centered(engine, "PlayLabel", canvas, new Vector2(0, -95), new Vector2(300, 50));
        UiFactory.Text(playLabel, GameText.Get(engine, "menu.play"), 34, Rgba.White, outline: true);

        PanelBuilder.Button(engine, canvas, "btnSetting", GameText.Get(engine, "menu.settings"), settingPosition, menu.Setting);
        // Kept in a variable because a second listener is added at the end of Build, once the exit
        // panel it opens exists.
        var exitButton = PanelBuilder.Button(engine, canvas, "btnExit", GameText.Get(engine, "menu.exit"), exitPosition, menu.ExitGame);
        PanelBuilder.Button(engine, canvas, "btnLevelMap", GameText.Get(engine, "menu.map"), mapPosition, menu.LevelMap);
        PanelBuilder.Button(engine, canvas, "FieldGuideButton", GameText.Get(engine, "menu.fieldGuide"), fieldGuidePosition, menu.FieldGuide);
        BuildProgress(engine, canvas);
        // Which build this is, small in the bottom right corner, for a player's report.
        var version = UiFactory.Node(engine, "txtVersion", canvas, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-12, 6), new Vector2(300, 26));
        UiFactory.Text(version, GameVersion.Shown, 18, Rgba.White, outline: true, align: TextAlign.Right);
        // The endless mode and its best wave; the menu shows them once the level that opens it is won.
        menu.endlessButton = PanelBuilder.Button(engine, canvas, "btnEndless", GameText.Get(engine, "menu.endless"), endlessPosition,
            menu.PlayEndless, new Vector2(230, 60)).GameObject;
        menu.endlessBestLabel = PanelBuilder.Label(engine, canvas, "txtEndlessBest", "", endlessPosition + new Vector2(300, 0), 28, Rgba.White, outline: true);

        // One overlay serves the settings, exit, level map and field guide panels, so it is made
        // before them and passed to each.
        var fade = PanelBuilder.CreateFade(engine, canvas);
        menu.fadePanel = fade;
        menu.settingsPanel = CreateSetting(engine, canvas, fade, menuObject.GetComponent<SoundSource>()!, chain, music);
        // Must follow CreateSetting: it looks up the SettingsPanel component on the finished panel
        // and stores the About panel in it.
        aboutPanel = CreateAbout(engine, canvas, menu.settingsPanel.GetComponent<SettingsPanel>()!, menuObject.GetComponent<SoundSource>()!);
        var exit = CreateExit(engine, canvas, fade, menuObject.GetComponent<SoundSource>()!, chain);
        menu.levelMapPanel = LevelMapBuilder.Build(engine, canvas, fade, menuObject.GetComponent<SoundSource>()!);
        menu.fieldGuidePanel = FieldGuideBuilder.Build(engine, canvas, fade, menuObject.GetComponent<SoundSource>()!);

        // Added after the dialogs because it takes references to the exit and About panels.
        var keys = menuObject.AddComponent<MenuKeys>();
        keys.menu = menu;
        keys.exitPanel = exit;
        keys.focus = FocusBuilder.Build(engine, out _);
        keys.aboutPanel = aboutPanel;
        // Runs in addition to menu.ExitGame, which was registered when the button was made. The
        // overlay and the panel are separate objects, both built inactive, so both have to be
        // switched on.
        exitButton.AddListener(() =>
        {
            fade.SetActive(true);
            exit.SetActive(true);
        });
    }

    // Clouds drifting over the sky, plants breathing in front of the house and two zombies waiting at the
    // right edge of the lawn.
    private static void BuildLife(Engine engine)
    {
        foreach (var (x, y, speed) in new[] { (-4.2f, 2.9f, 0.12f), (3.6f, 2.4f, 0.08f) })
        {
            var cloud = engine.Create("Cloud");
            cloud.LocalPosition = new Vector2(x, y);
            var sprite = cloud.AddComponent<SpriteRenderer>();
            sprite.Sprite = new Sprite("menu_cloud", 240 / PixelsPerUnit, 90 / PixelsPerUnit);
            sprite.SortingLayer = SortingLayers.Background;
            // The clouds share the Background layer with the sky picture, which keeps its default
            // order, so order 1 draws them in front of it.
            sprite.SortingOrder = 1;
            var sway = cloud.AddComponent<MenuSway>();
            sway.drift = speed;
        }
        foreach (var (kind, x, y) in new[] { (PlantKind.Sunflower, -6.0f, -1.7f), (PlantKind.PeaShooter, -5.0f, -1.9f), (PlantKind.Wall, -3.9f, -1.75f) })
        {
            var plant = PlantFigure.Build(engine, kind, "Menu" + kind);
            plant.LocalPosition = new Vector2(x, y);
            plant.AddComponent<MenuSway>().breathe = 0.035f;
        }
        // CreateAll yields templates indexed by zombie kind; the loop takes kinds 0 and 1 and
        // places instances of them, not the templates themselves.
        var zombies = ZombieTemplates.CreateAll();
        foreach (var (kind, x, y) in new[] { (0, 5.3f, -1.6f), (1, 6.3f, -1.9f) })
        {
            var zombie = engine.Instantiate(zombies[kind]);
            zombie.LocalPosition = new Vector2(x, y);
            // Show mode is set right after instantiating, before Build returns. A template without
            // a Zombie component on its root would skip this and still get its place and sway.
            if (zombie.GetComponent<Zombie>() is { } general) general.Mode = ZombieMode.Show;
            zombie.AddComponent<MenuSway>().breathe = 0.02f;
        }
    }

    // The level reached and the coins, on a board at the top left; room is left below it for more lines.
    private static void BuildProgress(Engine engine, GameObject canvas)
    {
        // The board is 92 high and holds two text rows of 38: the first from 8 to 46 below its
        // top, the second from 46 to 84, leaving 8 at the bottom.
        var board = UiFactory.Node(engine, "Progress", canvas, new Vector2(0, 1), new Vector2(0, 1), new Vector2(16, -16), new Vector2(300, 92));
        // The wooden board of the battle's labels, so the menu's numbers sit on the game's own art.
        UiFactory.Image(board, "label_board", raycastTarget: false);
        // Reached counts from zero, so the label adds one: a result of 0 is shown as level 1.
        int reached = LevelMap.Reached(engine);
        var level = UiFactory.Node(engine, "txtReached", board, new Vector2(0, 1), new Vector2(0, 1), new Vector2(22, -8), new Vector2(262, 38));
        UiFactory.Text(level, GameText.Format(engine, "menu.reached", reached + 1), 28, Rgba.White, outline: true, align: TextAlign.Left);
        var coin = UiFactory.Node(engine, "CoinIcon", board, new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -48), new Vector2(32, 32));
        UiFactory.Image(coin, "coin", raycastTarget: false);
        var coins = UiFactory.Node(engine, "txtCoins", board, new Vector2(0, 1), new Vector2(0, 1), new Vector2(60, -46), new Vector2(224, 38));
        // A player with no stored coins gets the default 0. The label starts at 60 to clear the
        // icon, which ends at 52.
        UiFactory.Text(coins, GameText.Format(engine, "menu.coins", engine.Settings.GetInt(SettingsKeys.Coin, 0)), 28, new Rgba(1f, 0.85f, 0.3f), outline: true, align: TextAlign.Left);
        // The note below is built only when ProgressOwner reports the progress as being elsewhere;
        // otherwise the board is complete here.
        if (!ProgressOwner.Of(engine).Elsewhere) return;
        // The board ends 16 + 92 = 108 below the canvas's top, so -112 puts the note 4 under it. A
        // taller board must push this down.
        var note = UiFactory.Node(engine, "txtProgressElsewhere", canvas, new Vector2(0, 1), new Vector2(0, 1), new Vector2(16, -112), new Vector2(420, 56));
        UiFactory.Image(note, null, new Rgba(0.45f, 0.1f, 0.05f, 0.8f), raycastTarget: false);
        var text = UiFactory.Node(engine, "Text", note, new Vector2(0, 1), new Vector2(0, 1), new Vector2(12, -4), new Vector2(400, 48));
        UiFactory.Text(text, GameText.Get(engine, "menu.progressElsewhere"), 18, Rgba.White, align: TextAlign.Left);
    }

    private static GameObject CreateSetting(Engine engine, GameObject canvas, GameObject fade, SoundSource click,
        SoundSource chain, SoundSource music)
    {
        // CreatePanel takes the method by name and calls it on the panel's components when the
        // "Out" animation ends. The SettingsPanel that has it must therefore be on this same
        // object; nameof keeps the text in step with a rename.
        var go = PanelBuilder.CreatePanel(engine, canvas, "pnSetting", GameText.Get(engine, "settings.title"), nameof(SettingsPanel.TriggerAnimSetting));
        var setting = go.AddComponent<SettingsPanel>();
        setting.fade = fade;
        setting.audioClick = click;
        setting.audioChain = chain;
        setting.audioBGMenu = music;
        // Picture names for the two switches. PanelBuilder.Switch creates its button without a
        // picture, so the panel has to supply the one for the current state.
        setting.soundOn = "sound_on";
        setting.soundOff = "sound_off";
        setting.musicOn = "music_on";
        setting.musicOff = "music_off";
        // Below the title, so the game's name stays in sight while the panel is up.
        go.GetComponent<UiRect>()!.AnchoredPosition = SettingPanelOffset;
        // Four rows down the paper: sound, music, tips, language; the UI scale, About, Close and the controls under them.
        PanelBuilder.Label(engine, go, "txtSound", GameText.Get(engine, "settings.sound"), new Vector2(-175, 74), 34, ink);
        setting.soundButton = PanelBuilder.Switch(engine, go, "btnSound", new Vector2(-80, 74), setting.Sound);
        // Switch makes a button 62 high, but the sound and music rows are only 52 apart, so two of
        // them would overlap by 10. At 50 they leave a gap of 2.
        setting.soundButton.GetComponent<UiRect>()!.SizeDelta = new Vector2(50, 50);
        setting.sliderSound = PanelBuilder.Slider(engine, go, "sliderSound", new Vector2(95, 74), 210, setting.SoundVolume);
        PanelBuilder.Label(engine, go, "txtMusic", GameText.Get(engine, "settings.music"), new Vector2(-175, 22), 34, ink);
        setting.musicButton = PanelBuilder.Switch(engine, go, "btnMusic", new Vector2(-80, 22), setting.Music);
        setting.musicButton.GetComponent<UiRect>()!.SizeDelta = new Vector2(50, 50);
        setting.sliderMusic = PanelBuilder.Slider(engine, go, "sliderMusic", new Vector2(95, 22), 210, setting.MusicVolume);
        PanelBuilder.Label(engine, go, "txtTips", GameText.Get(engine, "settings.tips"), new Vector2(-150, -30), 34, ink);
        PanelBuilder.TipsSwitch(engine, go, new Vector2(80, -30), new Vector2(200, 46), "tips.state", 28, click);
        PanelBuilder.Label(engine, go, "txtLanguage", GameText.Get(engine, "settings.language"), new Vector2(-150, -80), 34, ink);
        PanelBuilder.Button(engine, go, "btnLanguage", GameText.Get(engine, "language.name"), new Vector2(80, -80), setting.Language,
            new Vector2(200, 46));
        // The caption is a child of the button, and CreatePanel has already switched the panel
        // off, so the search has to include inactive objects to find it.
        setting.uiScaleLabel = PanelBuilder.Button(engine, go, "btnUiScale", UiScale.Caption(engine), new Vector2(-165, -128), setting.StepUiScale,
            new Vector2(100, 44), captionSize: 22).GameObject.GetComponentInChildren<UiText>(includeInactive: true);
        // The bottom row holds four buttons, 100 wide and 110 apart from -165 to 165, so the gaps
        // are 10.
        PanelBuilder.Button(engine, go, "btnAbout", GameText.Get(engine, "settings.about"), new Vector2(-55, -128), setting.About, new Vector2(100, 44), captionSize: 24);
        PanelBuilder.Button(engine, go, "btnClose", GameText.Get(engine, "close"), new Vector2(55, -128), setting.Close, new Vector2(100, 44), captionSize: 24);
        // The controls page hangs on the canvas and not on the settings panel, so hiding the
        // settings does not hide it. It is built before its button because the button's handler is
        // its Open method.
        var controls = CreateControls(engine, canvas, click);
        setting.controlsPanel = controls.GameObject;
        PanelBuilder.Button(engine, go, "btnControls", GameText.Get(engine, "settings.controls"), new Vector2(165, -128), controls.Open,
            new Vector2(100, 44), captionSize: 24);
        // The version on the frame's lower edge, under the paper.
        var version = UiFactory.Centered(engine, "txtVersion", go, new Vector2(120, -164), new Vector2(200, 22));
        UiFactory.Text(version, GameVersion.Shown, 16, Rgba.White, outline: true, align: TextAlign.Right);
        return go;
    }

    // The panel "About" opens over the settings panel.
    private static GameObject CreateAbout(Engine engine, GameObject canvas, SettingsPanel setting, SoundSource click)
    {
        var go = PanelBuilder.CreatePanel(engine, canvas, "aboutPanel", GameText.Get(engine, "about.title"), nameof(AboutPanel.AfterClose));
        var about = go.AddComponent<AboutPanel>();
        about.audioClick = click;
        // Links the settings panel to this one, so its About button has a panel to open.
        setting.aboutPanel = about;
        // Right over the settings panel, which it hides while it is up.
        go.GetComponent<UiRect>()!.AnchoredPosition = SettingPanelOffset;
        var body = PanelBuilder.Label(engine, go, "txtBody", GameText.Format(engine, "about.body", GameVersion.Shown), new Vector2(0, -8), 19, ink);
        // Label gives a box of 460 by 56, meant for one line; the body text gets room for several.
        body.GetComponent<UiRect>()!.SizeDelta = new Vector2(480, 210);
        PanelBuilder.Button(engine, go, "btnClose", GameText.Get(engine, "close"), new Vector2(0, -128), about.Close, new Vector2(150, 44));
        return go;
    }

    /// <summary>
    /// Nearly the full 720 pixel height of the canvas: 20 remain above and below at normal scale.
    /// </summary>
    private static readonly Vector2 controlsSize = new(760, 680);

    // The controls page: a row per action with its key and pad button, a note line, and the defaults and close buttons.
    private static ControlsPanel CreateControls(Engine engine, GameObject canvas, SoundSource click)
    {
        // Built without CreatePanel, as it needs a larger size and has no pop animation. UI
        // scaling, background, title and the initial hiding are therefore done here by hand.
        var go = UiFactory.Centered(engine, "controlsPanel", canvas, Vector2.Zero, controlsSize);
        go.GetComponent<UiRect>()!.ScalesWithUi = true;
        UiFactory.Image(go, "panel");
        var panel = go.AddComponent<ControlsPanel>();
        panel.audioClick = click;
        var title = UiFactory.Centered(engine, "Title", go, new Vector2(0, 268), new Vector2(600, 60));
        UiFactory.Text(title, GameText.Get(engine, "controls.title"), 40, Rgba.White, outline: true);
        PanelBuilder.Label(engine, go, "txtKeyColumn", GameText.Get(engine, "controls.key"), new Vector2(90, 196), 24, ink);
        PanelBuilder.Label(engine, go, "txtPadColumn", GameText.Get(engine, "controls.pad"), new Vector2(260, 196), 24, ink);
        int n = ControlMap.ActionCount;
        // Both arrays are indexed by the action's number, so entry i must belong to
        // (ControlAction)i. That needs the actions to be numbered from 0 to ActionCount - 1
        // without gaps.
        panel.keyCaptions = new UiText?[n];
        panel.padCaptions = new UiText?[n];
        for (int i = 0; i < n; i++)
        {
            // Declared inside the loop so that each row's two handlers capture their own action.
            // Capturing i instead would hand every handler the final value n.
            var action = (ControlAction)i;
            // Rows go down in steps of 28: 164, 136, 108 and so on. The twelfth, at -144, ends at
            // -158, just above the note's top at -165; a thirteenth would run into the note.
            float y = 164 - 28 * i;
            var label = PanelBuilder.Label(engine, go, "txtAction" + i, ControlNames.Action(engine, action), new Vector2(-170, y), 21, ink);
            // The default width of 460 would reach under the key button. With 300 the box ends at
            // -20, and the right-aligned text stops 35 short of that button's left edge at 15.
            label.GameObject.GetComponent<UiRect>()!.SizeDelta = new Vector2(300, 28);
            label.Align = TextAlign.Right;
            var key = PanelBuilder.Button(engine, go, "btnKey" + i, "", new Vector2(90, y), () => panel.Choose(action, pad: false),
                new Vector2(150, 26), captionSize: 19);
            // The caption is created empty and handed to the panel, which fills it in with the key
            // bound to the action.
            panel.keyCaptions[i] = key.GameObject.GetComponentInChildren<UiText>(includeInactive: true);
            var pad = PanelBuilder.Button(engine, go, "btnPad" + i, "", new Vector2(260, y), () => panel.Choose(action, pad: true),
                new Vector2(150, 26), captionSize: 19);
            panel.padCaptions[i] = pad.GameObject.GetComponentInChildren<UiText>(includeInactive: true);
        }
        // Starts empty; ControlsPanel holds the reference and writes the messages.
        panel.note = PanelBuilder.Label(engine, go, "txtNote", "", new Vector2(0, -180), 20, new Rgba(0.6f, 0.1f, 0.05f));
        panel.note.GameObject.GetComponent<UiRect>()!.SizeDelta = new Vector2(680, 30);
        PanelBuilder.Button(engine, go, "btnDefaults", GameText.Get(engine, "controls.defaults"), new Vector2(-100, -228), panel.Defaults,
            new Vector2(170, 46), captionSize: 24);
        PanelBuilder.Button(engine, go, "btnClose", GameText.Get(engine, "close"), new Vector2(100, -228), panel.Close,
            new Vector2(150, 46), captionSize: 24);
        // Hidden last, after its rows are complete; the page appears through the Open method the
        // settings button calls.
        go.SetActive(false);
        return panel;
    }

    private static GameObject CreateExit(Engine engine, GameObject canvas, GameObject fade, SoundSource click, SoundSource chain)
    {
        // As with the settings, the ExitPanel added next must be on this object, since
        // TriggerAnimExit is called on it by name when the closing animation ends.
        var go = PanelBuilder.CreatePanel(engine, canvas, "pnExit", GameText.Get(engine, "exit.title"), nameof(ExitPanel.TriggerAnimExit));
        var exit = go.AddComponent<ExitPanel>();
        exit.fade = fade;
        exit.audioClick = click;
        exit.audioChain = chain;
        PanelBuilder.Label(engine, go, "txtAsk", GameText.Get(engine, "exit.ask"), new Vector2(0, 30), 36, ink);
        PanelBuilder.Button(engine, go, "btnYes", GameText.Get(engine, "exit.yes"), new Vector2(-115, -100), exit.Yes,
            picture: "button_red");
        // "No" carries the MainButton component, as Continue and Retry do in the battle's dialogs,
        // so the main choice here is to stay in the game.
        PanelBuilder.Button(engine, go, "btnNo", GameText.Get(engine, "exit.no"), new Vector2(115, -100), exit.No).GameObject.AddComponent<MainButton>();
        return go;
    }
}
