using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Marks the balloon kinds. A balloon zombie walks its row like the others and every plant can hit it.</summary>
public sealed class Balloon : Component
{
}
