/*
 * Writes drag begin, move and end into an EventLog under its object's name, so a shared log
 * interleaves several recorders.
 */
namespace Sunlane.Platform.Tests.UI;

internal sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public EventLog Log { get; set; } = new();

    public void OnBeginDrag(in PointerEvent e) => Log.Add(GameObject.Name, "begin", e);
    public void OnDrag(in PointerEvent e) => Log.Add(GameObject.Name, "drag", e);
    public void OnEndDrag(in PointerEvent e) => Log.Add(GameObject.Name, "end", e);
}
