using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Authors the world part of the battle scene: camera, lawn art, slots, highlights, ground-hit dust,
/// ground markers, the loose-object container and the two edge triggers.</summary>
public static class LawnBuilder
{
    // The lawn picture spans x -5.8 .. 13.4 and the full view height: the house edge on the left, the street on
    // the right (far enough for the intro pan), the hedge on top.
    private const float ArtLeft = -5.8f;
    private const float ArtWidth = 19.2f;
    private const float ArtHeight = 7.6f;

    public static GameObject CreateCamera(Engine engine)
    {
        var go = engine.Create("Main Camera");
        go.LocalPosition = WorldLayout.CameraHome;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = WorldLayout.CameraSize;
        camera.Background = new Rgba(0.36f, 0.55f, 0.3f);
        return go;
    }

    public static GameObject CreateLawnArt(Engine engine)
    {
        var go = engine.Create("Lawn");
        go.LocalPosition = new Vector2(ArtLeft + ArtWidth / 2, 0f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("lawn", ArtWidth, ArtHeight);
        sprite.SortingLayer = SortingLayers.Background;
        sprite.SortingOrder = 0;
        return go;
    }

    /// <summary>The 45 slots, "S" + row digit + column digit, on tag and layer "Slot".</summary>
    public static void CreateSlots(Engine engine, SlotManager slotManager)
    {
        var parent = engine.Create("Slots");
        int layer = Layers.Get(Tags.Slot);
        for (int r = 0; r < SlotManager.Rows; r++)
        {
            var row = new GameObject[SlotManager.Columns];
            for (int c = 0; c < SlotManager.Columns; c++)
            {
                var slot = engine.Create(SlotManager.SlotName(r, c), parent);
                slot.Tag = Tags.Slot;
                slot.Layer = layer;
                slot.LocalPosition = WorldLayout.SlotCenter(r, c);
                slot.AddComponent<BoxCollider>().Size = new Vector2(WorldLayout.ColumnWidth, WorldLayout.RowHeight);
                row[c] = slot;
            }
            switch (r)
            {
                case 0: slotManager.row0 = row; break;
                case 1: slotManager.row1 = row; break;
                case 2: slotManager.row2 = row; break;
                case 3: slotManager.row3 = row; break;
                default: slotManager.row4 = row; break;
            }
        }
    }

    /// <summary>Translucent column and row bands drawn just over the grass, hidden until a drag.</summary>
    public static void CreateHighlights(Engine engine, SlotHighlight showPosition)
    {
        var parent = engine.Create("Highlights");
        float lawnHeight = WorldLayout.RowHeight * SlotManager.Rows;
        float lawnWidth = WorldLayout.ColumnWidth * SlotManager.Columns;
        float lawnMiddleX = (WorldLayout.LawnLeft + WorldLayout.LawnRight) / 2;
        showPosition.horizontal = new GameObject[SlotManager.Columns];
        for (int c = 0; c < SlotManager.Columns; c++)
            showPosition.horizontal[c] = Band(engine, parent, "ShowH" + c, "highlight_col",
                new Vector2(WorldLayout.ColumnX(c), WorldLayout.LawnMiddleY), WorldLayout.ColumnWidth, lawnHeight);
        showPosition.vertical = new GameObject[SlotManager.Rows];
        for (int r = 0; r < SlotManager.Rows; r++)
            showPosition.vertical[r] = Band(engine, parent, "ShowV" + r, "highlight_row",
                new Vector2(lawnMiddleX, WorldLayout.RowY(r)), lawnWidth, WorldLayout.RowHeight);
        // Brackets on the very slot, above the bands: where they cross is marked by shape, not by brightness alone.
        showPosition.target = Band(engine, parent, "ShowTarget", "highlight_target", Vector2.Zero, WorldLayout.ColumnWidth, WorldLayout.RowHeight);
        showPosition.target.GetComponent<SpriteRenderer>()!.SortingOrder = 6;
    }

    private static GameObject Band(Engine engine, GameObject parent, string name, string picture, Vector2 at,
        float width, float height)
    {
        var go = engine.Create(name, parent);
        go.LocalPosition = at;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(picture, width, height);
        sprite.SortingLayer = SortingLayers.Background;
        sprite.SortingOrder = 5;
        go.SetActive(false);
        return go;
    }

    private static readonly ParticlePreset landingDust = new()
    {
        Duration = 0.3f,
        Burst = 16,
        MaxParticles = 32,
        Lifetime = 0.5f,
        SpeedMin = 0.6f,
        SpeedMax = 1.6f,
        Direction = 90f,
        Spread = 160f,
        Gravity = 3f,
        ShapeRadius = 0.25f,
        SizeStart = 0.16f,
        SizeEnd = 0.04f,
        ColorStart = new Rgba(0.72f, 0.58f, 0.38f, 0.9f),
        ColorEnd = new Rgba(0.6f, 0.5f, 0.35f, 0f),
        SortingLayer = SortingLayers.Play,
        SortingOrder = 149,
    };

    /// <summary>The puff of dust where a plant lands; the planting code moves it and plays it.</summary>
    public static GameObject CreateHitGround(Engine engine)
    {
        var go = engine.Create("HitGround");
        landingDust.AddTo(go);
        go.SetActive(false);
        return go;
    }

    /// <summary>One ground marker per row, 0.45 below the row's centre.</summary>
    public static GameObject CreateCheckpointGround(Engine engine)
    {
        var go = engine.Create("CheckpointGround");
        go.Tag = "CheckpointGround";
        for (int r = 0; r < SlotManager.Rows; r++)
            engine.Create("Ground" + r, go).LocalPosition = new Vector2(WorldLayout.CameraHome.X, WorldLayout.RowY(r) - 0.45f);
        return go;
    }

    public static GameObject CreateDynamic(Engine engine)
    {
        var go = engine.Create("_Dynamic");
        go.Tag = "_Dynamic";
        // Zombies, plants and hit effects gather here as the battle goes on.
        go.ReserveChildren(512);
        return go;
    }

    /// <summary>The house line, left of column 0; off until the battle starts.</summary>
    public static GameObject CreateHouseLine(Engine engine, BattleController canvasController)
    {
        var go = engine.Create("HouseLine");
        go.LocalPosition = new Vector2(-4.5f, WorldLayout.LawnMiddleY);
        go.AddComponent<BoxCollider>().Size = new Vector2(0.3f, 6.4f);
        go.AddComponent<HouseLine>().battle = canvasController;
        go.SetActive(false);
        return go;
    }

    /// <summary>The far edge beyond the street, where projectiles leave the play.</summary>
    public static GameObject CreateFarEdge(Engine engine)
    {
        var go = engine.Create("DestroyGoOut");
        go.LocalPosition = new Vector2(9.5f, WorldLayout.LawnMiddleY);
        go.AddComponent<BoxCollider>().Size = new Vector2(0.3f, 8f);
        go.AddComponent<FarEdge>();
        return go;
    }

    /// <summary>The three sounds of the cards: drag begins, plant lands, drop refused.</summary>
    public static GameObject CreateDragDrop(Engine engine)
    {
        var go = engine.Create("DragDrop");
        go.Tag = "DragDrop";
        for (int i = 0; i < 3; i++) go.AddComponent<SoundSource>().Clip = "click";
        return go;
    }
}
