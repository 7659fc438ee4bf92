using Sunlane.Platform;

namespace Sunlane.Game;

// Interim stand-in so the planting work builds before the real plant base lands from the plants branch;
// that branch's file replaces this one at the merge.
public class GeneralHelp : Component
{
    public TypeHelp typeHelp;
    protected int row;
    protected int col;
    protected bool isStart;

    public virtual void InitWhenHitGround(int row, int col, int orderLayout)
    {
        this.row = row;
        this.col = col;
        isStart = true;
    }

    public int GetRow() => row;
}
