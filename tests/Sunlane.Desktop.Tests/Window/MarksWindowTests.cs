/*
 * Plays or stages a battle in the window, captures one frame and samples its pixels after each
 * simulation in ColourBlindView.Kind. Two tests let the keys bot play while WaitForCarry polls for
 * the right moment, stores the screen rectangles to look at and asks for the capture; the report
 * test raises the events itself and reads the chart's cells. Rectangles have y pointing up and
 * captured pixels have y pointing down, so every sample goes through At, which flips it.
 * Thresholds are on brightness and on counts of pixels or strokes, not on hue.
 */
using Microsoft.Xna.Framework;
using Sunlane.Game;
using Sunlane.Platform;
using Xunit.Abstractions;

namespace Sunlane.Desktop.Tests;

/// <summary>The slot a drop would take, a cooling card and the battle report's lost cells are marked by shape, so
/// they still read when the frame is seen through a colour-blindness simulation.</summary>
[Collection(WindowCollection.Name)]
public sealed class MarksWindowTests
{
    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public MarksWindowTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    // Waits, in the keys bot's battle, for a card carried onto the lawn while another card cools down.
    private sealed class WaitForCarry : Component, IUpdatable
    {
        internal SunlaneGame? game;
        /// <summary>
        /// Screen rectangles with y up, filled in the same update that asks for the capture, so
        /// they describe the moment being photographed. They stay empty until seen is true.
        /// </summary>
        internal Rect slot, coolingCard, poorCard;
        /// <summary>
        /// Once seen is set the rectangles are frozen; stripesWanted picks which of the two moments
        /// to wait for and is set as the component is added.
        /// </summary>
        internal bool seen, stripesWanted;
        internal int carried, frames;

        // Under a loaded machine the window's back buffer can lag its size for a moment; a frame read then holds only a
        // corner of the picture, so the moment waits for the full size.
        private bool FullSize() =>
            game?.GraphicsDevice?.PresentationParameters is { BackBufferWidth: 1280, BackBufferHeight: 720 }
            && game.Window.ClientBounds is { Width: 1280, Height: 720 };

        public void Update()
        {
            frames++;
            if (seen) return;
            // Counted before the checks below, so the failure message can tell a bot that never
            // carried a card from one whose other cards were never cooling.
            if (Engine.FindComponent<KeyboardHand>() is { Carrying: true }) carried++;
            // Sun to spare, so the bot plants one card while the other still cools.
            if (!stripesWanted && frames % 30 == 0) Engine.FindComponent<BattleController>()?.AddSun();
            var hand = Engine.FindComponent<KeyboardHand>();
            var cursor = Engine.FindComponent<LawnCursor>();
            var panel = Engine.FindComponent<BattleController>()?.selection;
            // Returning with seen still false simply tries again on the next frame.
            if (panel is null || !FullSize()) return;
            if (stripesWanted)
            {
                // A card cooling beside one the balance cannot pay for.
                TrayCard? cools = null, poor = null;
                for (int i = 0; i < panel.TrayFilled; i++)
                {
                    var card = panel.trayCards[i];
                    if (card is null || !card.Enabled) continue;
                    // Cooling is tested first, so a card that is both cooling and blocked counts
                    // as cooling and the two rectangles can't be the same card.
                    if (card.coolingDown) cools = card;
                    else if (card.GetComponent<UiGroup>() is { BlocksRaycasts: false }) poor = card;
                }
                if (cools is null || poor is null) return;
                coolingCard = cools.GetComponent<UiRect>()!.ScreenRect;
                poorCard = poor.GetComponent<UiRect>()!.ScreenRect;
                seen = true;
                game?.CaptureNextFrame();
                return;
            }
            // CarriedPlace is compared with tray indexes below, so a negative one, which matches
            // no card, is turned away here.
            if (hand is not { Carrying: true } || cursor is not { Shown: true } || hand.CarriedPlace < 0) return;
            for (int i = 0; i < panel.TrayFilled; i++)
            {
                var card = panel.trayCards[i];
                // The carried card is passed over even if it cools: the picture needs a different
                // one.
                if (card is null || i == hand.CarriedPlace || !card.coolingDown) continue;
                var camera = Engine.Render.Camera!;
                var center = WorldLayout.SlotCenter(cursor.Row, cursor.Col);
                // Half a cell each way from the slot's centre gives two opposite corners in the
                // world, which the camera turns into the slot's rectangle on the screen.
                var half = new System.Numerics.Vector2(WorldLayout.ColumnWidth, WorldLayout.RowHeight) / 2;
                var min = camera.WorldToScreen(center - half);
                var max = camera.WorldToScreen(center + half);
                slot = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
                coolingCard = card.GetComponent<UiRect>()!.ScreenRect;
                seen = true;
                game?.CaptureNextFrame();
                return;
            }
        }
    }

