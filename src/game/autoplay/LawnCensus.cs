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
                switch (plant.kind)
                {
                    case PlantKind.Sunflower:
                        SunMakers++;
                        sunMakers[r]++;
                        break;
                    case PlantKind.TwinSunflower:
                        SunMakers += 2;
                        sunMakers[r] += 2;
                        break;
                    case PlantKind.Wall:
                        walls[r]++;
                        break;
                    case PlantKind.SkyLauncher:
                        // Its rockets look along its own row and the two beside it.
                        for (int d = -1; d <= 1; d++)
                            if ((uint)(r + d) < BattleView.Rows) firepower[r + d] += FirepowerOf(plant.kind);
                        break;
                    default:
                        firepower[r] += FirepowerOf(plant.kind);
                        break;
                }
            }
    }

    /// <summary>Damage a plant kind adds to a row it covers, in single-shooter units (a pea each 2 s); 0 for kinds
    /// that do not shoot. The three-head shooter fires its three peas along its own row; the gun's shell weighs
    /// four peas; the fire plant burns everything within its reach, worth about two against crowds.</summary>
    // Inlined: the census asks it for every plant on every frame.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static int FirepowerOf(PlantKind kind) => kind switch
    {
        PlantKind.PeaShooter => 1,
        PlantKind.TwoPeaShooter => 2,
        PlantKind.ThreeHeadShooter => 3,
        PlantKind.Cannon => 4,
        PlantKind.FirePlant => 2,
        PlantKind.KernelPult => 1,
        PlantKind.LightningPlant => 1,
        PlantKind.SkyLauncher => 1,
        _ => 0,
    };
}
