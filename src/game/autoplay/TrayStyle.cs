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

    private static TrayStyle Around(string name, PlantKind shooter, params PlantKind[] extra)
    {
        PlantKind[] open = [PlantKind.Sunflower, shooter, .. extra, PlantKind.PotatoMine, PlantKind.Wall, PlantKind.TwinSunflower];
        PlantKind[] limited = [PlantKind.TwinSunflower, PlantKind.Sunflower, shooter, .. extra, PlantKind.PotatoMine, PlantKind.Wall];
        return new TrayStyle(name, shooter, open, limited, restricted: true);
    }

    /// <summary>The bot's own choice: sun, the shooters with the most damage per sun (per place under a limit),
    /// the mine and the wall, then the rest; any plant may go down.</summary>
    public static readonly TrayStyle Default =
        new("default", PlantKind.PeaShooter, BasicBot.TrayPreference, BasicBot.LimitedTrayPreference, restricted: false);

    public static readonly TrayStyle[] All =
    [
        Default,
        Around("peas", PlantKind.PeaShooter, PlantKind.ThreeHeadShooter, PlantKind.TwoPeaShooter),
        Around("fire", PlantKind.FirePlant),
        Around("cannon", PlantKind.Cannon),
        Around("lightning", PlantKind.LightningPlant),
        Around("kernel", PlantKind.KernelPult),
        Around("sky", PlantKind.SkyLauncher),
        // The bombs do the work, with plain shooters to hold the rows between them.
        Around("bombs", PlantKind.RowBomb, PlantKind.ClockBomb, PlantKind.PeaShooter),
    ];

    /// <summary>The style of that name, or null.</summary>
    public static TrayStyle? Named(string name)
    {
        foreach (var t in All)
            if (t.Name == name) return t;
        return null;
    }
}
