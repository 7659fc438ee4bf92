using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The parts of a selection card that the panel changes, handed over by <see cref="CardTemplate"/>.</summary>
public sealed class CardParts : Component
{
    /// <summary>The price strip, hidden on a locked card.</summary>
    internal GameObject? numb;

    /// <summary>The overlay that darkens a locked or chosen card.</summary>
    internal UiImage? fade;

    /// <summary>The lock, shown on a locked card.</summary>
    internal GameObject? lockSign;
}
