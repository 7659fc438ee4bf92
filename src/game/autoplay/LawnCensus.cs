namespace Sunlane.Game;

/// <summary>Counts the plants on the lawn by row: sun made (a twin counts two), firepower in single-shooter units
/// and walls.</summary>
public sealed class LawnCensus
{
    private readonly int[] firepower = new int[BattleView.Rows];
    private readonly int[] walls = new int[BattleView.Rows];
    private readonly int[] sunMakers = new int[BattleView.Rows];

    /// <summary>Sun made per cycle, in sunflowers: the twin counts two.</summary>
    public int SunMakers { get; private set; }
    public int Plants { get; private set; }

    public int Firepower(int row) => firepower[row];
    public int Walls(int row) => walls[row];

    public void Count(BattleView view)
    {
        SunMakers = Plants = 0;
        for (int r = 0; r < BattleView.Rows; r++) firepower[r] = walls[r] = sunMakers[r] = 0;
        for (int r = 0; r < BattleView.Rows; r++)
            for (int c = 0; c < BattleView.Columns; c++)
            {
                var plant = view.PlantAt(r, c);
                if (plant is null) continue;
                Plants++;
                switch (plant.typeHelp)
                {
                    case TypeHelp.Sunflower:
                        SunMakers++;
                        sunMakers[r]++;
                        break;
                    case TypeHelp.TwinSunflower:
                        SunMakers += 2;
                        sunMakers[r] += 2;
                        break;
                    case TypeHelp.Stone:
                        walls[r]++;
                        break;
                    case TypeHelp.ShootSky:
                        // Its rockets look along its own row and the two beside it.
                        for (int d = -1; d <= 1; d++)
                            if ((uint)(r + d) < BattleView.Rows) firepower[r + d] += FirepowerOf(plant.typeHelp);
                        break;
                    default:
                        firepower[r] += FirepowerOf(plant.typeHelp);
                        break;
                }
            }
    }

    /// <summary>Damage a plant kind adds to a row it covers, in single-shooter units (a pea each 2 s); 0 for kinds
    /// that do not shoot. The three-head shooter fires its three peas along its own row; the gun's shell weighs
    /// four peas; the fire plant burns everything within its reach, worth about two against crowds.</summary>
    // Inlined: the census asks it for every plant on every frame.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static int FirepowerOf(TypeHelp kind) => kind switch
    {
        TypeHelp.OneShooter => 1,
        TypeHelp.TwoShooter => 2,
        TypeHelp.ThreeShooter => 3,
        TypeHelp.Gun => 4,
        TypeHelp.FireShooter => 2,
        TypeHelp.KernelPult => 1,
        TypeHelp.Lightning => 1,
        TypeHelp.ShootSky => 1,
        _ => 0,
    };
}
