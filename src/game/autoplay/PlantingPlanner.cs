namespace Sunlane.Game;

/// <summary>Chooses the next plant to put down, as a short list of needs in order of urgency: a bomb or a mine
/// for a row about to break (its front zombie near column 3, or a crowd of four the row's shooters cannot hold), a
/// shooter for a row a zombie walks in with nothing to stop it, sun makers in rows nothing threatens, firepower
/// where the zombies on the screen outweigh it, walls at columns 6-7 before busy rows, then firepower everywhere.
/// The first need that a tray card can meet decides: the planner plants if the card is ready, and saves sun if
/// the card only lacks sun; a card in cool-down passes the turn to the next need.</summary>
public sealed class PlantingPlanner
{
    /// <summary>Sun makers wanted when the lawn has no placement limit, in sunflowers (a twin counts two).</summary>
    public const int SunMakersUnlimited = 8;

    // Constant data, read in place: nothing is made when the planner first looks at them mid-battle.
    private static ReadOnlySpan<int> SunRows => [2, 1, 3, 0, 4];
    private static ReadOnlySpan<int> SunColumns => [0, 1];
    private static ReadOnlySpan<int> ShooterColumns => [2, 3, 4, 1, 5, 0];
    // The fire plant reaches a little over three columns: it stands further forward.
    private static ReadOnlySpan<int> FireColumns => [4, 5, 3, 6];
    private static ReadOnlySpan<int> WallColumns => [7, 6];

    // Life points one unit of firepower (a pea each 2 s) takes off a row's zombies while they cross the lawn,
    // with a margin for the bites they take on the way.
    private const int HealthPerFirepower = 14;

    // Most firepower a row is given before the planner stops spending.
    private const int MostFirepower = 16;

    private readonly LawnCensus census = new();
    private readonly bool shortcut;

    /// <summary>The plants the planner may put down (a tray style other than the default leaves the rest of the
    /// tray unused).</summary>
    public TrayStyle Style { get; init; } = TrayStyle.Default;

    public PlantingPlanner() : this(shortcut: true) { }

    /// <summary>Without the <paramref name="shortcut"/>s every need is weighed and every column looked for afresh
    /// (for tests).</summary>
    internal PlantingPlanner(bool shortcut) => this.shortcut = shortcut;
    private int placementLimit = -1;
    private int placementsLeft = -1;

    // Places are scarce under a limit once fewer than this are left: before that the lawn is played as open.
    private const int ScarceBelow = 10;

    private bool Scarce => placementLimit >= 0 && placementsLeft < ScarceBelow;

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
        placementsLeft = left;
        // The allowance counts down as plants go in; the level's limit is the first count seen plus the plants.
        if (left > 0 && placementLimit < 0)
        {
            census.Count(view);
            placementLimit = left + census.Plants;
        }
        // Every need ends in planting a card that is ready and paid for: with none in the tray (the bot saving
        // up, most frames) the answer is no, whatever the lawn.
        if (shortcut && !AnyCardPlantable(view)) return false;
        census.Count(view);
        paysForStrongest = PaysForStrongest(view);
        shooterColumns.AsSpan().Fill(Unknown);
        fireColumns.AsSpan().Fill(Unknown);

        for (int r = 0; r < BattleView.Rows; r++)
            if (Breaking(view, r))
            {
                var o = Bomb(view, r);
                if (o != Outcome.Pass) return o == Outcome.Plant;
            }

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

        // The row that lacks the most firepower for what walks in it comes first.
        int shortRow = -1, shortBy = 0;
        for (int r = 0; r < BattleView.Rows; r++)
        {
            int lack = Need(view, r) - census.Firepower(r);
            if (lack > shortBy)
            {
                shortRow = r;
                shortBy = lack;
            }
        }
        if (shortRow >= 0)
        {
            var o = Shooter(view, shortRow, Urgent(view, shortRow));
            if (o != Outcome.Pass) return o == Outcome.Plant;
        }