    // The pixel at a virtual point (y up); the window is 1280 x 720.
    private static Color At(FrameCapture f, float x, float y) => f.At((int)x, (int)(720 - y));

    /// <summary>
    /// All three channels must be high, so a bright but tinted pixel such as (255, 255, 180) is not
    /// white.
    /// </summary>
    private static bool White(Color c) => c.R > 215 && c.G > 215 && c.B > 215;

    /// <summary>
    /// Taken from the enum itself, so a kind added there is tested without a change here.
    /// </summary>
    private static readonly ColourBlindView.Kind[] kinds = Enum.GetValues<ColourBlindView.Kind>();

    private static string DocsShot(string name) => Path.Combine(Path.GetTempPath(), "sunlane-marks-" + name + ".png");

    [Fact]
    public void The_target_slot_and_a_cooling_card_keep_their_shapes_through_a_colour_blind_view()
    {
        if (display.SkipOrFail(output)) return;
        var engine = GameBoot.CreateEngine(1, new MemorySettingsBackend(new Dictionary<string, int> { ["Level"] = 0 }), new Log());
        var game = new SunlaneGame(engine, new HostOptions { StartScene = GameBoot.PlayScene, Autoplay = "keys", CaptureFrames = 60 * 120 });
        WaitForCarry? wait = null;
        // The component can only be added once the scene is there, so wait stays null until the
        // game runs inside Capture.
        engine.Scenes.Loaded += _ =>
        {
            wait = engine.Create("Wait").AddComponent<WaitForCarry>();
            wait.game = game;
        };
        var frame = SceneShot.Capture(output, game, "marks-carry");
        // Checked before any pixel: without a seen moment the rectangles are empty and the samples
        // below would mean nothing.
        Assert.True(wait!.seen, $"no card was carried while another cooled ({wait.carried} of {wait.frames} frames carrying)");
        foreach (var kind in kinds)
        {
            var seen = ColourBlindView.Simulate(frame, kind);
            seen.SavePng(DocsShot("carry-" + kind));
            // The bracket at each corner of the slot, just inside it, is white (white stays white in every view).
            var s = wait.slot;
            // The inset scales with the slot: in one 120 wide and 110 high the sample lies 8
            // pixels in from both edges.
            float inX = s.Width * 8 / 120, inY = s.Height * 8 / 110;
            Assert.True(White(At(seen, s.X + inX, s.Y + s.Height - inY)), kind + " top-left bracket " + At(seen, s.X + inX, s.Y + s.Height - inY));
            Assert.True(White(At(seen, s.X + s.Width - inX, s.Y + inY)), kind + " bottom-right bracket " + At(seen, s.X + s.Width - inX, s.Y + inY));
            // The hourglass's white frame crosses the cooling card's middle, a little above its centre.
            var c = wait.coolingCard;
            int white = 0;
            // Walks 36 rows up the card's middle column, from 10 below the centre to 25 above it.
            for (float y = c.Y + c.Height / 2 - 10; y < c.Y + c.Height / 2 + 26; y++)
                if (White(At(seen, c.X + c.Width / 2, y))) white++;
            Assert.True(white >= 3, kind + ": hourglass strokes on the cooling card: " + white);
        }
    }

    [Fact]
    public void The_reports_eaten_and_blown_up_cells_differ_in_shape_where_their_colours_merge()
    {
        if (display.SkipOrFail(output)) return;
        Rect eaten = default, exploded = default, quiet = default;
        var frame = SceneShot.Take(output, GameBoot.PlayScene, 60, "marks-report", e =>
        {
            var hub = GameEvents.Of(e);
            hub.RaiseBattleStart();
            hub.RaisePlantGone("Sunflower", 0, 0, "eaten");
            hub.RaisePlantGone("Sunflower", 0, 1, "exploded");
            var controller = e.FindComponent<BattleController>()!;
            controller.FinishGame();
            // The search includes inactive objects, so the chart is found even while hidden; the
            // cells are measured only after Toggle.
            var chart = controller.winPanel!.GetComponentInChildren<ReportChart>(includeInactive: true)!;
            chart.Toggle();
            eaten = chart.cells[0].GetComponent<UiRect>()!.ScreenRect;
            exploded = chart.cells[1].GetComponent<UiRect>()!.ScreenRect;
            // No loss is raised for this cell, so it serves as the control: a dark pixel here
            // would mean the threshold picks up more than the marks.
            quiet = chart.cells[2].GetComponent<UiRect>()!.ScreenRect;
        }, openAt: 30);
        output.WriteLine($"cells {eaten} {exploded}");
        foreach (var kind in kinds)
        {
            var seen = ColourBlindView.Simulate(frame, kind);
            seen.SavePng(DocsShot("report-" + kind));
            var (eatenMask, eatenColour) = Look(seen, eaten);
            var (explodedMask, explodedColour) = Look(seen, exploded);
            var (quietMask, _) = Look(seen, quiet);
            int differ = 0, marked = 0;
            // Compares the masks place by place within the cell, which needs cells of equal size.
            // Two marks with equally many dark pixels still differ if those lie in different
            // places.
            for (int i = 0; i < eatenMask.Length; i++)
            {
                if (eatenMask[i] != explodedMask[i]) differ++;
                if (eatenMask[i]) marked++;
            }
            // The colour distance is only reported, since the colours are allowed to merge; the
            // assertions rest on the shapes.
            output.WriteLine($"{kind}: colour distance {Vector3.Distance(eatenColour, explodedColour):F0}, mark pixels {marked}, differing {differ}");
            Assert.True(marked >= 6, kind + ": the eaten cell's cross");
            Assert.True(differ >= 6, kind + ": the cross and the star differ in shape");
            Assert.DoesNotContain(true, quietMask);
        }
    }

