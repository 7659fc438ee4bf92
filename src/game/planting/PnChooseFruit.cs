using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The plant selection panel shown before a battle; it owns the tray cards.</summary>
public sealed class PnChooseFruit : Component
{
    /// <summary>The tray cards; entries up to the number of filled places are in use.</summary>
    public DragHelp?[] pnFruitSpawn = [];

    /// <summary>How many plants are open (after the first choice, the tray places to fill).</summary>
    public int numFruitOpen;

    /// <summary>The house line, switched on when the battle starts.</summary>
    public GameObject? collGameOver;

    public DragHelp?[] GetFruitSpawn() => pnFruitSpawn;

    public int GetNumFruitOpen() => numFruitOpen;
}
