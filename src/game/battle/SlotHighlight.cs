using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The column and row highlight shown while a card or the shovel is dragged over a slot.</summary>
public sealed class SlotHighlight : Component
{
    /// <summary>One highlight per column, 0 to 8.</summary>
    internal GameObject[] horizontal = [];

    /// <summary>One highlight per row, 0 to 4.</summary>
    internal GameObject[] vertical = [];

    /// <summary>The brackets on the highlighted slot itself.</summary>
    internal GameObject? target;

    /// <summary>Hides every highlight.</summary>
    public void Hide()
    {
        for (int i = 0; i < horizontal.Length; i++) horizontal[i].SetActive(false);
        for (int i = 0; i < vertical.Length; i++) vertical[i].SetActive(false);
        target?.SetActive(false);
    }

    /// <summary>Shows the highlight of that row and of that column; hides nothing.</summary>
    public void Show(int row, int col)
    {
        vertical[row].SetActive(true);
        horizontal[col].SetActive(true);
        if (target is null) return;
        target.LocalPosition = WorldLayout.SlotCenter(row, col);
        target.SetActive(true);
    }
}
