using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The full-screen overlay of the screen fader. Its canvas is kept across loads; only the first
/// overlay of an application stays, later copies remove themselves.</summary>
public sealed class FaderReferenceSetup : Component
{
    private sealed class State
    {
        public FaderReferenceSetup? OurFaderReference;
        public bool ApplicationIsQuitting;
    }

    internal UiImage? faderRawImage;
    internal GameObject? parentCanvas;

    /// <summary>The live overlay of this application, or null.</summary>
    public static FaderReferenceSetup? OurFaderReference(Engine engine) => PerEngine<State>.Of(engine).OurFaderReference;

    /// <summary>Whether an overlay has been destroyed (the application is going away).</summary>
    public static bool ApplicationIsQuitting(Engine engine) => PerEngine<State>.Of(engine).ApplicationIsQuitting;

    protected override void Awake()
    {
        var root = GameObject;
        while (root.Parent is not null) root = root.Parent;
        parentCanvas = root;
        Engine.KeepAcrossLoads(root);
        var state = PerEngine<State>.Of(Engine);
        if (state.OurFaderReference is null || state.OurFaderReference.IsDestroyed) state.OurFaderReference = this;
        else if (state.OurFaderReference != this) Engine.Destroy(GameObject);
        faderRawImage = GetComponent<UiImage>();
    }

    protected override void OnDestroy() => PerEngine<State>.Of(Engine).ApplicationIsQuitting = true;
}
