namespace Sunlane.Platform;

/// <summary>The root of a UI tree covering the whole virtual screen. Canvases draw above the world,
/// lower <see cref="SortOrder"/> first; within a canvas, parents before children, children in order.</summary>
public sealed class UiCanvas : Component, IPlatformService
{
    /// <summary>Draw and hit-test order among canvases.</summary>
    public int SortOrder { get => sortOrder; set { if (value != sortOrder) { sortOrder = value; NoteUiChange(); } } }
    private int sortOrder;

    void IPlatformService.SetLive(bool live)
    {
        if (live) Engine.Render.Canvases.Add(this);
        else ListRef.Remove(Engine.Render.Canvases, this);
    }
}
