/*
 * Tests SlotHighlight, which marks a cell by switching on one of nine column objects and one of
 * five row objects. Make fills both arrays, and Visible lists the active names, columns before
 * rows. Each test calls Hide first, so that only what Show switched on is counted.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class ShowPositionTests
{
    private static SlotHighlight Make(Engine engine)
    {
        var show = engine.Create("Manager").AddComponent<SlotHighlight>();
        show.horizontal = new GameObject[9];
        show.vertical = new GameObject[5];
        for (int c = 0; c < 9; c++) show.horizontal[c] = engine.Create("H" + c);
        for (int r = 0; r < 5; r++) show.vertical[r] = engine.Create("V" + r);
        return show;
    }

    private static string[] Visible(SlotHighlight show) =>
        show.horizontal.Concat(show.vertical).Where(g => g.ActiveSelf).Select(g => g.Name).ToArray();

    [Fact]
    public void DeleteShow_hides_all_then_ShowPos_shows_one_row_and_one_column()
    {
        var show = Make(new Engine());
        show.Hide();
        Assert.Empty(Visible(show));
        show.Show(1, 4);
        Assert.Equal(["H4", "V1"], Visible(show));
    }

    [Fact]
    public void ShowPos_hides_nothing_by_itself()
    {
        var show = Make(new Engine());
        show.Hide();
        show.Show(0, 0);
        // Adds its pair to the first one; callers that move the mark must call Hide in between.
        show.Show(4, 8);
        Assert.Equal(["H0", "H8", "V0", "V4"], Visible(show));
        show.Hide();
        show.Show(4, 8);
        Assert.Equal(["H8", "V4"], Visible(show));
    }
}
