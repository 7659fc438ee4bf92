using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Marks the button a panel's focus starts on: the safe or the usual choice (stay, continue, retry, next,
/// start), never the one that leaves.</summary>
public sealed class MainButton : Component;
