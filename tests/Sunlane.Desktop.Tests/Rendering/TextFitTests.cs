/*
 * Tests how TextFit wraps and shrinks a text to stay in its box, first with a simple measure whose
 * widths can be worked out by hand, then with the real font on the game's own scenes. For the
 * latter, Open starts a scene in one language, Under walks its nodes, and CheckAll and CheckWith
 * pass labels to Check, which notes each text that does not fit in a shared StringBuilder. The
 * test fails once at the end with the whole list.
 */
using System.Globalization;
using System.Text;
using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Desktop.Tests;

public sealed class TextFitTests
{
    // Every Latin character half an em wide, every Chinese one a whole em; lines an em and a fifth apart.
    private sealed class EvenMeasure : ITextMeasure
    {
        public float Width(string text, float fontSize)
        {
            float w = 0;
            // Characters from 0x2E80 up count as full width, which takes in Chinese punctuation
            // such as "，". At size 20, "Got it" is 6 x 10 = 60 wide.
            foreach (char c in text) w += c >= 0x2E80 ? fontSize : fontSize / 2;
            return w;
        }

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    /// <summary>
    /// At size 20 a line is 24 high. In a box 105 wide five Chinese characters fit, but the sixth
    /// is a comma that may not start a line, so the fifth moves down with it. "Watch replay" is 120
    /// wide in a box of 100, and two lines would need 48 of the 40 high, so it shrinks to a single
    /// line.
    /// </summary>
    [Theory]
    // text, box width, box height, expected lines ("|" between them), whether it shrank
    [InlineData("Got it", 200, 40, "Got it", false)]
    [InlineData("Plant more sunflowers", 120, 80, "Plant more|sunflowers", false)]
    [InlineData("多种向日葵，阳光", 105, 80, "多种向日|葵，阳光", false)]
    [InlineData("多种向日葵，阳光就会源源不断！", 105, 80, "多种向日葵，|阳光就会源源|不断！", true)]
    [InlineData("Watch replay", 100, 40, "Watch replay", true)]
    [InlineData("1-6 pick\nS shovel", 200, 60, "1-6 pick|S shovel", false)]
    public void A_text_wraps_then_shrinks_to_stay_in_its_box(string text, float width, float height, string lines, bool shrank)
    {
        var fit = TextFit.Fit(text, 20, width, height, new EvenMeasure());
        Assert.True(fit.Fits);
        Assert.Equal(lines, string.Join("|", fit.Lines));
        Assert.Equal(shrank, fit.FontSize < 20);
        Assert.All(fit.Lines, l => Assert.True(new EvenMeasure().Width(l, fit.FontSize) <= width));
        // No line starts with a closing mark.
        Assert.All(fit.Lines, l => Assert.DoesNotContain(l[0], "，。！？：,.!?:"));
    }

    [Fact]
    public void A_text_too_long_for_its_box_at_the_smallest_size_is_told_to_overflow()
    {
        // One word of 20 letters is 200 wide at size 20 and has no space to break at. It would
        // need size 10, so the fit stops at the smallest scale and reports that the text does not
        // fit.
        var fit = TextFit.Fit("Supercalifragilistic", 20, 100, 40, new EvenMeasure());
        Assert.False(fit.Fits);
        Assert.Equal(20 * TextFit.MinScale, fit.FontSize, 3);
    }

    [Fact]
    public void A_texts_box_stays_the_same_through_every_frame_of_its_panels_pop()
    {
        // The box the text is laid out in is the one of the panel at rest, so a pop lays nothing out anew (and a
        // frame of it allocates nothing).
        var engine = GameBoot.CreateEngine(1, new MemorySettingsBackend(), new Log());
        var canvas = engine.Create("Canvas");
        canvas.AddComponent<UiCanvas>();
        var panel = UiFactory.Centered(engine, "Panel", canvas, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(520, 360));
        var label = UiFactory.Centered(engine, "Label", panel, new System.Numerics.Vector2(0, 30), new System.Numerics.Vector2(437, 121));
        var rect = label.GetComponent<UiRect>()!;
        // Taken before the panel is scaled; the loop then runs the panel from 0.001 to 0.999 of
        // its size. The label is the panel's child, so BoxOf must leave an ancestor's scale out.
        var rest = UiRenderer.BoxOf(rect);
        for (int frame = 1; frame < 1000; frame++)
        {
            panel.LocalScale = new System.Numerics.Vector2(frame / 1000f, frame / 1000f);
            Assert.Equal(rest, UiRenderer.BoxOf(rect));
        }
    }

    /// <summary>
    /// Loaded on the first check and shared by both language rows.
    /// </summary>
    private static readonly Lazy<FontStore> font = new(() => new FontStore(GameContent.FontPath));

