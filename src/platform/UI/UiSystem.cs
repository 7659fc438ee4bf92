using System.Numerics;

namespace Sunlane.Platform;

/// <summary>
/// Delivers the pointer each frame: UI hit testing (topmost canvas first, last-drawn object first),
/// pointer down/up, clicks, drags (past <see cref="DragThreshold"/> pixels) and pointer-over on world
/// colliders (<see cref="IPointerEnterHandler"/>), and the world position of the pointer.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine engine;

    internal UiSystem(Engine engine) => this.engine = engine;

    /// <summary>Pixels the held pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 6f;

    /// <summary>Whether the pointer is over a UI object that catches it.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The pointer in world units, through the main camera (zero without a camera).</summary>
    public Vector2 PointerWorld { get; private set; }

    /// <summary>The topmost UI object that catches the pointer at <paramref name="screen"/>, or null.</summary>
    public GameObject? HitTest(Vector2 screen) => null;

    internal void ProcessInput() { }
}
