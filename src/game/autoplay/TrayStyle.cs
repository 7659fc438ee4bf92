namespace Sunlane.Game;

/// <summary>A way of building the tray around one style of play: the cards chosen first and, for every style
/// but the default, the only plants the bot puts down (the rest of a full tray stays unused).</summary>
public sealed class TrayStyle
{
    public string Name { get; }

    /// <summary>The card the style is built around: it is open to a level only once this plant is.</summary>
    public TypeHelp Key { get; }

    private readonly TypeHelp[] open;
    private readonly TypeHelp[] limited;
    private readonly bool restricted;
    private readonly bool[] allowed = new bool[PlantKinds];

    private const int PlantKinds = (int)TypeHelp.BoomAround + 1;

    private TrayStyle(string name, TypeHelp key, TypeHelp[] open, TypeHelp[] limited, bool restricted)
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
    public TypeHelp[] Preference(bool limitedLawn) => limitedLawn ? limited : open;

    /// <summary>Whether the bot may put this plant down.</summary>
    public bool Allows(TypeHelp kind) => !restricted || (uint)kind < PlantKinds && allowed[(int)kind];

    /// <summary>Whether the style can be played with these open plants (its key plant is among them).</summary>
    public bool OpenWith(IEnumerable<TypeHelp> openPlants) => openPlants.Contains(Key);

    private static TrayStyle Around(string name, TypeHelp shooter, params TypeHelp[] extra)
    {
        TypeHelp[] open = [TypeHelp.Sunflower, shooter, .. extra, TypeHelp.PotatoMine, TypeHelp.Stone, TypeHelp.TwinSunflower];
        TypeHelp[] limited = [TypeHelp.TwinSunflower, TypeHelp.Sunflower, shooter, .. extra, TypeHelp.PotatoMine, TypeHelp.Stone];
        return new TrayStyle(name, shooter, open, limited, restricted: true);
    }

    /// <summary>The bot's own choice: sun, the shooters with the most damage per sun (per place under a limit),
    /// the mine and the wall, then the rest; any plant may go down.</summary>
    public static readonly TrayStyle Default =
        new("default", TypeHelp.OneShooter, BasicBot.TrayPreference, BasicBot.LimitedTrayPreference, restricted: false);

    public static readonly TrayStyle[] All =
    [
        Default,
        Around("peas", TypeHelp.OneShooter, TypeHelp.ThreeShooter, TypeHelp.TwoShooter),
        Around("fire", TypeHelp.FireShooter),
        Around("cannon", TypeHelp.Gun),
        Around("lightning", TypeHelp.Lightning),
        Around("kernel", TypeHelp.KernelPult),
        Around("sky", TypeHelp.ShootSky),
        // The bombs do the work, with plain shooters to hold the rows between them.
        Around("bombs", TypeHelp.Boom, TypeHelp.BoomAround, TypeHelp.OneShooter),
    ];

    /// <summary>The style of that name, or null.</summary>
    public static TrayStyle? Named(string name)
    {
        foreach (var t in All)
            if (t.Name == name) return t;
        return null;
    }
}
