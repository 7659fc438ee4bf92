using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Authors the coins and power-ups of the battle: the coin counter and the open button in the flower bed
/// below the lawn, the power-up panel with its own overlay, the lightning's start point and arc, and the meteors.</summary>
public static class PowerBuilder
{
    // The flower bed under the bottom row is free of the lawn, the tray and the wave bar.
    public static readonly Vector2 CoinAt = new(58, 6);
    public static readonly Vector2 CoinSize = new(160, 56);
    public static readonly Vector2 ButtonAt = new(228, 6);
    public static readonly Vector2 ButtonSize = new(128, 56);

    /// <summary>Where every bolt comes from: the sky just above the middle of the view.</summary>
    public static readonly Vector2 LightningStart = new(1.2f, 4.1f);

    /// <summary>How many meteors fall, each with its own explosion.</summary>
    public const int NumbMeteor = 5;

    private static readonly Vector2 bottomLeft = Vector2.Zero;
    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Rgba ink = new(0.33f, 0.2f, 0.08f);

    public static readonly Template Lightning = new("Lightning", BuildLightning);

    public static void Build(Engine engine, PowerManager powerManager)
    {
        // The strike's thunder, on the manager's own object.
        powerManager.GameObject.AddComponent<SoundSource>().Clip = "power_lightning";

        // Below the HUD canvas, so its dialogs, overlay and tip cover the counter and the button.
        var hud = engine.Create("CanvasCoin");
        hud.AddComponent<UiCanvas>().SortOrder = -1;
        powerManager.coinLabel = BuildCounter(engine, hud);
        powerManager.openButton = BuildOpenButton(engine, hud, powerManager);

        // Above everything else: while the panel is up nothing else may be touched.
        var canvas = engine.Create("CanvasPower");
        canvas.AddComponent<UiCanvas>().SortOrder = 1;
        var fade = PanelBuilder.CreateFade(engine, canvas);
        fade.Name = "pnFadePower";
        powerManager.fadePanel = fade;
        powerManager.panel = BuildPanel(engine, canvas, powerManager);

        var start = engine.Create("posStartLightning");
        start.Position = LightningStart;
        powerManager.posStartLightning = start;
        powerManager.lightningTemplate = Lightning;
        powerManager.meteorStorm = BuildMeteorStorm(engine);
    }

    private static UiText BuildCounter(Engine engine, GameObject canvas)
    {
        var board = UiFactory.Node(engine, "CoinCounter", canvas, bottomLeft, bottomLeft, CoinAt, CoinSize);
        UiFactory.Image(board, "label_board", raycastTarget: false);
        var icon = UiFactory.Node(engine, "CoinIcon", board, new Vector2(0, 0.5f), centre, new Vector2(32, 2), new Vector2(44, 44));
        UiFactory.Image(icon, "coin", raycastTarget: false);
        var text = UiFactory.Node(engine, "txtCoin", board, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(62, 0),
            new Vector2(90, 44));
        return UiFactory.Text(text, "0", 30, Rgba.White, outline: true, align: TextAlign.Left);
    }

    private static GameObject BuildOpenButton(Engine engine, GameObject canvas, PowerManager powerManager)
    {
        var go = UiFactory.Node(engine, "btnShowPower", canvas, bottomLeft, bottomLeft, ButtonAt, ButtonSize);
        UiFactory.Image(go, "btn_power");
        go.AddComponent<UiButton>().AddListener(powerManager.ShowPower);
        var caption = UiFactory.Stretched(engine, "Text", go);
        UiFactory.Text(caption, GameText.Get(engine, "power.button"), 30, Rgba.White, outline: true);
        return go;
    }