    [Fact]
    public void A_cooling_card_and_one_the_balance_cannot_pay_for_differ_in_shape_through_a_colour_blind_view()
    {
        if (display.SkipOrFail(output)) return;
        var engine = GameBoot.CreateEngine(1, new MemorySettingsBackend(new Dictionary<string, int> { ["Level"] = 0 }), new Log());
        var game = new SunlaneGame(engine, new HostOptions { StartScene = GameBoot.PlayScene, Autoplay = "keys", CaptureFrames = 60 * 120 });
        WaitForCarry? wait = null;
        engine.Scenes.Loaded += _ =>
        {
            wait = engine.Create("Wait").AddComponent<WaitForCarry>();
            (wait.game, wait.stripesWanted) = (game, true);
        };
        var frame = SceneShot.Capture(output, game, "marks-cards");
        Assert.True(wait!.seen, "no card cooled beside one that could not be paid for");
        foreach (var kind in kinds)
        {
            var seen = ColourBlindView.Simulate(frame, kind);
            seen.SavePng(DocsShot("cards-" + kind));
            // Light pixels along the card's diagonal: the stripes cross it several times, the hourglass card's dark
            // overlay has none there but the hourglass itself.
            int Crossings(Rect card)
            {
                int crossings = 0;
                bool wasLight = false;
                // Takes 56 samples from the left edge, about 42% of the way up, down to the bottom
                // right, so the line stays in the lower part of the card.
                for (int t = 4; t < 60; t++)
                {
                    var c = At(seen, card.X + card.Width * t / 64, card.Y + card.Height * (64 - t) / 64 * 0.45f);
                    bool light = c.R + c.G + c.B > 330;
                    // Counts only the step from dark to light, so a wide stripe counts once: dark,
                    // light, light, dark, light gives 2. A line that starts on a light pixel
                    // counts that as a crossing too.
                    if (light && !wasLight) crossings++;
                    wasLight = light;
                }
                return crossings;
            }
            int poor = Crossings(wait.poorCard), cooling = Crossings(wait.coolingCard);
            output.WriteLine($"{kind}: stripe crossings {poor} on the unpaid card, {cooling} on the cooling one");
            // Both conditions matter: 3 against 1 passes, while 1 against 0 and 2 against 2 fail.
            Assert.True(poor >= 2 && poor > cooling, kind + $": stripes {poor} against {cooling}");
        }
    }

    // The dark (mark) pixels of a cell, and the mean colour of the rest.
    private static (bool[] Mask, Vector3 Colour) Look(FrameCapture f, Rect cell)
    {
        // Leaves out a one pixel border so the cell's edge is not taken for a mark: a cell 12 wide
        // gives 10 columns, starting at X + 1.
        int w = (int)cell.Width - 2, h = (int)cell.Height - 2;
        var mask = new bool[w * h];
        var sum = Vector3.Zero;
        int n = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = At(f, cell.X + 1 + x, cell.Y + 1 + y);
                bool dark = c.R + c.G + c.B < 150;
                // Stored row by row from the cell's bottom row, as y points up; masks of equal
                // size can therefore be compared by index.
                mask[y * w + x] = dark;
                if (dark) continue;
                sum += new Vector3(c.R, c.G, c.B);
                n++;
            }
        // A wholly dark cell has nothing to average, so the zero sum is returned instead of
        // dividing by zero.
        return (mask, n > 0 ? sum / n : sum);
    }
}
