/*
 * Build makes the map panel with two pages side by side under it, the level tiles and the custom
 * list, and fills in the fields of one LevelMap component that handles the clicks. BuildCustom
 * makes the second page with a CustomLevelList that has its own paging and a link back to the map.
 * Title, close button and tabs hang from the panel itself, so they do not vanish with either page.
 * The panel is returned switched off, and the caller has to show it.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Authors the menu's level map: a wide panel of level tiles, ten to a row, with page arrows when there
/// are more levels than one page holds, and a "Custom" tab listing the player's own level files.</summary>
public static class LevelMapBuilder
{
    public static readonly Vector2 Size = new(1040, 520);

    /// <summary>Low enough that the title above stays in sight.</summary>
    public static readonly Vector2 Position = new(0, -92);

    /// <summary>
    /// The steps exceed the tile size by 10 units both ways, which is the gap between tiles. Ten
    /// columns reach 9 * 92 + 82 = 910 units across, inside the panel's 1040.
    /// </summary>
    private static readonly Vector2 tileSize = new(82, 56);
    private const float StepX = 92;
    private const float StepY = 66;

    public static GameObject Build(Engine engine, GameObject canvas, GameObject fade, SoundSource click)
    {
        var go = UiFactory.Centered(engine, "pnLevelMap", canvas, Position, Size);
        go.GetComponent<UiRect>()!.ScalesWithUi = true;
        UiFactory.Image(go, "panel");
        UiFactory.PopAnimator(go);
        var map = go.AddComponent<LevelMap>();
        map.fade = fade;
        map.audioClick = click;
        var title = UiFactory.Centered(engine, "Title", go, new Vector2(0, 206), new Vector2(600, 60));
        map.TitleLabel = UiFactory.Text(title, GameText.Get(engine, "map.title"), 40, Rgba.White, outline: true);
        var levels = UiFactory.Stretched(engine, "Levels", go);
        map.Levels = levels;

        // Four parallel arrays: one index means the same tile in each, so they must keep the same
        // length and order.
        map.Tiles = new UiButton[LevelMap.PerPage];
        map.tileTexts = new UiText[LevelMap.PerPage];
        map.tileSuns = new GameObject[LevelMap.PerPage];
        map.tileLocks = new GameObject[LevelMap.PerPage];
        for (int i = 0; i < map.Tiles.Length; i++)
        {
            // The listener needs its own copy. A for loop has a single i shared by all lambdas, so
            // capturing it would make every tile call Play with the loop's final value. The number
            // passed is the tile's place on the page, counted from 0.
            int tile = i;
            // The -4.5 steps centre ten columns on the panel, and the whole-number division gives
            // the row. Tile 0 lands at (-414, 108), tile 9 at (414, 108), and tile 23, column 3 of
            // row 2, at (-138, -24).
            var at = new Vector2(-4.5f * StepX + StepX * (i % 10), 108 - StepY * (i / 10));
            var cell = UiFactory.Centered(engine, "Tile" + i, levels, at, tileSize);
            UiFactory.Image(cell, "button");
            var button = cell.AddComponent<UiButton>();
            button.AddListener(() => map.Play(tile));
            map.Tiles[i] = button;
            var text = UiFactory.Stretched(engine, "Text", cell);
            map.tileTexts[i] = UiFactory.Text(text, "", 28, Rgba.White, outline: true);
            // Centred 8 units in from the tile's top right corner and 28 wide, so it sticks out 6
            // units past both edges. It and the lock are no raycast targets, which leaves clicks
            // to the tile's button.
            var sun = UiFactory.Node(engine, "Sun", cell, new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-8, -8), new Vector2(28, 28));
            UiFactory.Image(sun, "sun", raycastTarget: false);
            map.tileSuns[i] = sun;
            var lockSign = UiFactory.Centered(engine, "Lock", cell, Vector2.Zero, new Vector2(28, 34));
            UiFactory.Image(lockSign, PlantArt.Lock.Picture, raycastTarget: false);
            map.tileLocks[i] = lockSign;
        }

        // The arrows, page number and locked message are children of the levels page, so they
        // disappear with the tiles when that page is switched off.
        map.PreviousButton = PanelBuilder.Button(engine, levels, "btnPrevious", "<", new Vector2(-300, -178), map.PreviousPage, new Vector2(80, 52)).GameObject;
        map.NextButton = PanelBuilder.Button(engine, levels, "btnNext", ">", new Vector2(300, -178), map.NextPage, new Vector2(80, 52)).GameObject;
        var locked = UiFactory.Centered(engine, "lockedLabel", levels, new Vector2(0, -134), new Vector2(700, 34));
        map.lockedLabel = UiFactory.Text(locked, "", 24, new Rgba(0.75f, 0.15f, 0.1f));
        map.lockShake = go.AddComponent<Shake>();
        var page = UiFactory.Centered(engine, "txtPage", levels, new Vector2(-170, -178), new Vector2(120, 44));
        map.PageLabel = UiFactory.Text(page, "", 28, new Rgba(0.35f, 0.2f, 0.08f));
        PanelBuilder.Button(engine, go, "btnClose", GameText.Get(engine, "close"), new Vector2(0, -178), map.Close, new Vector2(170, 52));
        map.Custom = BuildCustom(engine, go, map);
        // The tabs sit at the title's right, clear of the tiles and the bottom row.
        map.CustomTab = PanelBuilder.Button(engine, go, "btnCustom", GameText.Get(engine, "menu.custom"), tabPosition, map.ShowCustom, tabSize).GameObject;
        // Both tabs use the same position and size, so only one should be visible at a time;
        // LevelMap holds both objects for that.
        map.LevelsTab = PanelBuilder.Button(engine, go, "btnLevels", GameText.Get(engine, "map.levels"), tabPosition, map.ShowLevels, tabSize).GameObject;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The tab's left edge is at 400 - 75 = 325, just past the title box, which ends at 300.
    /// </summary>
    private static readonly Vector2 tabPosition = new(400, 208);
    private static readonly Vector2 tabSize = new(150, 46);

    // The custom page: the folder on a line under the title, then a row per file.
    private static GameObject BuildCustom(Engine engine, GameObject panel, LevelMap map)
    {
        var go = UiFactory.Stretched(engine, "pnCustom", panel);
        var custom = go.AddComponent<CustomLevelList>();
        custom.Map = map;
        // List stays an empty container here; no rows are made while the panel is built.
        custom.List = UiFactory.Stretched(engine, "List", go);
        var note = UiFactory.Centered(engine, "txtFolder", go, new Vector2(0, 124), new Vector2(900, 30));
        custom.Note = UiFactory.Text(note, "", 18, new Rgba(0.35f, 0.2f, 0.08f));
        // Page arrows where the tiles have theirs.
        custom.PreviousButton = PanelBuilder.Button(engine, go, "btnPrevious", "<", new Vector2(-300, -178), custom.PreviousPage, new Vector2(80, 52)).GameObject;
        custom.NextButton = PanelBuilder.Button(engine, go, "btnNext", ">", new Vector2(300, -178), custom.NextPage, new Vector2(80, 52)).GameObject;
        var page = UiFactory.Centered(engine, "txtPage", go, new Vector2(-170, -178), new Vector2(120, 44));
        custom.PageLabel = UiFactory.Text(page, "", 28, new Rgba(0.35f, 0.2f, 0.08f));
        // Starts hidden so that the map opens on the level tiles.
        go.SetActive(false);
        return go;
    }
}
