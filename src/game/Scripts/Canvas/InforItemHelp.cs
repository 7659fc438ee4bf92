namespace Sunlane.Game;

// Interim stand-in so the planting work builds before the real catalogue lands from the plants branch;
// that branch's file replaces this one at the merge.
public static class InforItemHelp
{
    public static readonly string[] usesHelp = ["", "", "", "", "", "", "", "", "", "", "", "", "", ""];
}
