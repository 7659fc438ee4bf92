/*
 * Counts pointer enters; the total only grows and is never reset.
 */
namespace Sunlane.Platform.Tests.UI;

internal sealed class EnterCounter : Component, IPointerEnterHandler
{
    public int Entered { get; private set; }

    public void OnPointerEnter() => Entered++;
}
