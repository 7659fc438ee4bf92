using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The column and row highlight shown while a card or the shovel is dragged over a slot.</summary>
public sealed class ShowPosition : Component
{
    /// <summary>One highlight per column, 0 to 8.</summary>
    internal GameObject[] showH = [];

    /// <summary>One highlight per row, 0 to 4.</summary>
    internal GameObject[] showV = [];

    /// <summary>The brackets on the highlighted slot itself.</summary>
    internal GameObject? target;

    /// <summary>Hides every highlight.</summary>
    public void DeleteShow()
    {
        for (int i = 0; i < showH.Length; i++) showH[i].SetActive(false);
        for (int i = 0; i < showV.Length; i++) showV[i].SetActive(false);
        target?.SetActive(false);
    }

    /// <summary>Shows the highlight of that row and of that column; hides nothing.</summary>
    public void ShowPos(int row, int col)
    {
        showV[row].SetActive(true);
        showH[col].SetActive(true);
        if (target is null) return;
        target.LocalPosition = WorldLayout.SlotCenter(row, col);
        target.SetActive(true);
    }
}
