namespace Sunlane.Game;

/// <summary>Chooses the next plant to put down, as a short list of needs in order of urgency: a shooter for a row
/// a zombie walks in with nothing to stop it, sunflowers for the economy, more firepower where zombies are, a
/// shooter in every row, walls in front of the busiest rows, then more firepower everywhere. The first need that
/// a tray card can meet decides: the planner plants if the card is ready, and saves sun if the card only lacks
/// sun; a card in cool-down passes the turn to the next need.</summary>
public sealed class PlantingPlanner
{
    /// <summary>Sunflowers wanted when the lawn has no placement limit: two a row.</summary>
    public const int SunMakersUnlimited = 10;

    // Constant data, read in place: nothing is made when the planner first looks at them mid-battle.
    private static ReadOnlySpan<int> SunRows => [2, 1, 3, 0, 4];
    private static ReadOnlySpan<int> SunColumns => [0, 1];
    private static ReadOnlySpan<int> ShooterColumns => [2, 3, 4, 5, 1, 0];
    private static ReadOnlySpan<int> WallColumns => [7, 6];

    private readonly LawnCensus census = new();
    private int placementLimit = -1;

    /// <summary>The card and cell chosen by <see cref="Plan"/>.</summary>
    public int Card { get; private set; }
    public int Row { get; private set; }
    public int Col { get; private set; }

    private enum Outcome { Plant, Save, Pass }

    /// <summary>True with <see cref="Card"/>, <see cref="Row"/> and <see cref="Col"/> set when something should be
    /// planted now.</summary>
    public bool Plan(BattleView view)
    {
        int left = view.PlacementsLeft;
        if (left == 0) return false;
        census.Count(view);
        // The allowance counts down as plants go in; the level's limit is the first count seen plus the plants.
        if (left > 0 && placementLimit < 0) placementLimit = left + census.Plants;

        for (int r = 0; r < BattleView.Rows; r++)
            if (view.ZombiesIn(r) > 0 && census.Firepower(r) == 0)
            {
                var o = Shooter(view, r, Urgent(view, r));
                if (o != Outcome.Pass) return o == Outcome.Plant;
            }

        if (census.SunMakers < SunMakerTarget())
        {
            var o = SunMaker(view);
            if (o != Outcome.Pass) return o == Outcome.Plant;
        }

        for (int r = 0; r < BattleView.Rows; r++)
            if (view.ZombiesIn(r) > 0 && census.Firepower(r) < Need(view.ZombiesIn(r)))
            {
                var o = Shooter(view, r, Urgent(view, r));
                if (o != Outcome.Pass) return o == Outcome.Plant;
            }

        for (int wanted = 1; wanted <= MostFirepower; wanted++)
        {
            for (int r = 0; r < BattleView.Rows; r++)
                if (census.Firepower(r) < wanted)
                {
                    var o = Shooter(view, r, urgent: false);
                    if (o != Outcome.Pass) return o == Outcome.Plant;
                }
            if (wanted <= 2 && placementLimit < 0)
            {
                var o = Walls(view);
                if (o != Outcome.Pass) return o == Outcome.Plant;
            }
        }
        return false;
    }

    // Most firepower a row is given before the planner stops spending.
    private const int MostFirepower = 5;

    // A row with zombies gets the strongest shooter the balance pays for now. Where the lawn's places are few, a
    // zombie still far out gives time to save for a stronger one.
    private bool Urgent(BattleView view, int row) => placementLimit < 0 || view.FrontX(row) < WorldLayout.ColumnX(4);

    private int SunMakerTarget() => placementLimit < 0 ? SunMakersUnlimited : placementLimit / 3;

    // Firepower a row wants for the zombies walking in it.
    private static int Need(int zombies) => zombies >= 4 ? 3 : zombies >= 2 ? 2 : 1;