        // Under a limit a wall is worth its place only while places are left over.
        if (!Scarce)
        {
            var o = Walls(view);
            if (o != Outcome.Pass) return o == Outcome.Plant;
        }

        // A row whose shooter passed passes again at the next level of want: nothing changed in between.
        Span<bool> passed = stackalloc bool[BattleView.Rows];
        for (int wanted = 1; wanted <= MostFirepower; wanted++)
            for (int i = 0; i < SunRows.Length; i++)
            {
                int r = SunRows[i];
                if (passed[r] || census.Firepower(r) >= wanted) continue;
                var o = Shooter(view, r, urgent: false);
                if (o != Outcome.Pass) return o == Outcome.Plant;
                passed[r] = true;
            }
        return false;
    }

    // A row with zombies gets the strongest shooter the balance pays for now. A zombie still far out gives time
    // to save for a better one.
    private bool Urgent(BattleView view, int row) =>
        view.FrontX(row) < WorldLayout.ColumnX(Scarce ? 5 : 6) || census.Firepower(row) == 0 && !Scarce;

    private int SunMakerTarget() => placementLimit < 0 ? SunMakersUnlimited : Math.Clamp(placementLimit / 4, 2, SunMakersUnlimited);

    // Firepower a row wants for the zombies on the screen in it.
    private static int Need(BattleView view, int row)
    {
        int health = view.RowHealth(row);
        return health <= 0 ? 0 : (health + HealthPerFirepower - 1) / HealthPerFirepower;
    }

    // A row about to break: its front zombie nears column 3 with more than a straggler, or a crowd outweighs
    // the row's shooters.
    private bool Breaking(BattleView view, int row)
    {
        int zombies = view.ZombiesIn(row);
        if (zombies == 0) return false;
        bool near = view.FrontX(row) < WorldLayout.ColumnX(3) + WorldLayout.ColumnWidth * 0.5f;
        if (near && (view.RowHealth(row) >= 20 || census.Firepower(row) < 2)) return true;
        return zombies >= 4 && census.Firepower(row) < Need(view, row);
    }

    // The column a zombie at x stands in.
    private static int ColumnOf(float x) =>
        Math.Clamp((int)MathF.Round((x - WorldLayout.ColumnX(0)) / WorldLayout.ColumnWidth), 0, BattleView.Columns - 1);

    // A crowd: the row bomb sweeps it, else the clock bomb; a single front zombie: the mine in its path.
    private Outcome Bomb(BattleView view, int row)
    {
        bool crowd = view.ZombiesIn(row) >= 4;
        int front = ColumnOf(view.FrontX(row));
        Outcome o;
        if (crowd)
        {
            if ((o = RowBomb(view, row, front)) != Outcome.Pass) return o;
            if ((o = ClockBomb(view, row, front)) != Outcome.Pass) return o;
            return Mine(view, row, front);
        }
        if ((o = Mine(view, row, front)) != Outcome.Pass) return o;
        if ((o = ClockBomb(view, row, front)) != Outcome.Pass) return o;
        return RowBomb(view, row, front);
    }

    private Outcome Mine(BattleView view, int row, int front)
    {
        int card = FindCard(view, PlantKind.PotatoMine);
        if (card < 0) return Outcome.Pass;
        for (int c = Math.Min(front, BattleView.Columns - 1); c >= 0; c--)
            if (!view.Occupied(row, c) && WorldLayout.ColumnX(c) < view.FrontX(row))
                return Use(view, card, row, c);
        return Outcome.Pass;
    }

    // The row bomb sweeps from its own column to the row's end, so it goes as far back as there is room.
    private Outcome RowBomb(BattleView view, int row, int front)
    {
        // It keeps its place for good: not where places are scarce.
        if (Scarce) return Outcome.Pass;
        int card = FindCard(view, PlantKind.RowBomb);
        if (card < 0) return Outcome.Pass;
        for (int c = 0; c <= front; c++)
            if (!view.Occupied(row, c)) return Use(view, card, row, c);
        return Outcome.Pass;
    }

    // The clock bomb hits the 3 x 3 block around it: on the front zombie's cell or beside it.
    private Outcome ClockBomb(BattleView view, int row, int front)
    {
        int card = FindCard(view, PlantKind.ClockBomb);
        if (card < 0) return Outcome.Pass;
        for (int dc = 0; dc <= 1; dc++)
            for (int dr = 0; dr <= 2; dr++)
            {
                int r = row + (dr == 2 ? -1 : dr);
                int c = front - dc;
                if ((uint)r < BattleView.Rows && c >= 0 && !view.Occupied(r, c)) return Use(view, card, r, c);
            }
        return Outcome.Pass;
    }

    private Outcome SunMaker(BattleView view)
    {
        int twin = FindCard(view, PlantKind.TwinSunflower);
        int single = FindCard(view, PlantKind.Sunflower);
        // The twin where places are scarce, or when it is ready and paid for; else the single one.
        int card = twin >= 0 && (Scarce || Payable(view, twin)) ? twin : single >= 0 ? single : twin;
        if (card < 0) return Outcome.Pass;
        for (int c = 0; c < SunColumns.Length; c++)
            for (int i = 0; i < SunRows.Length; i++)
            {
                int r = SunRows[i];
                // Out of rows a zombie is already walking in with too little in its way.
                if (view.ZombiesIn(r) > 0 && census.Firepower(r) < Need(view, r)) continue;
                if (!view.Occupied(r, SunColumns[c])) return Use(view, card, r, SunColumns[c]);
            }
        return Outcome.Pass;
    }

    private static bool Payable(BattleView view, int card) =>
        view.TrayCard(card) is { } c && !c.coolingDown && c.price <= view.Balance;

    // How much a card's firepower is worth here: per sun while places are plenty and sun is short, per place under
    // a limit or when asked; the sky launcher covers three rows.
    private double Worth(PlantKind kind, int price, bool perPlace)
    {
        double power = LawnCensus.FirepowerOf(kind) * (kind == PlantKind.SkyLauncher ? 3 : 1);
        return Scarce || perPlace ? power + power / price : power / price;
    }

    // A row whose shooter places are half taken: its last places go to the strongest shooter, not the cheapest, or a
    // row of cheap ones is all the lawn holds when the big waves come. So do the places of a player who can pay
    // for the strongest already: sun is not what is short then.
    private const int ShortBelow = 4;

    // Whether the balance pays for the strongest shooter the tray holds, as found once a plan.
    private bool paysForStrongest;

    private bool PaysForStrongest(BattleView view)
    {
        int power = 0, price = 0;
        for (int i = 0; i < view.TrayCount; i++)
        {
            if (view.TrayCard(i) is not { } card) continue;
            var kind = view.TrayKind(i);
            int p = LawnCensus.FirepowerOf(kind);
            if (p > power && Style.Allows(kind))
            {
                power = p;
                price = card.price;
            }
        }
        return power > 0 && view.Balance >= price;
    }

    private static bool ShortOfPlaces(BattleView view, int row)
    {
        int free = 0;
        for (int i = 0; i < ShooterColumns.Length; i++)
            if (!view.Occupied(row, ShooterColumns[i])) free++;
        return free < ShortBelow;
    }

    // Urgent: the strongest shooter the balance pays for now. Otherwise: the one worth most out of cool-down,
    // saving sun for it.
    private Outcome Shooter(BattleView view, int row, bool urgent)
    {
        int best = -1, bestCol = -1;
        double bestScore = -1;
        bool waitingForSun = false;
        bool perPlace = !urgent && (paysForStrongest || ShortOfPlaces(view, row));
        for (int i = 0; i < view.TrayCount; i++)
        {
            var card = view.TrayCard(i);
            if (card is null) continue;
            var kind = view.TrayKind(i);
            if (LawnCensus.FirepowerOf(kind) == 0 || card.coolingDown || !Style.Allows(kind)) continue;
            int col = ColumnFor(view, kind, row);
            if (col < 0) continue;
            if (urgent && card.price > view.Balance)
            {
                waitingForSun = true;
                continue;
            }
            double score = urgent ? LawnCensus.FirepowerOf(kind) + Worth(kind, card.price, false) * 1e-3 : Worth(kind, card.price, perPlace);
            if (score > bestScore)
            {
                best = i;
                bestScore = score;
                bestCol = col;
            }
        }
        if (best < 0) return waitingForSun ? Outcome.Save : Outcome.Pass;
        var chosen = view.TrayKind(best);
        // The sky launcher on an edge row wastes one of its three rows: one row in, if there is room.
        if (chosen == PlantKind.SkyLauncher && (row == 0 || row == BattleView.Rows - 1))
        {
            int inner = row == 0 ? 1 : BattleView.Rows - 2;
            int innerCol = ColumnFor(view, chosen, inner);
            if (innerCol >= 0) return Use(view, best, inner, innerCol);
        }
        return Use(view, best, row, bestCol);
    }

    // The free column of each row for each kind of column list, as found during this plan: the lawn does not
    // change while the planner looks, and every card of the tray asks again for every row it weighs.
    private const int Unknown = -2;
    private readonly int[] shooterColumns = new int[BattleView.Rows];
    private readonly int[] fireColumns = new int[BattleView.Rows];

    private int ColumnFor(BattleView view, PlantKind kind, int row)
    {
        bool fire = kind == PlantKind.FirePlant;
        if (!shortcut) return FreeColumn(view, row, fire ? FireColumns : ShooterColumns);
        var known = fire ? fireColumns : shooterColumns;
        if (known[row] == Unknown) known[row] = FreeColumn(view, row, fire ? FireColumns : ShooterColumns);
        return known[row];
    }

    // Behind the row's front zombie (shots fly right), in the columns kept for the plant first.
    private static int FreeColumn(BattleView view, int row, ReadOnlySpan<int> columns)
    {
        float front = view.FrontX(row);
        for (int i = 0; i < columns.Length; i++)
        {
            int c = columns[i];
            if (view.Occupied(row, c)) continue;
            if (WorldLayout.ColumnX(c) + WorldLayout.ColumnWidth * 0.6f > front) continue;
            return c;
        }
        return -1;
    }

    // A wall in front of the busiest row that has shooters to hold it, while the zombies are still beyond it.
    private Outcome Walls(BattleView view)
    {
        int card = FindCard(view, PlantKind.Wall);
        if (card < 0) return Outcome.Pass;
        int busiest = -1;
        for (int r = 0; r < BattleView.Rows; r++)
        {
            if (view.ZombiesIn(r) == 0 || census.Walls(r) > 0 || census.Firepower(r) < 2) continue;
            if (view.ZombiesIn(r) < 2 && view.RowHealth(r) < 40) continue;
            if (busiest < 0 || view.RowHealth(r) > view.RowHealth(busiest)) busiest = r;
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

    // What Use asks of a card before it plants, over the tray places the needs look at.
    private static bool AnyCardPlantable(BattleView view)
    {
        int balance = view.Balance;
        for (int i = 0; i < view.TrayCount; i++)
            if (view.TrayCard(i) is { coolingDown: false } c && c.price <= balance && BattleView.Ready(c)) return true;
        return false;
    }

    private Outcome Use(BattleView view, int card, int row, int col)
    {
        var c = view.TrayCard(card)!;
        if (c.coolingDown) return Outcome.Pass;
        if (c.price > view.Balance || !BattleView.Ready(c)) return Outcome.Save;
        Card = card;
        Row = row;
        Col = col;
        return Outcome.Plant;
    }

    private int FindCard(BattleView view, PlantKind kind)
    {
        if (!Style.Allows(kind)) return -1;
        for (int i = 0; i < view.TrayCount; i++)
            if (view.TrayCard(i) is not null && view.TrayKind(i) == kind) return i;
        return -1;
    }
}
