using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The parts of the tip panel that the battle uses, handed over by <see cref="TipTemplate"/>.</summary>
public sealed class TipPanel : Component
{
    /// <summary>The button that closes the tip.</summary>
    internal UiButton? close;

    public UiButton? Close => close;
}
