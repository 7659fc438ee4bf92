using System.Numerics;

namespace Sunlane.Game;

/// <summary>World positions of the lawn: 9 columns 1.2 wide, 5 rows 1.1 high, row 0 on top.</summary>
public static class WorldLayout
{
    public const float ColumnWidth = 1.2f;
    public const float RowHeight = 1.1f;

    /// <summary>Where the camera rests during play.</summary>
    public static readonly Vector2 CameraHome = new(1.2f, 0f);

    /// <summary>Half the visible height in world units.</summary>
    public const float CameraSize = 3.8f;

    public static float ColumnX(int col) => -3.6f + ColumnWidth * col;

    public static float RowY(int row) => 1.9f - RowHeight * row;

    public static Vector2 SlotCenter(int row, int col) => new(ColumnX(col), RowY(row));

    /// <summary>Left edge of column 0 (the house side of the lawn).</summary>
    public static float LawnLeft => ColumnX(0) - ColumnWidth / 2;

    /// <summary>Right edge of the last column.</summary>
    public static float LawnRight => ColumnX(SlotManager.Columns - 1) + ColumnWidth / 2;

    /// <summary>Middle height of the five rows.</summary>
    public static float LawnMiddleY => (RowY(0) + RowY(SlotManager.Rows - 1)) / 2;
}
