using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Marks the balloon kinds; the plants that reach into the sky look for it.</summary>
public sealed class Balloon : Component
{
}
