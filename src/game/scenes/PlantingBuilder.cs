/*
 * Creates the planting canvas with all that lies on it, then ties it to objects the scene already
 * has. The longer Build makes the tray places first, because the selection panel receives them,
 * and the panel and the shovel before the keyboard hand, which refers to both. After the UI it
 * sets up the manager's pools and sky suns, the row vehicles, the drag sounds, the camera's street
 * preview and the lawn's looks. The selection panel is the hub: many of the pieces are stored in
 * its fields or point back to it, and it is what Build returns.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Authors the planting side of the battle scene: the selection panel with its 14 start cards, the tray,
/// the shovel, the count-down, the sun and its sky spawner, the intro camera and the background's looks.</summary>
public static class PlantingBuilder
{
    // Sky suns appear just above the top of the view.
    public const float SkySunY = 4.3f;

    public static readonly Vector2 PanelSize = new(600, 540);
    /// <summary>
    /// Offset from the middle of the canvas's left edge, measured to the middle of the panel's own
    /// left edge. BuildPanel uses it again for the slide animation and the preview spot.
    /// </summary>
    private static readonly Vector2 panelAt = new(20, -30);
    /// <summary>
    /// Distance between card centres. Seven columns reach from -234 to 234 around the panel's
    /// centre, which leaves room for the cards' half width inside the 600 pixel panel.
    /// </summary>
    private const float CardStepX = 78f;
    private const float CardStepY = 110f;
    public static readonly Vector2 TrayAt = new(300, -6);
    public const float TrayStep = 74f;
    /// <summary>
    /// The 300 is TrayAt.X. The tray is 6 x 74 = 444 wide and ends at 744, and the shovel starts 24
    /// further right, at 768. Moving or widening the tray means changing this too.
    /// </summary>
    public static readonly Vector2 ShovelAt = new(300 + 6 * TrayStep + 24, -10);
    private static readonly Vector2 topLeft = new(0, 1);
    private static readonly Rgba ink = new(0.33f, 0.2f, 0.08f);

    /// <summary>The lawn's objects the planting part wires to: the camera, the lawn picture, the landing dust, the
    /// house line, the cards' sounds and the row vehicles.</summary>
    public sealed record Lawn(GameObject Camera, GameObject Picture, GameObject HitGround, GameObject HouseLine,
        GameObject DragDrop, Mowers Vehicles);

    /// <summary>Builds it all and wires it to the scene's existing objects.</summary>
    public static SelectionPanel Build(Engine engine, BattleController canvasController, GameObject manager, Lawn lawn) =>
        Build(engine, canvasController, manager, lawn, kind => PlantTemplates.Of(kind)!);

    /// <summary>
    /// Takes the source of the plant templates as an argument, and uses it for the cards as well as
    /// for the plant pool, so both work from the same source. It must return a template for each
    /// card kind.
    /// </summary>
    public static SelectionPanel Build(Engine engine, BattleController canvasController, GameObject manager, Lawn lawn,
        Func<PlantKind, Template> plantTemplate)
    {
        var canvas = engine.Create("CanvasPlanting");
        // Below the HUD canvas, so its dialogs and the tip cover the panel and the tray.
        canvas.AddComponent<UiCanvas>().SortOrder = -1;

        // The width is written as six steps while the loop below runs to SelectionPanel.TraySize,
        // so a change of the tray's size has to reach this line and ShovelAt as well.
        var tray = UiFactory.Node(engine, "Tray", canvas, topLeft, topLeft, TrayAt, new Vector2(6 * TrayStep, 92));
        var places = new GameObject[SelectionPanel.TraySize];
        for (int i = 0; i < places.Length; i++)
        {
            // Places are anchored at the tray's top left but pivot at their centre, hence the half
            // step: place 0 sits at x 37, place 1 at 111. The -46 is half the tray's height of 92.
            var place = UiFactory.Node(engine, "Place" + i, tray, topLeft, new Vector2(0.5f, 0.5f),
                new Vector2(TrayStep / 2 + TrayStep * i, -46), CardTemplate.Size);
            // An empty place is a recess in the wood, marked for a card to come.
            UiFactory.Image(place, "tray_slot", raycastTarget: false);
            // Every place starts switched off; the panel gets them through trayPlaces.
            place.SetActive(false);
            places[i] = place;
        }

        var panel = BuildPanel(engine, canvas, canvasController, places, plantTemplate);
        tray.AddComponent<BlockedCardPress>().panel = panel;
        var shovel = BuildShovel(engine, canvas, canvasController, manager);
        canvasController.shovel = shovel;
        BuildTooltip(engine, canvas, panel);
        var hand = canvas.AddComponent<KeyboardHand>();
        hand.panel = panel;
        hand.shovel = shovel;

        // Hangs on the canvas and not on the panel, so the label does not depend on the panel
        // being switched on.
        var countDown = UiFactory.Centered(engine, "txtCountDownStart", canvas, new Vector2(0, 40), new Vector2(600, 140));
        panel.countDownLabel = UiFactory.Text(countDown, "3", 96, new Rgba(1f, 0.3f, 0.2f), outline: true);
        countDown.SetActive(false);

        canvasController.selection = panel;
        panel.houseLine = lawn.HouseLine;

        // Only the height changes. At 95 pixels per unit a 720 pixel view ends 3.79 above its
        // centre; a sun 0.905 tall centred at 4.3 has its lower edge at 3.85, just out of sight.
        manager.LocalPosition = new Vector2(manager.LocalPosition.X, SkySunY);
        UseSunTemplate(manager.GetComponent<ProjectilePool>());
        // The plant pool is optional. Where there is one, kinds and templates run parallel, so
        // entry i of one belongs to entry i of the other.
        if (manager.GetComponent<PlantPool>() is { } plantPool)
        {
            plantPool.kinds = PlantCatalog.CardKinds;
            plantPool.templates = new Template?[PlantCatalog.CardKinds.Length];
            for (int i = 0; i < plantPool.kinds.Length; i++) plantPool.templates[i] = plantTemplate(plantPool.kinds[i]);
        }
        panel.mowers = Vehicles(lawn.Vehicles);
        manager.AddComponent<SkySuns>();

        SetDragDropSounds(lawn.DragDrop);
        lawn.HitGround.AddComponent<EffectEnd>();

        // The camera's preview and the panel refer to each other, so this can only be wired once
        // the panel exists.
        var see = lawn.Camera.AddComponent<StreetPreview>();
        see.selection = panel.GameObject;
        panel.streetPreview = see;
        BuildBackground(engine, lawn.Picture);
        return panel;
    }

    // The pool's sun copies are the pickup with its body and behaviour.
    private static void UseSunTemplate(ProjectilePool? pool)
    {
        // Without a pool there is nothing to change. Otherwise both sunflower kinds get the one
        // sun template, and the other kinds keep the template they had.
        if (pool is null) return;
        for (int i = 0; i < pool.kinds.Length && i < pool.templates.Length; i++)
            if (pool.kinds[i] is PlantKind.Sunflower or PlantKind.TwinSunflower) pool.templates[i] = SunTemplate.Template;
    }

    /// <summary>
    /// Keeps the order of the rows, so index i in the panel's list is the vehicle at index i in
    /// Mowers.
    /// </summary>
    private static GameObject[] Vehicles(Mowers rows)
    {
        var list = new GameObject[rows.mowers.Length];
        for (int i = 0; i < list.Length; i++) list[i] = rows.mowers[i].GameObject;
        return list;
    }


    /// <summary>
    /// Builds the panel with its cards, texts, preview spot and start button, and returns it
    /// switched off. The cards are given the panel itself, so the component is added before any of
    /// them is made.
    /// </summary>
    private static SelectionPanel BuildPanel(Engine engine, GameObject canvas, BattleController canvasController,
        GameObject[] places, Func<PlantKind, Template> plantTemplate)
    {
        var go = UiFactory.Node(engine, "pnChooseFruit", canvas, new Vector2(0, 0.5f), new Vector2(0, 0.5f), panelAt, PanelSize);
        UiFactory.Image(go, "panel");
        var panel = go.AddComponent<SelectionPanel>();
        var click = go.AddComponent<SoundSource>();
        click.Clip = "click";
        panel.audioClick = click;

        var animator = go.AddComponent<Animator>();
        float shown = panelAt.X;
        // The pivot is on the left edge, so the panel must move by its full width: at -640 it
        // spans -640 to -40 and is wholly out of view, with 40 pixels to spare.
        float hidden = -PanelSize.X - 40;
        animator.AddState(new AnimationClip("In", 0.35f)
            .Track("", AnimProperty.PositionX, new Key(0f, hidden), new Key(0.35f, shown)));
        // Starts where "In" ends and runs the same way back. AnimOut is called on the last frame
        // time, when the panel has already left the view.
        animator.AddState(new AnimationClip("Out", 0.4f)
            .Track("", AnimProperty.PositionX, new Key(0f, shown), new Key(0.4f, hidden))
            .Event(0.4f, nameof(SelectionPanel.AnimOut)));

        var title = UiFactory.Centered(engine, "Title", go, new Vector2(0, 236), new Vector2(520, 50));
        UiFactory.Text(title, GameText.Get(engine, "choose.title"), 36, Rgba.White, outline: true);

        int n = PlantCards.All.Count;
        // These four arrays share one index, the card's position in PlantCards.All. A card added
        // or moved there moves in all of them together.
        panel.startCards = new GameObject[n];
        panel.cardTemplates = new Template[n];
        panel.previews = new Template[n];
        panel.kinds = new PlantKind[n];
        for (int i = 0; i < n; i++)
        {
            var kind = PlantCards.All[i].Kind;
            panel.kinds[i] = kind;
            panel.cardTemplates[i] = CardTemplate.Create(i, panel, plantTemplate);
            panel.previews[i] = PlantFigure.Preview(kind);
            var card = engine.Instantiate(panel.cardTemplates[i], go);
            var rect = card.GetComponent<UiRect>()!;
            // Fills rows of seven from the top left: card 0 is at (-234, 160), card 6 at (234,
            // 160), card 7 at (-234, 50). Fourteen cards make two full rows; a fifteenth would
            // land at y -60, on top of the texts below.
            rect.AnchoredPosition = new Vector2(-3 * CardStepX + CardStepX * (i % 7), 160 - CardStepY * (i / 7));
            panel.startCards[i] = card;
        }
        panel.trayPlaces = places;

        var uses = UiFactory.Centered(engine, "txtUses", go, new Vector2(0, -30), new Vector2(560, 40));
        panel.usesLabel = UiFactory.Text(uses, "", 22, ink);
        var limit = UiFactory.Centered(engine, "txtLimit", go, new Vector2(0, -64), new Vector2(560, 34));
        panel.limitLabel = UiFactory.Text(limit, "", 22, new Rgba(0.75f, 0.15f, 0.1f));
        // Hidden until there is a limit to report; the panel keeps the label, whose object it can
        // switch on.
        limit.SetActive(false);

        // The preview stands on the panel's lower left, seen with the camera at the zombies.
        var shownSpot = engine.Create("goShown", go);
        // The camera size is half the view's height in world units, so twice that over the screen
        // height gives the world size of one pixel.
        float unitsPerPixel = WorldLayout.CameraSize * 2 / InputState.ScreenHeight;
        var spotScreen = new Vector2(panelAt.X + 150, InputState.ScreenHeight / 2 + panelAt.Y - 120);
        var cameraAt = WorldLayout.CameraHome + new Vector2(StreetPreview.ShowDistance, 0f);
        // Measures the spot from the screen's centre, scales it to world units and adds it to
        // where the camera will stand. On a 1280 x 720 screen the spot is (170, 210), so (-470,
        // -150) from the centre, or about (-4.95, -1.58) units at 95 pixels per unit.
        shownSpot.LocalPosition = cameraAt + (spotScreen - new Vector2(InputState.ScreenWidth, InputState.ScreenHeight) / 2) * unitsPerPixel;
        panel.previewSpot = shownSpot;

        var button = UiFactory.Centered(engine, "btnLetPlay", go, new Vector2(130, -190), new Vector2(220, 70));
        UiFactory.Image(button, "button", raycastTarget: false);
        panel.startButton = button.AddComponent<UiButton>();
        button.AddComponent<MainButton>();
        panel.startButton.AddListener(panel.PressStart);
        var caption = UiFactory.Stretched(engine, "txtLetPlay", button);
        panel.startLabel = UiFactory.Text(caption, GameText.Get(engine, "choose.start"), 30, Rgba.Black);

        _ = canvasController;
        go.SetActive(false);
        return panel;
    }

    private static void BuildTooltip(Engine engine, GameObject canvas, SelectionPanel panel)
    {
        // The component sits on the canvas and not on the box, so switching the box off does not
        // switch off the code that has to show it again.
        var tooltip = canvas.AddComponent<CardTooltip>();
        tooltip.panel = panel;
        // Anchor and pivot are both the bottom left, so the box's position is simply its lower
        // left corner in canvas pixels.
        var box = UiFactory.Node(engine, "Tooltip", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, CardTooltip.Size);
        UiFactory.Image(box, null, new Rgba(0.2f, 0.12f, 0.05f, 0.92f), raycastTarget: false);
        tooltip.box = box;
        // The lines are stacked by hand, each starting at or just below the end of the one before:
        // 6 to 40, 40 to 66, 68 to 94 and 96 to 122. The box has to be at least 122 high to hold
        // them.
        tooltip.nameLabel = Line(engine, box, "txtName", -6, 34, 28, new Rgba(1f, 0.85f, 0.3f), outline: true);
        tooltip.numbersLabel = Line(engine, box, "txtNumbers", -40, 26, 21, Rgba.White);
        tooltip.usesLabel = Line(engine, box, "txtUses", -68, 26, 20, new Rgba(0.95f, 0.92f, 0.8f));
        tooltip.lockLabel = Line(engine, box, "txtLock", -96, 26, 21, new Rgba(1f, 0.55f, 0.45f));
        box.SetActive(false);
    }

    /// <summary>
    /// One left-aligned line of the tooltip, empty at first, with a margin of 12 on both sides;
    /// that is why 24 comes off the width.
    /// </summary>
    private static UiText Line(Engine engine, GameObject box, string name, float top, float height, float size, Rgba color, bool outline = false)
    {
        var go = UiFactory.Node(engine, name, box, topLeft, topLeft, new Vector2(12, top), new Vector2(CardTooltip.Size.X - 24, height));
        return UiFactory.Text(go, "", size, color, outline, TextAlign.Left);
    }

    private static DragShovel BuildShovel(Engine engine, GameObject canvas, BattleController canvasController, GameObject manager)
    {
        // The art is measured in world units, so it is turned back into pixels: 0.842 x 95 gives a
        // slot of about 80 x 80.
        var size = new Vector2(PlantArt.ShovelSlot.Width, PlantArt.ShovelSlot.Height) * PlantArt.PixelsPerUnit;
        var go = UiFactory.Node(engine, "Shovel", canvas, topLeft, topLeft, ShovelAt, size);
        UiFactory.Image(go, PlantArt.ShovelSlot.Picture);
        var picture = UiFactory.Centered(engine, "Picture", go, Vector2.Zero,
            new Vector2(PlantArt.Shovel.Width, PlantArt.Shovel.Height) * PlantArt.PixelsPerUnit * 0.8f);
        UiFactory.Image(picture, PlantArt.Shovel.Picture, raycastTarget: false);
        go.AddComponent<SoundSource>().Clip = "shovel";
        // The badge pivots at its centre, so 12 in and 12 down puts its 24 x 24 square flush with
        // the slot's top left corner.
        var key = UiFactory.Node(engine, "Key", go, new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(12, -12), new Vector2(24, 24));
        UiFactory.Image(key, null, new Rgba(0.15f, 0.1f, 0.05f, 0.85f), raycastTarget: false);
        var hint = key.AddComponent<DeviceHint>();
        hint.text = UiFactory.Text(UiFactory.Stretched(engine, "Text", key), "S", 18, Rgba.White);
        hint.action = ControlAction.Shovel;
        var shovel = go.AddComponent<DragShovel>();
        shovel.shovelTemplate = ShovelImage;
        // Looked up at this moment, so the manager must already carry its SlotHighlight when Build
        // is called.
        shovel.highlight = manager.GetComponent<SlotHighlight>();
        shovel.battle = canvasController;
        return shovel;
    }

    /// <summary>The shovel that follows the pointer; its tip is the point that picks the slot.</summary>
    public static readonly Template ShovelImage = new("ShovelImage", engine =>
    {
        var go = engine.Create("ShovelImage");
        var sprite = go.AddComponent<SpriteRenderer>();
        // Drawn 1.3 times its art size, about 0.6 x 1.15 units. The pivot lies at 5 % of the
        // height, so the object's position is the blade's end and not the picture's middle.
        sprite.Sprite = new Sprite(PlantArt.Shovel.Picture, PlantArt.Shovel.Width * 1.3f, PlantArt.Shovel.Height * 1.3f, PlantArt.Shovel.Pivot);
        sprite.SortingLayer = SortingLayers.Top;
        sprite.SortingOrder = 100;
        return go;
    });

    /// <summary>
    /// Hands out the clips by position in the order GetComponents lists the sources, so reordering
    /// the sources on that object swaps their sounds. Sources past the third keep their clip, and
    /// missing ones are passed over.
    /// </summary>
    private static void SetDragDropSounds(GameObject dragDrop)
    {
        var sounds = new List<SoundSource>();
        dragDrop.GetComponents(sounds);
        string[] clips = ["click", "plant", "refuse"];
        for (int i = 0; i < sounds.Count && i < clips.Length; i++) sounds[i].Clip = clips[i];
    }

    // The lawn picture's four looks and a fence along the top of the lawn in the matching colour.
    /// <summary>How far the fence's middle stands above the first row's upper edge.</summary>
    public const float FenceLift = 0.4f;

    private static void BuildBackground(Engine engine, GameObject lawn)
    {
        var art = lawn.GetComponent<SpriteRenderer>()?.Sprite;
        // Without a lawn picture there is no size to match, so neither the fence nor the
        // Background component is made.
        if (art is null) return;
        var fence = engine.Create("Fence");
        // High enough that the heads of the first row's plants reach its lower rail at most, not up its pickets.
        fence.LocalPosition = new Vector2(lawn.LocalPosition.X, WorldLayout.RowY(0) + WorldLayout.RowHeight / 2 + FenceLift);
        var fenceSprite = fence.AddComponent<SpriteRenderer>();
        fenceSprite.SortingLayer = SortingLayers.Background;
        fenceSprite.SortingOrder = 1;
        var background = lawn.AddComponent<Background>();
        background.fence = fence;
        background.spriteBg = new Sprite[4];
        background.spriteFence = new Sprite[4];
        for (int i = 0; i < 4; i++)
        {
            // Look 0 uses the plain name "lawn", the others "lawn_1" to "lawn_3". All take the
            // size and pivot of the present picture, so a change of look covers the same ground.
            background.spriteBg[i] = new Sprite(i == 0 ? "lawn" : "lawn_" + i, art.Width, art.Height, art.Pivot);
            background.spriteFence[i] = new Sprite("fence_" + i, art.Width, 56f / PlantArt.PixelsPerUnit);
        }
        // The fence starts with look 0; lawn and fence looks share an index, so they have to be
        // changed together to match.
        fenceSprite.Sprite = background.spriteFence[0];
    }
}
