using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The lawn's 5 x 9 grid of slot objects, who stands on each slot, and the ground-hit effect shown where
/// a plant lands.</summary>
public sealed class SlotManager : Component
{
    public const int Rows = 5;
    public const int Columns = 9;

    internal GameObject[] row0 = [];
    internal GameObject[] row1 = [];
    internal GameObject[] row2 = [];
    internal GameObject[] row3 = [];
    internal GameObject[] row4 = [];
    internal GameObject? hitGround;

    // The plant standing on each cell, by slot key; one battle's lawn, gone with the scene.
    private readonly GameObject?[] occupants = new GameObject?[Rows * Columns];
    private int occupiedCount;

    /// <summary>The plant standing on a cell, or null for a free cell or one off the lawn.</summary>
    public GameObject? Occupant(int row, int col) => OnLawn(row, col) ? occupants[SlotKey(row, col)] : null;

    /// <summary>Stands <paramref name="plant"/> on a free cell; false when the cell is taken or off the lawn.</summary>
    public bool TryOccupy(int row, int col, GameObject plant)
    {
        if (!OnLawn(row, col) || occupants[SlotKey(row, col)] is not null) return false;
        occupants[SlotKey(row, col)] = plant;
        occupiedCount++;
        return true;
    }

    /// <summary>Frees a cell; with <paramref name="plant"/> given, only while that plant is the one standing there
    /// (a plant leaving late must not free the cell of the plant planted after it).</summary>
    public void Vacate(int row, int col, GameObject? plant = null)
    {
        if (!OnLawn(row, col)) return;
        int key = SlotKey(row, col);
        if (occupants[key] is null || (plant is not null && occupants[key] != plant)) return;
        occupants[key] = null;
        occupiedCount--;
    }

    /// <summary>How many cells have a plant standing on them.</summary>
    public int OccupiedCount => occupiedCount;

    private static bool OnLawn(int row, int col) => row is >= 0 and < Rows && col is >= 0 and < Columns;

    /// <summary>The slots of one row in column order, or null for a row outside 0 to 4.</summary>
    public GameObject[]? GetRow(int row) => row switch
    {
        0 => row0,
        1 => row1,
        2 => row2,
        3 => row3,
        4 => row4,
        _ => null,
    };

    /// <summary>The slot of a cell, or null for a row outside 0 to 4; the column must be 0 to 8.</summary>
    public GameObject? SlotAt(int row, int col) => GetRow(row)?[col];

    public GameObject? GetHitGround() => hitGround;

    /// <summary>Each row's column-0 slot, row 0 first.</summary>
    public GameObject[] GetSlotLayout()
    {
        var layout = new GameObject[Rows];
        for (int r = 0; r < Rows; r++) layout[r] = GetRow(r)![0];
        return layout;
    }

    /// <summary>The row digit of a slot name (its second character), or -1 when that is not a digit.</summary>
    public static int RowOfSlot(string slotName) => DigitAt(slotName, 1);

    /// <summary>The column digit of a slot name (its third character), or -1 when that is not a digit.</summary>
    public static int ColOfSlot(string slotName) => DigitAt(slotName, 2);

    /// <summary>The one integer per cell used by the occupancy table: row + column x 5.</summary>
    public static int SlotKey(int row, int col) => row + col * Rows;

    /// <summary>The name of the slot object of a cell ("S" + row digit + column digit).</summary>
    public static string SlotName(int row, int col) => "S" + (char)('0' + row) + (char)('0' + col);

    private static int DigitAt(string name, int index)
    {
        if (index >= name.Length) return -1;
        char c = name[index];
        return c is >= '0' and <= '9' ? c - '0' : -1;
    }
}
