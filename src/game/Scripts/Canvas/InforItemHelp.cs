using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The plant catalogue: the selection panel's card descriptions and the damage each attack deals.</summary>
public sealed class InforItemHelp
{
    /// <summary>The description of the card at a card position (the kinds in <see cref="TypeHelp"/> order without
    /// <see cref="TypeHelp.Boom5Direction"/>), in the chosen language.</summary>
    public static string Description(Engine engine, int card) => GameText.Get(engine, "desc." + PlantCatalog.NameOf(PlantCatalog.CardKinds[card]));

    /// <summary>Seconds of being eaten a plant withstands (each plant keeps its own copy).</summary>
    public const float TIME_EAT = 10f;

    public const int MLZ_LIGHTNING = 3;

    /// <summary>Damage of the clock bomb's blast to each zombie it reaches.</summary>
    public const int MLZ_BOOM_AROUND = 40;

    /// <summary>Damage of the row bomb's blast to each zombie it reaches.</summary>
    public const int MLZ_BOOM_ROW = 40;

    /// <summary>Damage of one flame burst, and of a fire pea.</summary>
    public const int MLZ_FIRE_SHOOTER = 1;

    /// <summary>Damage of a gun shell.</summary>
    public const int MLZ_GUN_SHOOTER = 4;

    /// <summary>Damage of a pea.</summary>
    public const int MLZ_HELP_SHOOTER = 1;

    /// <summary>Damage of a kernel.</summary>
    public const int MLZ_KERNEL_PULT = 1;

    /// <summary>Damage of a rocket.</summary>
    public const int MLZ_SHOOT_SKY = 1;

    /// <summary>Damage of the mine's blast.</summary>
    public const int MLZ_POTATO = 40;

    /// <summary>Damage a row vehicle deals to every zombie it meets.</summary>
    public const int MLZ_DEAD_IMMEDIATELY = 100;
}
