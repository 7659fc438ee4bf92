namespace Sunlane.Platform.Tests.UI;

/// <summary>A drag handler that only counts, so that it allocates nothing itself.</summary>
internal sealed class DragCounter : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public int Begins { get; private set; }
    public int Drags { get; private set; }
    public int Ends { get; private set; }

    public void OnBeginDrag(in PointerEvent e) => Begins++;
    public void OnDrag(in PointerEvent e) => Drags++;
    public void OnEndDrag(in PointerEvent e) => Ends++;
}
