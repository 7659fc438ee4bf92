namespace Sunlane.Game;

/// <summary>The numbers the field guide shows: each plant's damage per hit and each zombie kind's health (points
/// it takes to fall), walking speed (in lawn tiles per second) and armour (points its hat, mask or shield takes).</summary>
public static class FieldGuideFacts
{
    /// <summary>Damage of one hit of a card kind; 0 for the plants that deal none.</summary>
    public static int DamageOf(PlantKind kind) => PlantCatalog.DamageOf(kind);

    public static int KindCount => ZombieCatalog.Count;

    public static int HealthOf(int kind) => ZombieCatalog.Of(kind).Health;

    public static int ArmourOf(int kind) => ZombieCatalog.Of(kind).Armour;

    /// <summary>Walking speed in lawn tiles per second.</summary>
    public static float SpeedOf(int kind) => ZombieCatalog.Of(kind).WalkSpeed / WorldLayout.ColumnWidth;
}
