using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The plant catalogue: the selection panel's card descriptions and the damage each attack deals.</summary>
public sealed class PlantDamage
{
    /// <summary>The description of the card at a card position (the kinds in <see cref="PlantKind"/> order without
    /// <see cref="PlantKind.FiveWayBomb"/>), in the chosen language.</summary>
    public static string Description(Engine engine, int card) => GameText.Get(engine, "desc." + PlantCatalog.NameOf(PlantCatalog.CardKinds[card]));

    /// <summary>Seconds of being eaten a plant withstands (each plant keeps its own copy).</summary>
    public const float PlantEndureSeconds = 10f;

    public const int Lightning = 3;

    /// <summary>Damage of the clock bomb's blast to each zombie it reaches.</summary>
    public const int ClockBomb = 40;

    /// <summary>Damage of the row bomb's blast to each zombie it reaches.</summary>
    public const int RowBomb = 40;

    /// <summary>Damage of one flame burst, and of a fire pea.</summary>
    public const int Flame = 1;

    /// <summary>Damage of a gun shell.</summary>
    public const int CannonShell = 4;

    /// <summary>Damage of a pea.</summary>
    public const int Pea = 1;

    /// <summary>Damage of a kernel.</summary>
    public const int Kernel = 1;

    /// <summary>Damage of a rocket.</summary>
    public const int Rocket = 1;

    /// <summary>Damage of the mine's blast.</summary>
    public const int PotatoMine = 40;

    /// <summary>Damage a row vehicle deals to every zombie it meets.</summary>
    public const int Mower = 100;
}
