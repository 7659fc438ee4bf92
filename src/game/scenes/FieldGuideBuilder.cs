/*
 * Builds the field guide panel once, hidden, and wires it to a FieldGuide component that does the
 * work afterwards. The builder creates empty pictures and labels and stores them in the
 * component's fields; the page, entry and close buttons call the component's methods. Grid cells
 * are known by their index alone, which is the same in the entry arrays and in the call to Pick,
 * so one set of cells can serve both the plants and the zombies page.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Authors the menu's field guide: the page buttons, a grid of 14 pictures on the left and the chosen entry's
/// picture, name, numbers and line on the right.</summary>
public static class FieldGuideBuilder
{
    private static readonly Rgba ink = new(0.35f, 0.2f, 0.08f);
    /// <summary>
    /// Distance between cell centres across the grid: cells 66 wide leave a gap of 6. Rows are 1.1
    /// times as far apart, 79.2.
    /// </summary>
    private const float Step = 72;

    public static GameObject Build(Engine engine, GameObject canvas, GameObject fade, SoundSource click)
    {
        // Takes the level map's place and size. The positions below are fixed distances from this
        // panel's centre, so a change of that size does not move them along.
        var go = UiFactory.Centered(engine, "FieldGuide", canvas, LevelMapBuilder.Position, LevelMapBuilder.Size);
        go.GetComponent<UiRect>()!.ScalesWithUi = true;
        UiFactory.Image(go, "panel");
        UiFactory.PopAnimator(go);
        var guide = go.AddComponent<FieldGuide>();
        guide.fade = fade;
        guide.audioClick = click;
        var title = UiFactory.Centered(engine, "Title", go, new Vector2(0, 206), new Vector2(600, 60));
        UiFactory.Text(title, GameText.Get(engine, "fieldGuide.title"), 40, Rgba.White, outline: true);

        PanelBuilder.Button(engine, go, "btnPlants", GameText.Get(engine, "fieldGuide.plants"), new Vector2(-380, 116), guide.Plants, new Vector2(150, 50));
        PanelBuilder.Button(engine, go, "btnZombies", GameText.Get(engine, "fieldGuide.zombies"), new Vector2(-220, 116), guide.Zombies, new Vector2(150, 50));

        // Parallel arrays: index i means the same cell in all five, so they must keep one length.
        guide.entries = new UiButton[FieldGuideFacts.KindCount];
        guide.entryPictures = new UiImage[FieldGuideFacts.KindCount];
        guide.entryWears = new UiImage[FieldGuideFacts.KindCount];
        guide.entryBehinds = new UiImage[FieldGuideFacts.KindCount];
        guide.entryLocks = new GameObject[FieldGuideFacts.KindCount];
        for (int i = 0; i < guide.entries.Length; i++)
        {
            // A copy for the click handler. A for loop has a single i shared by its lambdas, so
            // without the copy each button would pick the value i ends on, one past the last
            // entry.
            int entry = i;
            // Seven to a row, filled from the left; i / 7 is a whole-number division that gives
            // the row. Entry 9 is in column 2 of row 1: x = -425 + 144 = -281, y = 40 - 79.2 =
            // -39.2.
            var at = new Vector2(-425 + Step * (i % 7), 40 - Step * (i / 7) * 1.1f);
            var cell = UiFactory.Centered(engine, "Entry" + i, go, at, new Vector2(66, 66));
            UiFactory.Image(cell, null, new Rgba(0.35f, 0.2f, 0.08f, 0.18f));
            var button = cell.AddComponent<UiButton>();
            button.AddListener(() => guide.Pick(entry));
            guide.entries[i] = button;
            // Made before the picture, so a balloon is drawn behind the head.
            var behind = UiFactory.Centered(engine, "Behind", cell, Vector2.Zero, new Vector2(58, 58));
            guide.entryBehinds[i] = UiFactory.Image(behind, null, raycastTarget: false);
            behind.SetActive(false);
            var picture = UiFactory.Centered(engine, "Picture", cell, Vector2.Zero, new Vector2(58, 58));
            guide.entryPictures[i] = UiFactory.Image(picture, null, raycastTarget: false);
            guide.entryPictures[i].PreserveAspect = true;
            var wear = UiFactory.Centered(engine, "Wear", cell, Vector2.Zero, new Vector2(58, 58));
            guide.entryWears[i] = UiFactory.Image(wear, null, raycastTarget: false);
            var lockSign = UiFactory.Centered(engine, "Lock", cell, Vector2.Zero, new Vector2(26, 32));
            UiFactory.Image(lockSign, PlantArt.Lock.Picture, raycastTarget: false);
            // Left active, unlike the cell's "Behind" object, so a cell shows its lock until the
            // guide turns it off.
            guide.entryLocks[i] = lockSign;
        }

        // The detail on the right half of the paper.
        // The detail's picture box; the head and its headwear are laid out inside it.
        var detail = UiFactory.Centered(engine, "Detail", go, new Vector2(120, 40), new Vector2(FieldGuide.DetailSize, FieldGuide.DetailSize));
        // Same layering as in a grid cell: behind, picture, wear, in that order, since later
        // children are drawn on top.
        var behind2 = UiFactory.Centered(engine, "behind", detail, Vector2.Zero, new Vector2(FieldGuide.DetailSize, FieldGuide.DetailSize));
        guide.detailBehind = UiFactory.Image(behind2, null, raycastTarget: false);
        behind2.SetActive(false);
        var picture2 = UiFactory.Centered(engine, "imgPicture", detail, Vector2.Zero, new Vector2(FieldGuide.DetailSize, FieldGuide.DetailSize));
        guide.picture = UiFactory.Image(picture2, null, raycastTarget: false);
        guide.picture.PreserveAspect = true;
        var wear2 = UiFactory.Centered(engine, "imgWear", detail, Vector2.Zero, new Vector2(FieldGuide.DetailSize, FieldGuide.DetailSize));
        guide.wear = UiFactory.Image(wear2, null, raycastTarget: false);
        // Inside the paper, clear of the wooden frame on the right.
        guide.nameLabel = Line(engine, go, "txtName", new Vector2(335, 110), 34, new Rgba(0.55f, 0.25f, 0.05f), 250);
        guide.numbersLabel = new UiText?[3];
        for (int i = 0; i < 3; i++) guide.numbersLabel[i] = Line(engine, go, "txtNumber" + i, new Vector2(335, 62 - 36 * i), 24, ink, 250);
        // Wider and taller than the labels above, 400 x 64 at text size 24, which leaves room for
        // a second line of text.
        guide.lineLabel = Line(engine, go, "txtLine", new Vector2(255, -88), 24, ink, 400, 64);

        PanelBuilder.Button(engine, go, "btnClose", GameText.Get(engine, "close"), new Vector2(0, -178), guide.Close, new Vector2(170, 52));
        // Hidden only after everything is wired; whoever opens the guide has to activate the
        // returned object.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Makes a label with empty text, centred on the given point of the panel; the caller keeps the
    /// returned component so that the guide can fill it in later.
    /// </summary>
    private static UiText Line(Engine engine, GameObject panel, string name, Vector2 centre, float size, Rgba color, float width = 280,
        float height = 40)
    {
        var go = UiFactory.Centered(engine, name, panel, centre, new Vector2(width, height));
        return UiFactory.Text(go, "", size, color);
    }
}
