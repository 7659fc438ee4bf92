using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Marks a plant card (in the selection panel or the tray) with its card position.</summary>
public sealed class PlantCardId : Component
{
    internal int order;

    /// <summary>The key that picks the card up from the tray, shown only once it stands there.</summary>
    internal UiText? keyLabel;
}
