namespace Sunlane.Game;

/// <summary>The damage counts at which one zombie kind changes: its armour wears down, its arm and its head drop,
/// it dies. A count of 0 never comes (the kind keeps that part).</summary>
/// <param name="Death">The count at which it dies.</param>
/// <param name="ArmOff">The count at which its arm drops.</param>
/// <param name="HeadOff">The count at which its head drops.</param>
/// <param name="HeadBoxGoes">Whether its head's hit box goes with the head.</param>
/// <param name="Armour">The counts at which the armour shows its next worn picture; at the last one the armour is gone.</param>
public sealed record ZombieStages(int Death, int ArmOff = 0, int HeadOff = 0, bool HeadBoxGoes = false, int[]? Armour = null);