    private static GameObject BuildPanel(Engine engine, GameObject canvas, PowerManager powerManager)
    {
        var panel = PanelBuilder.CreatePanel(engine, canvas, "pnShowPower", GameText.Get(engine, "power.title"));
        powerManager.meteorButton = BuildChoice(engine, panel, "btnMeteor", new Vector2(-112, -18), "meteor", GameText.Get(engine, "power.meteor"), powerManager.PowerMeteor);
        powerManager.lightningButton = BuildChoice(engine, panel, "btnLightning", new Vector2(112, -18), "icon_lightning", GameText.Get(engine, "power.lightning"), powerManager.PowerLightning);

        powerManager.noCoinLabel = PanelBuilder.Label(engine, panel, "txtNoCoin", GameText.Get(engine, "power.noCoin"), new Vector2(0, -131), 24,
            new Rgba(0.75f, 0.1f, 0.05f)).GameObject;
        powerManager.noCoinLabel.SetActive(false);

        var close = UiFactory.Centered(engine, "btnClose", panel, new Vector2(228, 148), new Vector2(60, 60));
        UiFactory.Image(close, "btn_close");
        close.AddComponent<UiButton>().AddListener(powerManager.ExitPower);
        powerManager.closeButton = close;
        return panel;
    }

    // A card that buys one power-up: its picture, its name and its price in coins.
    private static GameObject BuildChoice(Engine engine, GameObject panel, string name, Vector2 at, string picture, string label,
        Action buy)
    {
        var card = UiFactory.Centered(engine, name, panel, at, new Vector2(196, 210));
        UiFactory.Image(card, "power_card");
        card.AddComponent<UiButton>().AddListener(buy);

        var icon = UiFactory.Centered(engine, "Icon", card, new Vector2(0, 38), new Vector2(104, 104));
        UiFactory.Image(icon, picture, raycastTarget: false);
        var title = UiFactory.Centered(engine, "Name", card, new Vector2(0, -38), new Vector2(180, 40));
        UiFactory.Text(title, label, 30, ink);

        var price = UiFactory.Centered(engine, "Price", card, new Vector2(0, -78), new Vector2(110, 36));
        var coin = UiFactory.Node(engine, "Coin", price, new Vector2(0, 0.5f), centre, new Vector2(22, 0), new Vector2(32, 32));
        UiFactory.Image(coin, "coin", raycastTarget: false);
        var numb = UiFactory.Node(engine, "Numb", price, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(44, 0),
            new Vector2(64, 36));
        UiFactory.Text(numb, PowerManager.CoinPower.ToString(System.Globalization.CultureInfo.InvariantCulture), 28, ink,
            align: TextAlign.Left);
        return card;
    }

    private static GameObject BuildLightning(Engine engine)
    {
        var go = engine.Create("Lightning");
        var arc = go.AddComponent<LightningArc>();
        arc.Color = new Rgba(0.8f, 0.92f, 1f);
        arc.Width = 0.07f;
        arc.Jitter = 0.3f;
        arc.Segments = 10;
        arc.SortingLayer = SortingLayers.Top;
        arc.SortingOrder = 40;
        go.AddComponent<LightningFade>();
        return go;
    }

    private static readonly ParticlePreset meteorFall = new()
    {
        Picture = "meteor",
        Duration = 1.4f,
        Burst = 2,
        Rate = 3f,
        MaxParticles = 12,
        Lifetime = 1.9f,
        SpeedMin = 4.8f,
        SpeedMax = 5.6f,
        Direction = -125f,
        Spread = 14f,
        ShapeRadius = 1.1f,
        SizeStart = 0.95f,
        SizeEnd = 0.75f,
        ColorStart = Rgba.White,
        ColorEnd = new Rgba(1f, 0.85f, 0.6f, 0.2f),
        SortingLayer = SortingLayers.Top,
        SortingOrder = 30,
    };

    // Meteors fall from above the view, down and to the left, across the whole lawn; each child's effect sits on a
    // grandchild that switches itself off when done, while the child keeps its explosion sound.
    private static GameObject BuildMeteorStorm(Engine engine)
    {
        var storm = engine.Create("tranMeteorStorm");
        for (int i = 0; i < NumbMeteor; i++)
        {
            var meteor = engine.Create("Meteor" + i, storm);
            meteor.LocalPosition = new Vector2(1.4f + 2.3f * i, 4.6f);
            meteor.AddComponent<SoundSource>().Clip = "meteor_boom";

            var fall = engine.Create("Fall", meteor);
            meteorFall.AddTo(fall);
            fall.AddComponent<MeteorStormEnd>();
            fall.SetActive(false);
        }
        return storm;
    }
}
