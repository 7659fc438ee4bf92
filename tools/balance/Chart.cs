using System.Globalization;
using SkiaSharp;

namespace Sunlane.Balance;

/// <summary>Draws the difficulty picture: each level's zombie health as a bar (log scale, left), the ideal
/// player's ratio, the bot's vehicles left, closest call and far kills as lines (right), and a mark under each level for the bot's and the
/// idle player's results.</summary>
internal static class Chart
{
    private const int Width = 1400, Height = 720;
    private const float Left = 80, Right = 80, Top = 60, Bottom = 130;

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

        float plotW = Width - Left - Right, plotH = Height - Top - Bottom;
        int n = Math.Max(1, levels.Count);
        float slot = plotW / n;
        double maxHealth = Math.Max(10, levels.Count == 0 ? 10 : levels.Max(l => l.Health));
        double logMin = Math.Log10(50), logMax = Math.Log10(maxHealth * 1.2);
        float HealthY(double h) => Top + plotH - (float)((Math.Log10(Math.Max(h, 50)) - logMin) / (logMax - logMin)) * plotH;
        const double RightMin = -1, RightMax = 5;
        float RightY(double v) => Top + plotH - (float)((Math.Clamp(v, RightMin, RightMax) - RightMin) / (RightMax - RightMin)) * plotH;

        Text(canvas, "Zombie health per level (bars, log scale); ideal-player ratio, bot's vehicles left, closest call and far kills (lines, right)", Left, 30, font, ink);
        foreach (double h in new[] { 100, 200, 500, 1000, 2000, 5000, 10000 })
        {
            if (h > maxHealth * 1.2) break;
            float y = HealthY(h);
            canvas.DrawLine(Left, y, Left + plotW, y, grid);
            Text(canvas, h.ToString(CultureInfo.InvariantCulture), 10, y + 4, small, ink);
        }
        for (int v = (int)RightMin; v <= (int)RightMax; v++)
            Text(canvas, v.ToString(CultureInfo.InvariantCulture), Left + plotW + 10, RightY(v) + 4, small, ink);

        using var bar = new SKPaint { Color = new SKColor(150, 190, 230) };
        for (int i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            float x = Left + i * slot;
            canvas.DrawRect(x + slot * 0.15f, HealthY(l.Health), slot * 0.7f, Top + plotH - HealthY(l.Health), bar);
            if (i % 5 == 0 || levels.Count <= 20)
                Text(canvas, l.Level.ToString(CultureInfo.InvariantCulture), x + slot * 0.2f, Top + plotH + 16, small, ink);
        }

        // The ratio 1.3 the levels must stay above.
        using var target = new SKPaint { Color = new SKColor(230, 120, 40), StrokeWidth = 1, PathEffect = SKPathEffect.CreateDash([6, 4], 0) };
        canvas.DrawLine(Left, RightY(1.3), Left + plotW, RightY(1.3), target);
        Line(canvas, levels, slot, l => RightY(l.IdealRatio), new SKColor(230, 120, 40));
        Line(canvas, levels, slot, l => RightY(l.VehiclesLeft), new SKColor(40, 150, 60));
        Line(canvas, levels, slot, l => RightY(l.Closest), new SKColor(200, 50, 120));
        Line(canvas, levels, slot, l => RightY(l.FarKills * RightMax), new SKColor(120, 60, 170));

        // Results under the axis: a green square per bot win, a red one per idle win, grey otherwise.
        using var win = new SKPaint { Color = new SKColor(40, 150, 60) };
        using var loss = new SKPaint { Color = new SKColor(200, 200, 200) };
        using var idleWin = new SKPaint { Color = new SKColor(210, 50, 50) };
        for (int i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            float x = Left + i * slot + slot * 0.15f;
            float s = Math.Min(slot * 0.7f / Math.Max(1, l.Bot.Count), 6);
            // Many seeds leave no room for a gap between the marks.
            float w = s >= 3 ? s - 1 : s;
            for (int b = 0; b < l.Bot.Count; b++)
                canvas.DrawRect(x + b * s, Top + plotH + 26, w, 10, l.Bot[b].Result == "won" ? win : loss);
            for (int b = 0; b < l.Idle.Count; b++)
                canvas.DrawRect(x + b * s, Top + plotH + 40, w, 10, l.Idle[b].Result == "won" ? idleWin : loss);
        }
        Text(canvas, "bot", 30, Top + plotH + 36, small, ink);
        Text(canvas, "idle", 30, Top + plotH + 50, small, ink);

        float ly = Height - 40;
        canvas.DrawRect(Left, ly - 10, 14, 10, bar);
        Text(canvas, "total zombie health", Left + 20, ly, font, ink);
        using var ratioKey = new SKPaint { Color = new SKColor(230, 120, 40), StrokeWidth = 3 };
        canvas.DrawLine(Left + 200, ly - 5, Left + 230, ly - 5, ratioKey);
        Text(canvas, "ideal-player ratio (dashed: 1.3)", Left + 236, ly, font, ink);
        using var vehicleKey = new SKPaint { Color = new SKColor(40, 150, 60), StrokeWidth = 3 };
        canvas.DrawLine(Left + 490, ly - 5, Left + 520, ly - 5, vehicleKey);
        Text(canvas, "bot's vehicles left (of 5)", Left + 526, ly, font, ink);
        using var farKey = new SKPaint { Color = new SKColor(120, 60, 170), StrokeWidth = 3 };
        canvas.DrawLine(Left + 720, ly - 5, Left + 750, ly - 5, farKey);
        Text(canvas, "bot's far kills (0-100% as 0-5)", Left + 756, ly, font, ink);
        using var closeKey = new SKPaint { Color = new SKColor(200, 50, 120), StrokeWidth = 3 };
        canvas.DrawLine(Left + 200, ly + 17, Left + 230, ly + 17, closeKey);
        Text(canvas, "bot's closest call (column nearest the house a zombie reached, -1: the house line)", Left + 236, ly + 22, font, ink);
        canvas.DrawRect(Left + 1000, ly - 10, 10, 10, win);
        Text(canvas, "bot win", Left + 1016, ly, font, ink);
        canvas.DrawRect(Left + 1090, ly - 10, 10, 10, idleWin);
        Text(canvas, "idle win", Left + 1106, ly, font, ink);

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static void Text(SKCanvas canvas, string text, float x, float y, SKFont font, SKPaint paint) =>
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, paint);

    private static void Line(SKCanvas canvas, List<LevelRow> levels, float slot, Func<LevelRow, float> y, SKColor color)
    {
        using var paint = new SKPaint { Color = color, StrokeWidth = 2.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        for (int i = 1; i < levels.Count; i++)
        {
            float x = Left + i * slot + slot / 2;
            canvas.DrawLine(x - slot, y(levels[i - 1]), x, y(levels[i]), paint);
        }
    }
}
