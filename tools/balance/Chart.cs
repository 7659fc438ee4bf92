/*
 * Turns a finished Report into one PNG: two plots over a shared level axis, with a legend under
 * them. Draw reads the battles through LevelRow, maps a win share or a lawn column to a height
 * with WinY or CloseY, and hands the points to Line and the labels to Text. Later drawing covers
 * earlier, so the grid comes first, then the tray band, then the lines. The file is created only
 * at the end, so a failure while drawing leaves an old picture as it was.
 */
using System.Globalization;
using SkiaSharp;

namespace Sunlane.Balance;

/// <summary>Draws the difficulty picture: above, each player model's win share per level, with the spread of the
/// average model over the trays as a band; below, the perfect bot's closest call and the most room any tray
/// leaves the good model.</summary>
internal static class Chart
{
    private const int Width = 1400, Height = 820;
    /// <summary>
    /// The vertical sizes add up: wins plot from 60 to 460, lower plot from 530 to 720, legend at
    /// 790. A change to one has to leave the total within Height.
    /// </summary>
    private const float Left = 80, Right = 80, Top = 60;
    private const float WinsHeight = 400, Gap = 70, CloseHeight = 190;

    /// <summary>
    /// Sets both the drawing order, later lines on top, and the legend order. The tray band and the
    /// lower plot repeat the green, blue and orange as literals, so a colour changed here must be
    /// changed there too.
    /// </summary>
    private static readonly (string bot, string name, SKColor color)[] lines =
    [
        ("basic", "perfect", new SKColor(40, 150, 60)),
        ("basic:good", "good", new SKColor(40, 110, 200)),
        ("basic:average", "average", new SKColor(230, 130, 30)),
        ("basic:novice", "novice", new SKColor(200, 50, 50)),
        ("blind", "blind", new SKColor(120, 120, 120)),
    ];

