using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A plant card of the tray: its price, its cool-down flag and whether it can be touched.</summary>
public sealed class DragHelp : Component
{
    /// <summary>The occupancy table of the lawn: slot key (row + column x 5) to the plant standing there.</summary>
    public static Dictionary<int, GameObject> markSlot = new();

    /// <summary>Price in sun.</summary>
    public int scoreBuy;

    /// <summary>True while the card's cool-down runs.</summary>
    public bool isTimeCountDown;

    /// <summary>The blocked overlay, shown while the card cannot be touched.</summary>
    public GameObject? pnCanDrag;

    private UiImage? imageCanDrag;
    private UiGroup? canvasGroup;

    /// <summary>Lets pointer events reach the card (true) or blocks them and shows the blocked overlay (false).</summary>
    public void CanTouch(bool value)
    {
        canvasGroup ??= GameObject.GetComponent<UiGroup>() ?? GameObject.AddComponent<UiGroup>();
        imageCanDrag ??= pnCanDrag?.GetComponent<UiImage>();
        canvasGroup.BlocksRaycasts = value;
        if (imageCanDrag is not null) imageCanDrag.Enabled = !value;
    }
}