    // Lays every text of every panel, label and button out in its box with the game font, in both languages; the
    // boxes whose text changes as the player goes are filled with each text they can show.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_text_of_both_languages_fits_its_box(int language)
    {
        var overflow = new StringBuilder();
        var menu = Open(language, GameBoot.MenuScene);
        CheckAll(menu, overflow);
        var guide = Find<FieldGuide>(menu);
        // The guide is opened and ticked before its entries are chosen, so its labels are checked
        // as a player would see them.
        guide.GameObject.SetActive(true);
        menu.Tick(1f / 60);
        foreach (bool zombies in new[] { false, true })
        {
            if (zombies) guide.Zombies();
            else guide.Plants();
            for (int i = 0; i < guide.entries.Length; i++)
            {
                // Choosing an entry fills the labels, so they must be checked before the next
                // choice replaces their text.
                guide.Choose(i);
                foreach (var t in new[] { guide.nameLabel, guide.lineLabel }.Concat(guide.numbersLabel)) Check(t!, overflow);
            }
        }
        var map = Find<LevelMap>(menu);
        CheckWith(map.lockedLabel!, LevelMap.LockedHint(menu, 49), overflow);
        CheckWith(Text(menu, "txtReached"), GameText.Format(menu, "menu.reached", 50), overflow);
        // Large numbers are used on purpose, since a wider number makes a longer text.
        CheckWith(Text(menu, "txtCoins"), GameText.Format(menu, "menu.coins", 99999), overflow);

        var battle = Open(language, GameBoot.PlayScene);
        CheckAll(battle, overflow);
        var panel = Find<SelectionPanel>(battle);
        var tooltip = Find<CardTooltip>(battle);
        for (int card = 0; card < PlantCards.All.Count; card++)
        {
            string name = GameText.Get(battle, "name." + PlantCatalog.NameOf(PlantCards.All[card].Kind));
            // A card can show its description or its lock hint, and the panel and the tooltip have
            // boxes of their own, so both texts are tried in both places.
            foreach (var uses in new[] { PlantCatalog.Description(battle, card), CardTooltip.LockHint(battle, PlantCards.All[card].Key) })
            {
                CheckWith(panel.usesLabel!, uses, overflow);
                CheckWith(tooltip.usesLabel!, uses, overflow);
            }
            CheckWith(tooltip.nameLabel!, name, overflow);
            CheckWith(Text(battle, "txtUnlocked"), GameText.Format(battle, "win.unlocked", name), overflow);
        }
        CheckWith(panel.limitLabel!, GameText.Format(battle, "choose.limit", 10), overflow);
        CheckWith(panel.startLabel!, GameText.Format(battle, "choose.more", 6), overflow);
        CheckWith(Find<BattleController>(battle).levelLabel!, BattleController.LevelText(battle, 49), overflow);
        Assert.True(overflow.Length == 0, "Texts that run out of their box:\n" + overflow);
    }

    private static Engine Open(int language, int scene)
    {
        // The language is in the settings before the engine is made, and the backend lives in
        // memory, so the player's own settings are neither read nor changed.
        var engine = GameBoot.CreateEngine(1, new MemorySettingsBackend(new Dictionary<string, int> { [SettingsKeys.Language] = language }), new Log());
        engine.Scenes.Load(scene);
        engine.Tick(1f / 60);
        return engine;
    }

    /// <summary>
    /// Throws when the scene holds no such component, so a renamed or removed widget fails the test
    /// instead of being skipped.
    /// </summary>
    private static T Find<T>(Engine engine) where T : Component =>
        Under(engine).Select(go => go.GetComponent<T>()).First(c => c is not null)!;

    private static UiText Text(Engine engine, string name) =>
        Under(engine).Select(go => go.GetComponent<UiText>()).First(t => t is not null && t.GameObject.Name == name)!;

    /// <summary>
    /// Walks the tree depth first with a stack, without asking whether a node is active, so the
    /// texts of closed panels are found too. Children come out last first, so callers should not
    /// rely on sibling order.
    /// </summary>
    private static IEnumerable<GameObject> Under(Engine engine)
    {
        var stack = new Stack<GameObject>(engine.Roots);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            yield return go;
            for (int i = 0; i < go.ChildCount; i++) stack.Push(go.GetChild(i));
        }
    }

    private static void CheckAll(Engine engine, StringBuilder overflow)
    {
        foreach (var go in Under(engine))
            if (go.GetComponent<UiText>() is { } text && text.Text.Length > 0) Check(text, overflow);
    }

    private static void CheckWith(UiText text, string shown, StringBuilder overflow)
    {
        // The label's own text is put back after the check, so later checks on the same engine see
        // the scene as it was.
        string was = text.Text;
        text.Text = shown;
        Check(text, overflow);
        text.Text = was;
    }

    private static void Check(UiText text, StringBuilder overflow)
    {
        var rect = text.GetComponent<UiRect>()!;
        var (w, h) = UiRenderer.BoxOf(rect);
        // A box without width has no room to lay a text out in, so it is reported as a fault of
        // its own and not passed to TextFit.
        if (w <= 0)
        {
            overflow.Append(CultureInfo.InvariantCulture, $"{text.GameObject.Name}: no box for \"{text.Text}\"\n");
            return;
        }
        // Starts from the label's own font size. Shrinking is accepted; a text is reported when it
        // still does not fit at the smallest scale.
        var fit = TextFit.Fit(text.Text, text.FontSize, w, h, font.Value);
        if (!fit.Fits)
            overflow.Append(CultureInfo.InvariantCulture, $"{text.GameObject.Name} ({w:0} x {h:0}, {text.FontSize:0} px): {text.Text.Replace("\n", "\\n", StringComparison.Ordinal)}\n");
    }
}
