namespace Sunlane.Game;

/// <summary>One plant kind's numbers and names: its name as events, logs and text keys carry it, the settings key
/// that unlocks its card and the level whose win sets it, its price in sun, the seconds its card cools down, the
/// damage of one hit, the seconds of being eaten it withstands, and whether its behaviour is built.</summary>
public sealed record PlantKindInfo(PlantKind Kind, string Name, string? UnlockKey, int UnlockLevel, int Price, int CoolDown,
    int Damage, float Endurance, bool Built);