    public static void Draw(Report report, string path)
    {
        var levels = report.Levels;
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        // The game's own font: the machine may have none.
        using var typeface = File.Exists(Sunlane.Game.GameContent.FontPath) ? SKTypeface.FromFile(Sunlane.Game.GameContent.FontPath) : SKTypeface.Default;
        using var font = new SKFont(typeface, 14);
        using var small = new SKFont(typeface, 11);
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var grid = new SKPaint { Color = new SKColor(220, 220, 220), StrokeWidth = 1 };

        float plotW = Width - Left - Right;
        // At least one slot, so an empty report still gets finite positions for its axes.
        int n = Math.Max(1, levels.Count);
        float slot = plotW / n;
        // A level's point sits in the middle of its slot: with 50 levels a slot is 24.8 wide and
        // level index 0 lands at 92.4.
        float X(int i) => Left + i * slot + slot / 2;
        // Pixels grow downward, so the share is subtracted from the bottom edge: 1 gives 60, 0.5
        // gives 260, 0 gives 460.
        float WinY(double share) => Top + WinsHeight - (float)Math.Clamp(share, 0, 1) * WinsHeight;
        float closeTop = Top + WinsHeight + Gap;
        const double CloseMin = -1, CloseMax = 8;
        // Maps -1 to the bottom (720) and 8 to the top (530); 3.5 is halfway, at 625. Values
        // outside are clamped to the edges.
        float CloseY(double v) => closeTop + CloseHeight - (float)((Math.Clamp(v, CloseMin, CloseMax) - CloseMin) / (CloseMax - CloseMin)) * CloseHeight;

        Text(canvas, string.Create(CultureInfo.InvariantCulture, $"Win share per level and player model (seeds {report.SeedFrom}-{report.SeedTo}); band: the average model's best to worst tray"), Left, 30, font, ink);
        for (int p = 0; p <= 100; p += 20)
        {
            canvas.DrawLine(Left, WinY(p / 100.0), Left + plotW, WinY(p / 100.0), grid);
            Text(canvas, p + "%", 30, WinY(p / 100.0) + 4, small, ink);
        }
        // Past 20 levels only each fifth row is labelled, counted by position: a sweep of levels
        // 3-40 shows 3, 8, 13 and so on.
        for (int i = 0; i < levels.Count; i++)
            if (i % 5 == 0 || levels.Count <= 20)
                Text(canvas, levels[i].Level.ToString(CultureInfo.InvariantCulture), X(i) - 6, Top + WinsHeight + 16, small, ink);

        // The average model's tray band.
        using var band = new SKPaint { Color = new SKColor(230, 130, 30, 60), Style = SKPaintStyle.Fill };
        for (int i = 0; i < levels.Count; i++)
        {
            var trays = levels[i].TrayResults("basic:average").ToList();
            // One tray has no spread to show.
            if (trays.Count < 2) continue;
            float top = WinY(trays.Max(t => t.wins)), bottom = WinY(trays.Min(t => t.wins));
            // Fills the whole slot so neighbouring bands join, and is at least a pixel high so
            // that equal trays still show.
            canvas.DrawRect(X(i) - slot / 2, top, slot, Math.Max(1, bottom - top), band);
        }
        foreach (var (bot, _, color) in lines)
            Line(canvas, levels.Count, i => X(i), i => WinY(levels[i].Wins(bot)), color);

        Text(canvas, "Closest call (column nearest the house a zombie reached, -1: the house line): perfect bot; dashed: the good model's most room over the trays", Left, closeTop - 14, font, ink);
        for (int v = -1; v <= 8; v += 3)
        {
            canvas.DrawLine(Left, CloseY(v), Left + plotW, CloseY(v), grid);
            Text(canvas, v.ToString(CultureInfo.InvariantCulture), 40, CloseY(v) + 4, small, ink);
        }
        using var limit = new SKPaint { Color = new SKColor(40, 110, 200), StrokeWidth = 1, PathEffect = SKPathEffect.CreateDash([2, 4], 0) };
        // The same 3.5 that Report.Goals allows the good model as its closest call on levels
        // 20-49; keep the two equal.
        canvas.DrawLine(Left, CloseY(3.5), Left + plotW, CloseY(3.5), limit);
        Line(canvas, levels.Count, i => X(i), i => CloseY(LevelRow.Closest(levels[i].Of("basic"))), new SKColor(40, 150, 60));
        Line(canvas, levels.Count, i => X(i), i =>
        {
            // Takes the tray with the highest mean closest call, the easiest one. Without tray
            // results the default tray's mean stands in, which is 0 when it has no battles.
            var t = levels[i].TrayResults("basic:good").ToList();
            return CloseY(t.Count == 0 ? LevelRow.Closest(levels[i].Of("basic:good")) : t.Max(x => x.closest));
        }, new SKColor(40, 110, 200), dashed: true);

        float ly = Height - 30;
        float lx = Left;
        foreach (var (_, name, color) in lines)
        {
            using var key = new SKPaint { Color = color, StrokeWidth = 3 };
            canvas.DrawLine(lx, ly - 5, lx + 30, ly - 5, key);
            Text(canvas, name, lx + 36, ly, font, ink);
            lx += 130;
        }
        canvas.DrawRect(lx, ly - 12, 30, 12, band);
        Text(canvas, "average model, tray spread", lx + 36, ly, font, ink);

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>
    /// The y is the text's baseline, which is why the axis labels add 4 to sit level with their
    /// grid lines.
    /// </summary>
    private static void Text(SKCanvas canvas, string text, float x, float y, SKFont font, SKPaint paint) =>
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, paint);

    private static void Line(SKCanvas canvas, int count, Func<int, float> x, Func<int, float> y, SKColor color, bool dashed = false)
    {
        using var paint = new SKPaint { Color = color, StrokeWidth = 2.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        if (dashed) paint.PathEffect = SKPathEffect.CreateDash([8, 5], 0);
        // Joins neighbouring points, so a single level draws no line. Each segment is drawn
        // separately and starts its dashes afresh.
        for (int i = 1; i < count; i++) canvas.DrawLine(x(i - 1), y(i - 1), x(i), y(i), paint);
    }
}
