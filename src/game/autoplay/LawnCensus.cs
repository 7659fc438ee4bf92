namespace Sunlane.Game;

/// <summary>Counts the plants on the lawn by row: sun makers, firepower (a repeater counts two, the gun three,
/// the three-way shooter one in its row and each neighbour) and walls.</summary>
public sealed class LawnCensus
{
    private readonly int[] firepower = new int[BattleView.Rows];
    private readonly int[] walls = new int[BattleView.Rows];

    public int SunMakers { get; private set; }
    public int Plants { get; private set; }

    public int Firepower(int row) => firepower[row];
    public int Walls(int row) => walls[row];

    public void Count()
    {
        SunMakers = Plants = 0;
        for (int r = 0; r < BattleView.Rows; r++) firepower[r] = walls[r] = 0;
        // Straight from the table of planted slots: only the planted ones cost anything.
        foreach (var (key, go) in DragHelp.markSlot)
        {
            if (go.IsDestroyed || go.GetComponent<GeneralHelp>() is not { } plant) continue;
            int r = key % SlotManager.NUMB_ROW;
            Plants++;
            switch (plant.typeHelp)
            {
                case TypeHelp.Sunflower:
                case TypeHelp.TwinSunflower:
                    SunMakers++;
                    break;
                case TypeHelp.Stone:
                    walls[r]++;
                    break;
                case TypeHelp.ThreeShooter:
                    for (int d = -1; d <= 1; d++)
                        if ((uint)(r + d) < BattleView.Rows) firepower[r + d]++;
                    break;
                default:
                    firepower[r] += FirepowerOf(plant.typeHelp);
                    break;
            }
        }
    }

    /// <summary>Peas a shooter kind adds to its own row, in single-shooter units; 0 for kinds that do not shoot.</summary>
    public static int FirepowerOf(TypeHelp kind) => kind switch
    {
        TypeHelp.OneShooter => 1,
        TypeHelp.TwoShooter => 2,
        TypeHelp.ThreeShooter => 1,
        TypeHelp.Gun => 3,
        _ => 0,
    };
}
