using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Authors the end panels' "watch" and report buttons and the report chart below the panel.</summary>
public static class ReportBuilder
{
    private const int Bars = 48;
    private const float BoxWidth = 340, BoxHeight = 160, PlotHeight = 100;
    private static readonly Rgba box = new(0.08f, 0.1f, 0.08f, 0.85f);
    private static readonly Rgba sunColor = new(1f, 0.82f, 0.2f);
    private static readonly Rgba zombieColor = new(0.6f, 0.75f, 0.55f);

    /// <summary>Adds the two buttons to an end panel and the chart they open; the chart reads <paramref name="report"/>.</summary>
    public static void Build(Engine engine, GameObject panel, BattleReport report)
    {
        var chart = Chart(engine, panel, report);
        var size = new Vector2(130, 46);
        PanelBuilder.Button(engine, panel, "btnWatch", GameText.Get(engine, "end.watch"), new Vector2(-75, -28), () => engine.Host.Call(BattleChoice.WatchCall), size);
        PanelBuilder.Button(engine, panel, "btnReport", GameText.Get(engine, "end.report"), new Vector2(75, -28), chart.Toggle, size);
    }

    private static ReportChart Chart(Engine engine, GameObject panel, BattleReport report)
    {
        var strip = UiFactory.Centered(engine, "Report", panel, new Vector2(0, -272), new Vector2(3 * BoxWidth + 40, BoxHeight));
        var chart = strip.AddComponent<ReportChart>();
        chart.report = report;
        chart.barHeight = PlotHeight;
        chart.sunTitle = Box(engine, strip, "Sun", -BoxWidth - 20, out var sunPlot);
        chart.sunBars = BarsIn(engine, sunPlot, sunColor);
        chart.aliveTitle = Box(engine, strip, "Zombies", 0, out var alivePlot);
        chart.aliveBars = BarsIn(engine, alivePlot, zombieColor);
        chart.lostTitle = Box(engine, strip, "Lost", BoxWidth + 20, out var lawn);
        chart.cellMarks = new UiText[BattleReport.Rows * BattleReport.Columns];
        chart.cells = Cells(engine, lawn, chart.cellMarks);
        strip.SetActive(false);
        return chart;
    }

    private static UiText Box(Engine engine, GameObject strip, string name, float x, out GameObject plot)
    {
        var go = UiFactory.Centered(engine, name, strip, new Vector2(x, 0), new Vector2(BoxWidth, BoxHeight));
        UiFactory.Image(go, null, box);
        var title = UiFactory.Node(engine, "Title", go, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(BoxWidth - 10, 30));
        plot = UiFactory.Node(engine, "Plot", go, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(BoxWidth - 28, PlotHeight));
        return UiFactory.Text(title, "", 18, Rgba.White);
    }

    private static UiRect[] BarsIn(Engine engine, GameObject plot, Rgba color)
    {
        var bars = new UiRect[Bars];
        float width = (BoxWidth - 28) / Bars;
        for (int i = 0; i < Bars; i++)
        {
            var bar = UiFactory.Node(engine, "Bar", plot, Vector2.Zero, Vector2.Zero, new Vector2(i * width, 0), new Vector2(width - 1, 0));
            UiFactory.Image(bar, null, color, raycastTarget: false);
            bars[i] = bar.GetComponent<UiRect>()!;
        }
        return bars;
    }

    // The lawn as the player sees it: row 0 on top, the house on the left.
    private static readonly Rgba markInk = new(0.05f, 0.05f, 0.05f);

    private static UiImage[] Cells(Engine engine, GameObject lawn, UiText[] marks)
    {
        var cells = new UiImage[BattleReport.Rows * BattleReport.Columns];
        const float W = 32, H = 19;
        float left = -(BattleReport.Columns * W) / 2;
        for (int r = 0; r < BattleReport.Rows; r++)
            for (int c = 0; c < BattleReport.Columns; c++)
            {
                var cell = UiFactory.Node(engine, "Cell", lawn, new Vector2(0.5f, 1), new Vector2(0, 1),
                    new Vector2(left + c * W, -r * H), new Vector2(W - 2, H - 2));
                cells[r * BattleReport.Columns + c] = UiFactory.Image(cell, null, Rgba.White, raycastTarget: false);
                marks[r * BattleReport.Columns + c] = UiFactory.Text(UiFactory.Stretched(engine, "Mark", cell), "", 16, markInk);
            }
        return cells;
    }
}
