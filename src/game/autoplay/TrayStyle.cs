namespace Sunlane.Game;

/// <summary>A way of building the tray around one style of play: the cards chosen first and, for every style
/// but the default, the only plants the bot puts down (the rest of a full tray stays unused).</summary>
public sealed class TrayStyle
{
    public string Name { get; }

    /// <summary>The card the style is built around: it is open to a level only once this plant is.</summary>
    public PlantKind Key { get; }

    private readonly PlantKind[] open;
    private readonly PlantKind[] limited;
    private readonly bool restricted;
    private readonly bool[] allowed = new bool[PlantKinds];

    private const int PlantKinds = (int)PlantKind.ClockBomb + 1;

    private TrayStyle(string name, PlantKind key, PlantKind[] open, PlantKind[] limited, bool restricted)
    {
        Name = name;
        Key = key;
        this.open = open;
        this.limited = limited;
        this.restricted = restricted;
        foreach (var k in open) allowed[(int)k] = true;
        foreach (var k in limited) allowed[(int)k] = true;
    }

    /// <summary>The cards to choose first, on an open lawn or where places are counted.</summary>
    public PlantKind[] Preference(bool limitedLawn) => limitedLawn ? limited : open;

    /// <summary>Whether the bot may put this plant down.</summary>
    public bool Allows(PlantKind kind) => !restricted || (uint)kind < PlantKinds && allowed[(int)kind];

    /// <summary>Whether the style can be played with these open plants (its key plant is among them).</summary>
    public bool OpenWith(IEnumerable<PlantKind> openPlants) => openPlants.Contains(Key);

    // A style's own cards, then the sun makers, the mine and the wall, and an emergency bomb in what room is left
    // (the tray holds six): a person playing one style still brings something for a row that breaks.
    private static TrayStyle Around(string name, PlantKind shooter, params PlantKind[] extra)
    {
        PlantKind[] open =
            [PlantKind.Sunflower, shooter, .. extra, PlantKind.PotatoMine, PlantKind.Wall, PlantKind.TwinSunflower, PlantKind.RowBomb, PlantKind.ClockBomb];
        // Where places are counted the row bomb, which keeps its place, gives way to the clock bomb.
        PlantKind[] limited =
            [PlantKind.TwinSunflower, PlantKind.Sunflower, shooter, .. extra, PlantKind.PotatoMine, PlantKind.Wall, PlantKind.ClockBomb];
        return new TrayStyle(name, shooter, Distinct(open), Distinct(limited), restricted: true);
    }

    private static PlantKind[] Distinct(PlantKind[] kinds) => [.. kinds.Distinct()];

    /// <summary>The bot's own choice: sun, the shooters with the most damage per sun (per place under a limit),
    /// the mine and the wall, then the rest; any plant may go down.</summary>
    public static readonly TrayStyle Default =
        new("default", PlantKind.PeaShooter, BasicBot.TrayPreference, BasicBot.LimitedTrayPreference, restricted: false);

    public static readonly TrayStyle[] All =
    [
        Default,
        // The cheap shooter to start rows, the three-head for the last places; the two-head does neither better.
        Around("peas", PlantKind.PeaShooter, PlantKind.ThreeHeadShooter),
        Around("fire", PlantKind.FirePlant),
        Around("cannon", PlantKind.Cannon),
        Around("lightning", PlantKind.LightningPlant),
        Around("kernel", PlantKind.KernelPult),
        Around("sky", PlantKind.SkyLauncher),
        // The bombs do the work, with shooters to hold the rows between them.
        Around("bombs", PlantKind.RowBomb, PlantKind.ClockBomb, PlantKind.PeaShooter, PlantKind.ThreeHeadShooter),
    ];

    /// <summary>The style of that name, or null.</summary>
    public static TrayStyle? Named(string name)
    {
        foreach (var t in All)
            if (t.Name == name) return t;
        return null;
    }
}
