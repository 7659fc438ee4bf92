/*
 * Checks that ShowPos(row, column) switches on one row marker and one column marker and leaves the
 * rest as they are, so a caller moving the highlight has to call DeleteShow first.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class ShowPositionTests
{
    private static ShowPosition Make(Engine engine)
    {
        var show = engine.Create("Manager").AddComponent<ShowPosition>();
        show.showH = new GameObject[9];
        show.showV = new GameObject[5];
        for (int c = 0; c < 9; c++) show.showH[c] = engine.Create("H" + c);
        for (int r = 0; r < 5; r++) show.showV[r] = engine.Create("V" + r);
        return show;
    }

    /// <summary>
    /// Column names come before row names, each in index order, so expected arrays list H before V:
    /// ShowPos(1, 4) reads back as H4, V1.
    /// </summary>
    private static string[] Visible(ShowPosition show) =>
        show.showH.Concat(show.showV).Where(g => g.ActiveSelf).Select(g => g.Name).ToArray();

    [Fact]
    public void DeleteShow_hides_all_then_ShowPos_shows_one_row_and_one_column()
    {
        var show = Make(new Engine());
        show.DeleteShow();
        Assert.Empty(Visible(show));
        show.ShowPos(1, 4);
        Assert.Equal(["H4", "V1"], Visible(show));
    }

    [Fact]
    public void ShowPos_hides_nothing_by_itself()
    {
        var show = Make(new Engine());
        show.DeleteShow();
        show.ShowPos(0, 0);
        show.ShowPos(4, 8);
        Assert.Equal(["H0", "H8", "V0", "V4"], Visible(show));
        show.DeleteShow();
        show.ShowPos(4, 8);
        Assert.Equal(["H8", "V4"], Visible(show));
    }
}
