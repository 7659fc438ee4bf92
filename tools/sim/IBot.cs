using Sunlane.Platform;

namespace Sunlane.Sim;

/// <summary>A player for headless battles. It acts only through the engine's input, as a person would.</summary>
internal interface IBot
{
    /// <summary>Called before every frame; writes the pointer and keys for that frame.</summary>
    void BeforeFrame(Engine engine);
}
