using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Whether another window of the game owns the saved progress: this one then plays on a copy in memory,
/// and its menu says that nothing it does is saved.</summary>
public sealed class ProgressOwner
{
    public bool Elsewhere { get; set; }

    public static ProgressOwner Of(Engine engine) => PerEngine<ProgressOwner>.Of(engine);
}