    private Outcome SunMaker(BattleView view)
    {
        int card = FindCard(view, TypeHelp.Sunflower);
        if (card < 0 || !BattleView.Ready(view.TrayCard(card)!)) card = FindCard(view, TypeHelp.TwinSunflower);
        if (card < 0) card = FindCard(view, TypeHelp.Sunflower);
        if (card < 0) return Outcome.Pass;
        for (int c = 0; c < SunColumns.Length; c++)
            for (int i = 0; i < SunRows.Length; i++)
                if (!view.Occupied(SunRows[i], SunColumns[c]))
                    return Use(view, card, SunRows[i], SunColumns[c]);
        return Outcome.Pass;
    }

    // Urgent: the strongest shooter the balance pays for now. Otherwise: the strongest one out of cool-down,
    // saving sun for it.
    private Outcome Shooter(BattleView view, int row, bool urgent)
    {
        int col = ShooterColumn(view, row);
        if (col < 0) return Outcome.Pass;
        int best = -1, bestPrice = -1;
        bool waitingForSun = false;
        for (int i = 0; i < view.TrayCount; i++)
        {
            var card = view.TrayCard(i);
            if (card is null) continue;
            var kind = BattleView.KindOf(card.GameObject);
            if (LawnCensus.FirepowerOf(kind) == 0) continue;
            if (card.isTimeCountDown) continue;
            if (urgent && card.scoreBuy > view.Balance)
            {
                waitingForSun = true;
                continue;
            }
            if (card.scoreBuy > bestPrice)
            {
                best = i;
                bestPrice = card.scoreBuy;
            }
        }
        if (best < 0) return waitingForSun ? Outcome.Save : Outcome.Pass;
        // The three-way shooter reaches the rows beside its own: on an edge row it wastes one of them.
        if (BattleView.KindOf(view.TrayCard(best)!.GameObject) == TypeHelp.ThreeShooter && (row == 0 || row == BattleView.Rows - 1))
        {
            int inner = row == 0 ? 1 : BattleView.Rows - 2;
            int innerCol = ShooterColumn(view, inner);
            if (innerCol >= 0) return Use(view, best, inner, innerCol);
        }
        return Use(view, best, row, col);
    }

    // Behind the row's front zombie (shots fly right), in the columns kept for shooters first.
    private static int ShooterColumn(BattleView view, int row)
    {
        float front = view.FrontX(row);
        for (int i = 0; i < ShooterColumns.Length; i++)
        {
            int c = ShooterColumns[i];
            if (view.Occupied(row, c)) continue;
            if (WorldLayout.ColumnX(c) + WorldLayout.ColumnWidth * 0.6f > front) continue;
            return c;
        }
        return -1;
    }

    private Outcome Walls(BattleView view)
    {
        int card = FindCard(view, TypeHelp.Stone);
        if (card < 0) return Outcome.Pass;
        int busiest = -1;
        for (int r = 0; r < BattleView.Rows; r++)
        {
            if (view.ZombiesIn(r) == 0 || census.Walls(r) > 0 || census.Firepower(r) == 0) continue;
            if (busiest < 0 || view.ZombiesIn(r) > view.ZombiesIn(busiest)) busiest = r;
        }
        if (busiest < 0) return Outcome.Pass;
        float front = view.FrontX(busiest);
        for (int i = 0; i < WallColumns.Length; i++)
        {
            int c = WallColumns[i];
            if (!view.Occupied(busiest, c) && WorldLayout.ColumnX(c) + WorldLayout.ColumnWidth * 0.6f < front)
                return Use(view, card, busiest, c);
        }
        return Outcome.Pass;
    }

    private Outcome Use(BattleView view, int card, int row, int col)
    {
        var c = view.TrayCard(card)!;
        if (c.isTimeCountDown) return Outcome.Pass;
        if (c.scoreBuy > view.Balance || !BattleView.Ready(c)) return Outcome.Save;
        Card = card;
        Row = row;
        Col = col;
        return Outcome.Plant;
    }

    private static int FindCard(BattleView view, TypeHelp kind)
    {
        for (int i = 0; i < view.TrayCount; i++)
            if (view.TrayCard(i) is { } card && BattleView.KindOf(card.GameObject) == kind) return i;
        return -1;
    }
}
