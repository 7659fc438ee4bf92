/*
 * Tests the lawn grid kept by SlotManager: finding a cell object by row and column, reading row,
 * column and key from a cell name, and tracking which plant holds a cell. Grid builds a manager
 * and assigns five rows of nine named objects to row0 to row4 by hand, the same arrays that GetRow
 * hands back. The name and key helpers are static and need no manager.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class GridTests
{
    private static SlotManager Grid(Engine engine)
    {
        var manager = engine.Create("Manager").AddComponent<SlotManager>();
        var rows = new GameObject[5][];
        for (int r = 0; r < 5; r++)
        {
            rows[r] = new GameObject[9];
            for (int c = 0; c < 9; c++) rows[r][c] = engine.Create(SlotManager.SlotName(r, c));
        }
        (manager.row0, manager.row1, manager.row2, manager.row3, manager.row4) = (rows[0], rows[1], rows[2], rows[3], rows[4]);
        return manager;
    }

    [Theory]
    [InlineData(0, 0, "S00")]
    [InlineData(4, 8, "S48")]
    [InlineData(2, 5, "S25")]
    public void Get_GO_Slot_finds_the_cell(int row, int col, string name)
    {
        var grid = Grid(new Engine());
        Assert.Equal(name, grid.SlotAt(row, col)!.Name);
    }

    /// <summary>
    /// A row off either end gives null rather than an index exception, so callers have to test the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(-1, 3)]
    public void Get_GO_Slot_outside_the_rows_is_nothing(int row, int col) => Assert.Null(Grid(new Engine()).SlotAt(row, col));

    [Fact]
    public void GetRow_and_the_slot_layout()
    {
        var grid = Grid(new Engine());
        Assert.Same(grid.row2, grid.GetRow(2));
        Assert.Null(grid.GetRow(7));
        Assert.Null(grid.GetRow(-1));
        var layout = grid.GetSlotLayout();
        Assert.Equal(["S00", "S10", "S20", "S30", "S40"], Array.ConvertAll(layout, g => g.Name));
        // The layout holds the first cell of each row and is built anew on each call, so changing
        // one result does not alter the next.
        Assert.NotSame(layout, grid.GetSlotLayout());
    }

    /// <summary>
    /// The key is row + 5 * column: S37 gives 3 + 35 = 38. The first character of the name is
    /// ignored, so x00 reads as (0, 0), and a character that is missing or no digit gives -1, as
    /// both do in Slot.
    /// </summary>
    [Theory]
    [InlineData("S37", 3, 7, 38)]
    [InlineData("x00", 0, 0, 0)]
    [InlineData("S48", 4, 8, 44)]
    [InlineData("S04", 0, 4, 20)]
    [InlineData("Slot", -1, -1, null)]
    [InlineData("S", -1, -1, null)]
    [InlineData("S3", 3, -1, null)]
    public void Slot_names_give_row_column_and_key(string name, int row, int col, int? key)
    {
        Assert.Equal(row, SlotManager.RowOfSlot(name));
        Assert.Equal(col, SlotManager.ColOfSlot(name));
        // Names without a full cell have no expected key, and SlotKey is not called with -1.
        if (key is { } k) Assert.Equal(k, SlotManager.SlotKey(row, col));
    }

    [Fact]
    public void Every_cell_has_its_own_key()
    {
        var keys = new HashSet<int>();
        for (int r = 0; r < SlotManager.Rows; r++)
            for (int c = 0; c < SlotManager.Columns; c++)
            {
                string name = SlotManager.SlotName(r, c);
                Assert.Equal(r, SlotManager.RowOfSlot(name));
                Assert.Equal(c, SlotManager.ColOfSlot(name));
                keys.Add(SlotManager.SlotKey(r, c));
            }
        // 45 distinct keys between 0 and 44 leave no gaps, so a key can serve as an index into a
        // flat array of cells.
        Assert.Equal(45, keys.Count);
        Assert.Equal(0, keys.Min());
        Assert.Equal(44, keys.Max());
    }

    [Fact]
    public void A_cell_takes_one_plant_and_only_that_plant_frees_it()
    {
        var engine = new Engine();
        var grid = Grid(engine);
        var first = engine.Create("first");
        var second = engine.Create("second");

        Assert.True(grid.TryOccupy(2, 3, first));
        // A refused plant changes nothing: the first one stays the occupant.
        Assert.False(grid.TryOccupy(2, 3, second));
        Assert.Same(first, grid.Occupant(2, 3));

        grid.Vacate(2, 3, second); // a plant that left late does not free the cell of another
        Assert.Same(first, grid.Occupant(2, 3));
        grid.Vacate(2, 3, first);
        Assert.Null(grid.Occupant(2, 3));
        Assert.True(grid.TryOccupy(2, 3, second));

        grid.Vacate(2, 3); // the shovel frees whoever stands there
        Assert.Equal(0, grid.OccupiedCount);
    }

    /// <summary>
    /// Each end of both ranges is tried. By the key rule (5, 0) would give 5, which is the key of
    /// (0, 1), so the range has to be checked before a key is trusted.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(5, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 9)]
    public void A_cell_off_the_lawn_takes_nothing(int row, int col)
    {
        var engine = new Engine();
        var grid = Grid(engine);
        Assert.False(grid.TryOccupy(row, col, engine.Create("plant")));
        Assert.Null(grid.Occupant(row, col));
        grid.Vacate(row, col);
        Assert.Equal(0, grid.OccupiedCount);
    }
}
