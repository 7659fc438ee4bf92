using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Authors the end panels' "watch" and report buttons and the report panel they open.</summary>
public static class ReportBuilder
{
    private const int Bars = 48;
    private const float BoxWidth = 320, BoxHeight = 160, PlotHeight = 110;
    private static readonly Rgba box = new(0.08f, 0.1f, 0.08f, 0.85f);
    private static readonly Rgba sunColor = new(1f, 0.82f, 0.2f);
    private static readonly Rgba zombieColor = new(0.6f, 0.75f, 0.55f);

    /// <summary>Adds the two buttons to an end panel and the chart they open; the chart reads <paramref name="report"/>.</summary>
    public static void Build(Engine engine, GameObject panel, BattleReport report)
    {
        var size = new Vector2(130, 46);
        PanelBuilder.Button(engine, panel, "btnWatch", GameText.Get(engine, "end.watch"), new Vector2(-75, -28), () => engine.Host.Call(BattleChoice.WatchCall), size);
        ReportChart? chart = null;
        PanelBuilder.Button(engine, panel, "btnReport", GameText.Get(engine, "end.report"), new Vector2(75, -28), () => chart?.Toggle(), size);
        // Made after the panel's buttons, so it is drawn over them and takes the pointer first.
        chart = Chart(engine, panel, report);
    }

    // The report is a panel of its own over the end panel: the title on the wooden band, three framed charts on the
    // paper (each with its axes, their ends labelled) and a close button under them.
    private static readonly Vector2 reportSize = new(1160, 420);
    private const float PlotWidth = BoxWidth - 64;

    private static ReportChart Chart(Engine engine, GameObject panel, BattleReport report)
    {
        var strip = UiFactory.Centered(engine, "Report", panel, new Vector2(0, 0), reportSize);
        UiFactory.Image(strip, "panel");
        var title = UiFactory.Centered(engine, "Title", strip, new Vector2(0, 166), new Vector2(600, 56));
        UiFactory.Text(title, GameText.Get(engine, "end.report"), 38, Rgba.White, outline: true);
        var chart = strip.AddComponent<ReportChart>();
        chart.report = report;
        chart.barHeight = PlotHeight;
        chart.sunTitle = Box(engine, strip, "Sun", -BoxWidth - 20, out var sunPlot, out chart.sunTop, out chart.sunEnd);
        chart.sunBars = BarsIn(engine, sunPlot, sunColor);
        chart.aliveTitle = Box(engine, strip, "Zombies", 0, out var alivePlot, out chart.aliveTop, out chart.aliveEnd);
        chart.aliveBars = BarsIn(engine, alivePlot, zombieColor);
        chart.lostTitle = Box(engine, strip, "Lost", BoxWidth + 20, out var lawn, out _, out _, axes: false);
        chart.cellMarks = new UiText[BattleReport.Rows * BattleReport.Columns];
        chart.cells = Cells(engine, lawn, chart.cellMarks);
        PanelBuilder.Button(engine, strip, "btnClose", GameText.Get(engine, "close"), new Vector2(0, -152), chart.Toggle, new Vector2(160, 46));
        strip.SetActive(false);
        return chart;
    }

    private static UiText Box(Engine engine, GameObject strip, string name, float x, out GameObject plot, out UiText? top,
        out UiText? end, bool axes = true)
    {
        var go = UiFactory.Centered(engine, name, strip, new Vector2(x, 4), new Vector2(BoxWidth, BoxHeight + 40));
        UiFactory.Image(go, null, box);
        var title = UiFactory.Node(engine, "Title", go, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(BoxWidth - 16, 30));
        top = end = null;
        if (!axes)
        {
            plot = UiFactory.Node(engine, "Plot", go, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(BoxWidth - 28, PlotHeight));
            return UiFactory.Text(title, "", 20, Rgba.White);
        }
        // The plot's lower left corner is where the axes meet; the bars stand on the time axis.
        plot = UiFactory.Node(engine, "Plot", go, Vector2.Zero, Vector2.Zero, new Vector2(44, 38), new Vector2(PlotWidth, PlotHeight));
        UiFactory.Image(UiFactory.Node(engine, "AxisY", go, Vector2.Zero, Vector2.Zero, new Vector2(41, 36), new Vector2(2, PlotHeight + 6)),
            null, axis, raycastTarget: false);
        UiFactory.Image(UiFactory.Node(engine, "AxisX", go, Vector2.Zero, Vector2.Zero, new Vector2(41, 36), new Vector2(PlotWidth + 6, 2)),
            null, axis, raycastTarget: false);
        top = Label(engine, go, "txtTop", new Vector2(2, 38 + PlotHeight - 12), new Vector2(36, 24), TextAlign.Right);
        Label(engine, go, "txtZero", new Vector2(2, 26), new Vector2(36, 24), TextAlign.Right).Text = "0";
        Label(engine, go, "txtStart", new Vector2(30, 8), new Vector2(60, 24), TextAlign.Left).Text = "0:00";
        end = Label(engine, go, "txtEnd", new Vector2(44 + PlotWidth - 60, 8), new Vector2(64, 24), TextAlign.Right);
        return UiFactory.Text(title, "", 20, Rgba.White);
    }

    // A small axis label, placed from the box's lower left corner.
    private static UiText Label(Engine engine, GameObject box, string name, Vector2 at, Vector2 size, TextAlign align)
    {
        var go = UiFactory.Node(engine, name, box, Vector2.Zero, Vector2.Zero, at, size);
        go.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        return UiFactory.Text(go, "", 16, axisText, align: align);
    }

    private static readonly Rgba axis = new(0.85f, 0.85f, 0.8f);
    private static readonly Rgba axisText = new(0.85f, 0.85f, 0.8f);

    private static UiRect[] BarsIn(Engine engine, GameObject plot, Rgba color)
    {
        var bars = new UiRect[Bars];
        float width = PlotWidth / Bars;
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
