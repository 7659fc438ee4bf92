using System.Numerics;

namespace Sunlane.Platform.Tests.UI;

/// <summary>An engine with helpers to build UI boxes and to drive the pointer frame by frame.</summary>
internal sealed class UiScene
{
    public Engine Engine { get; } = new();
    public EventLog Log { get; } = new();
    private Vector2 pointer = new(-500, -500);

    public GameObject AddCanvas(string name, int sortOrder = 0)
    {
        var go = Engine.Create(name);
        go.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>A box at (x, y, w, h) inside its parent rect (the screen under a canvas), bottom-left anchored,
    /// with a flat image that catches the pointer.</summary>
    public GameObject AddBox(GameObject parent, string name, float x, float y, float w, float h, bool image = true)
    {
        var go = Engine.Create(name, parent);
        var rect = go.AddComponent<UiRect>();
        rect.Anchor(0, 0);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        if (image) go.AddComponent<UiImage>();
        return go;
    }

    public ClickRecorder RecordClicks(GameObject go)
    {
        var r = go.AddComponent<ClickRecorder>();
        r.Log = Log;
        return r;
    }

    public DragRecorder RecordDrags(GameObject go)
    {
        var r = go.AddComponent<DragRecorder>();
        r.Log = Log;
        return r;
    }

    public void Frame() => Engine.Tick(1f / 60);

    public void Press(float x, float y)
    {
        pointer = new Vector2(x, y);
        Engine.Input.SetPointer(pointer, true);
        Frame();
    }

    public void MoveTo(float x, float y)
    {
        pointer = new Vector2(x, y);
        Engine.Input.SetPointer(pointer, true);
        Frame();
    }

    public void Release() => ReleaseAt(pointer.X, pointer.Y);

    public void ReleaseAt(float x, float y)
    {
        pointer = new Vector2(x, y);
        Engine.Input.SetPointer(pointer, false);
        Frame();
    }

    /// <summary>Press, hold a frame, release at the same place.</summary>
    public void Tap(float x, float y)
    {
        Press(x, y);
        MoveTo(x, y);
        Release();
    }

    public void Hover(float x, float y)
    {
        pointer = new Vector2(x, y);
        Engine.Input.SetPointer(pointer, false);
        Frame();
    }
}
