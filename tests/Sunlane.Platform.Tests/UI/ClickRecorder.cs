/*
 * Writes the pointer down, up and click events it is handed into an EventLog under its object's
 * name; recorders given the same log build one ordered sequence.
 */
namespace Sunlane.Platform.Tests.UI;

internal sealed class ClickRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public EventLog Log { get; set; } = new();

    public void OnPointerDown(in PointerEvent e) => Log.Add(GameObject.Name, "down", e);
    public void OnPointerUp(in PointerEvent e) => Log.Add(GameObject.Name, "up", e);
    public void OnPointerClick(in PointerEvent e) => Log.Add(GameObject.Name, "click", e);
}
