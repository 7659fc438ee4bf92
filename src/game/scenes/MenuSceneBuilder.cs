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
    private const float PixelsPerUnit = 720 / (2 * WorldLayout.CameraSize);

    /// <summary>How far the play button jumps while it shakes, in world units (about 4 screen pixels).</summary>
    public const float ShakeAmount = 0.045f;

    private static readonly Vector2 settingPosition = new(-140, -210);
    private static readonly Vector2 exitPosition = new(140, -210);
    private static readonly Vector2 endlessPosition = new(0, -290);
    private static readonly Rgba ink = new(0.35f, 0.2f, 0.08f);

    public static void Build(Engine engine)
    {
        var camera = engine.Create("Main Camera");
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = WorldLayout.CameraSize;
        cam.Background = new Rgba(0.37f, 0.66f, 0.91f);

        var background = engine.Create("Background");
        var bg = background.AddComponent<SpriteRenderer>();
        bg.Sprite = new Sprite("menu_bg", 1280 / PixelsPerUnit, 720 / PixelsPerUnit);
        bg.SortingLayer = "Background";

        var shadow = engine.Create("btnPlayShadow");
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = new Sprite("btn_play_shadow", playSize.X / PixelsPerUnit, playSize.Y / PixelsPerUnit, new Vector2(0.48f, 0.56f));
        shadowSprite.SortingOrder = 1;
        var play = engine.Create("btnPlay");
        var playSprite = play.AddComponent<SpriteRenderer>();
        playSprite.Sprite = new Sprite("btn_play", playSize.X / PixelsPerUnit, playSize.Y / PixelsPerUnit);
        playSprite.SortingOrder = 2;
        var quake = play.AddComponent<Earthquake>();
        quake.shakeAmount = ShakeAmount;
        quake.tranShadow = shadow;

        var menuObject = engine.Create("Menu");
        menuObject.AddComponent<SoundSource>().Clip = "click";
        var menu = menuObject.AddComponent<Menu>();
        var chain = engine.Create("AudioChain", menuObject).AddComponent<SoundSource>();
        chain.Clip = "chain";
        var music = engine.Create("AudioBg", menuObject).AddComponent<SoundSource>();
        music.Clip = "music_menu";
        music.Loop = true;
        menu.audioChain = chain;
        menu.audioBg = music;

        var canvas = engine.Create("MenuCanvas");
        canvas.AddComponent<UiCanvas>();
        var title = UiFactory.Node(engine, "Title", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(900, 140));
        UiFactory.Text(title, "Sunlane", 104, Rgba.White, outline: true);

        // The play button's picture is in the world (it shakes); its click area lies over it on the canvas.
        var playArea = UiFactory.Centered(engine, "PlayArea", canvas, Vector2.Zero, playSize);
        UiFactory.Image(playArea, null, new Rgba(1f, 1f, 1f, 0f));
        playArea.AddComponent<UiButton>().AddListener(menu.Play);
        var playLabel = UiFactory.Centered(engine, "PlayLabel", canvas, new Vector2(0, -95), new Vector2(300, 50));
        UiFactory.Text(playLabel, "开始游戏", 34, Rgba.White, outline: true);

        PanelBuilder.Button(engine, canvas, "btnSetting", "设置", settingPosition, menu.Setting);
        var exitButton = PanelBuilder.Button(engine, canvas, "btnExit", "退出", exitPosition, menu.ExitGame);
        // The endless mode and its best wave; the menu shows them once the level that opens it is won.
        menu.btnEndless = PanelBuilder.Button(engine, canvas, "btnEndless", ManagerZombie.TEXT_ENDLESS, endlessPosition,
            menu.PlayEndless, new Vector2(230, 60)).GameObject;
        menu.txtEndlessBest = PanelBuilder.Label(engine, canvas, "txtEndlessBest", "", endlessPosition + new Vector2(300, 0), 28, Rgba.White, outline: true);

        var fade = PanelBuilder.CreateFade(engine, canvas);
        menu.pnFade = fade;
        menu.pnSetting = CreateSetting(engine, canvas, fade, menuObject.GetComponent<SoundSource>()!, chain, music);
        var exit = CreateExit(engine, canvas, fade, menuObject.GetComponent<SoundSource>()!, chain);
        exitButton.AddListener(() =>
        {
            fade.SetActive(true);
            exit.SetActive(true);
        });
    }

    private static GameObject CreateSetting(Engine engine, GameObject canvas, GameObject fade, SoundSource click,
        SoundSource chain, SoundSource music)
    {
        var go = PanelBuilder.CreatePanel(engine, canvas, "pnSetting", "设置", nameof(PnSetting.TriggerAnimSetting));
        var setting = go.AddComponent<PnSetting>();
        setting.fade = fade;
        setting.audioClick = click;
        setting.audioChain = chain;
        setting.audioBGMenu = music;
        setting.soundOn = "sound_on";
        setting.soundOff = "sound_off";
        setting.musicOn = "music_on";
        setting.musicOff = "music_off";
        PanelBuilder.Label(engine, go, "txtSound", "音效", new Vector2(-70, 45), 36, ink);
        setting.btnSound = Switch(engine, go, "btnSound", new Vector2(80, 45), "sound_on", setting.Sound);
        PanelBuilder.Label(engine, go, "txtMusic", "音乐", new Vector2(-70, -35), 36, ink);
        setting.btnMusic = Switch(engine, go, "btnMusic", new Vector2(80, -35), "music_on", setting.Music);
        PanelBuilder.Button(engine, go, "btnClose", "关闭", new Vector2(0, -112), setting.Close);
        return go;
    }

    private static GameObject CreateExit(Engine engine, GameObject canvas, GameObject fade, SoundSource click, SoundSource chain)
    {
        var go = PanelBuilder.CreatePanel(engine, canvas, "pnExit", "退出", nameof(PnExit.TriggerAnimExit));
        var exit = go.AddComponent<PnExit>();
        exit.fade = fade;
        exit.audioClick = click;
        exit.audioChain = chain;
        PanelBuilder.Label(engine, go, "txtAsk", "真的要离开吗？", new Vector2(0, 30), 36, ink);
        PanelBuilder.Button(engine, go, "btnYes", "离开", new Vector2(-115, -100), exit.Yes);
        PanelBuilder.Button(engine, go, "btnNo", "再玩会儿", new Vector2(115, -100), exit.No);
        return go;
    }

    private static UiButton Switch(Engine engine, GameObject panel, string name, Vector2 at, string picture, Action onClick)
    {
        var go = UiFactory.Centered(engine, name, panel, at, new Vector2(76, 76));
        UiFactory.Image(go, picture);
        var button = go.AddComponent<UiButton>();
        button.AddListener(onClick);
        return button;
    }
}
