namespace Sunlane.Platform;

/// <summary>Sees each frame's input as the host left it, before the engine takes it in: a recorder reads it, a
/// replay writes the recorded frame over it.</summary>
public interface IInputTap
{
    /// <summary>Called once at the start of every frame with the frame's real seconds.</summary>
    void Frame(ref float realDelta, InputState input);
}
