namespace Sunlane.Game;

/// <summary>A player who reacts to nothing on the lawn: it picks up every sun, plants five sunflowers down the
/// first column, then the strongest shooter of its tray row by row, column by column, whatever walks in. A level
/// it wins needs no looking at.</summary>
public sealed class BlindBot : PointerBot
{
    private const int Sunflowers = 5;

    private readonly SunCollector suns = new();
    private readonly TrayStyle tray;
    private int planted;

    public BlindBot(TrayStyle tray) => this.tray = tray;

    protected override PlantKind[] CardsFirst(bool limitedLawn) => tray.Preference(limitedLawn);

    protected override bool Play()
    {
        if (!view.Fighting) return false;
        if (suns.Act(view, hand)) return true;
        if (view.PlacementsLeft == 0) return false;
        // The next cell of the fixed order: the first column for the sunflowers, then the rest row by row.
        int row, col;
        while (true)
        {
            if (planted >= BattleView.Rows * BattleView.Columns) return false;
            row = planted % BattleView.Rows;
            col = planted / BattleView.Rows;
            if (!view.Occupied(row, col)) break;
            planted++;
        }
        int card = planted < Sunflowers ? Find(PlantKind.Sunflower) : Strongest();
        if (card < 0 || view.TrayCard(card) is not { } c || !BattleView.Ready(c) || c.price > view.Balance) return false;
        hand.Drag(BattleView.ScreenOf(c.GameObject), view.SlotScreen(row, col));
        planted++;
        return true;
    }

    private int Find(PlantKind kind)
    {
        for (int i = 0; i < view.TrayCount; i++)
            if (view.TrayCard(i) is not null && view.TrayKind(i) == kind) return i;
        return -1;
    }

    // The tray's shooter with the most firepower the style allows, the cheaper of two alike.
    private int Strongest()
    {
        int best = -1;
        for (int i = 0; i < view.TrayCount; i++)
        {
            if (view.TrayCard(i) is not { } c) continue;
            var kind = view.TrayKind(i);
            int power = LawnCensus.FirepowerOf(kind);
            if (power == 0 || !tray.Allows(kind)) continue;
            if (best < 0 || power > LawnCensus.FirepowerOf(view.TrayKind(best))
                || power == LawnCensus.FirepowerOf(view.TrayKind(best)) && c.price < view.TrayCard(best)!.price) best = i;
        }
        return best;
    }
}
