using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A player that acts only through the engine's input, as a person would: the headless runner and the
/// window's demo mode call it before every frame.</summary>
public interface IBot
{
    /// <summary>Writes the pointer for the coming frame.</summary>
    void BeforeFrame(Engine engine);
}
