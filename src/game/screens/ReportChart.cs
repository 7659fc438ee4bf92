using System.Globalization;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The battle report under an end panel: sun over time, zombies alive over time and the lawn with the
/// cells where plants were lost. Hidden until its button is pressed; drawn from <see cref="BattleReport"/> each
/// time it opens.</summary>
public sealed class ReportChart : Component
{
    internal BattleReport? report;
    internal UiRect[] sunBars = [];
    internal UiRect[] aliveBars = [];
    internal UiImage[] cells = [];
    // A cross on a cell where plants were eaten, a star where they were blown up: the cells read by shape too.
    internal UiText[] cellMarks = [];
    internal const string EatenMark = "X", ExplodedMark = "*";
    internal UiText? sunTitle, aliveTitle, lostTitle;

    // The axis labels that follow the numbers: each chart's highest value at the top of its value axis and the
    // battle's length at the end of its time axis.
    internal UiText? sunTop, sunEnd, aliveTop, aliveEnd;
    internal float barHeight = 100;

    private static readonly Rgba quiet = new(0.3f, 0.55f, 0.25f, 0.8f);
    private static readonly Rgba eatenColor = new(0.9f, 0.15f, 0.1f);
    private static readonly Rgba explodedColor = new(1f, 0.6f, 0.1f);

    /// <summary>Shows or hides the chart.</summary>
    public void Toggle()
    {
        bool show = !GameObject.ActiveSelf;
        if (show) Fill();
        GameObject.SetActive(show);
    }

    /// <summary>Draws the report's numbers into the bars and cells.</summary>
    public void Fill()
    {
        if (report is null) return;
        int seconds = report.Seconds;
        int maxSun = Fill(sunBars, seconds, report.SunAt);
        int maxAlive = Fill(aliveBars, seconds, report.AliveAt);
        string span = Clock(seconds);
        if (sunTitle is not null) sunTitle.Text = GameText.Format(Engine, "report.sun", maxSun);
        if (aliveTitle is not null) aliveTitle.Text = GameText.Format(Engine, "report.alive", maxAlive);
        Set(sunTop, NumberText.Of(maxSun));
        Set(aliveTop, NumberText.Of(maxAlive));
        Set(sunEnd, span);
        Set(aliveEnd, span);
        int lost = 0;
        for (int r = 0; r < BattleReport.Rows; r++)
            for (int c = 0; c < BattleReport.Columns; c++)
            {
                int i = r * BattleReport.Columns + c;
                if (i >= cells.Length) continue;
                int e = report.EatenAt(r, c), x = report.ExplodedAt(r, c);
                lost += e + x;
                cells[i].Color = e > 0 ? eatenColor : x > 0 ? explodedColor : quiet;
                if (i < cellMarks.Length) cellMarks[i].Text = e > 0 ? EatenMark : x > 0 ? ExplodedMark : "";
            }
        if (lostTitle is not null) lostTitle.Text = GameText.Format(Engine, "report.lost", lost);
    }

    // Each bar shows the highest value of its stretch of seconds; returns the highest of all.
    private int Fill(UiRect[] bars, int seconds, Func<int, int> at)
    {
        int max = 0;
        for (int s = 0; s < seconds; s++) max = Math.Max(max, at(s));
        for (int b = 0; b < bars.Length; b++)
        {
            int from = b * seconds / bars.Length, to = Math.Max(from + 1, (b + 1) * seconds / bars.Length);
            int v = 0;
            for (int s = from; s < to && s < seconds; s++) v = Math.Max(v, at(s));
            float h = max > 0 ? barHeight * v / max : 0;
            bars[b].SizeDelta = new System.Numerics.Vector2(bars[b].SizeDelta.X, seconds > 0 ? Math.Max(1, h) : 0);
        }
        return max;
    }

    private static void Set(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    private static string Clock(int seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
}
