using System.Numerics;
using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Sim;

/// <summary>Presses only what a battle needs to go on: it fills the tray with the open cards in card order,
/// presses start and closes the tip panel. It plants nothing. Every press is a pointer press at a widget's
/// screen position, held for one frame.</summary>
internal sealed class IdleBot : IBot
{
    // Frames between presses, so a card's flight to its tray place has landed before the next choice.
    private const int PressGap = 40;

    private bool held;
    private Vector2 heldAt;
    private int wait;
    private int panelFrames;

    public void BeforeFrame(Engine engine)
    {
        if (held)
        {
            engine.Input.SetPointer(heldAt, false);
            held = false;
            return;
        }
        if (wait > 0)
        {
            wait--;
            return;
        }

        var tipButton = engine.FindWithTag("CanvasController")?.GetComponent<CanvasController>()?.tip?.Find("Panel/Image");
        if (tipButton is not null && tipButton.ActiveInHierarchy)
        {
            Press(engine, tipButton);
            return;
        }

        var panel = engine.FindComponent<PnChooseFruit>();
        if (panel is null || !panel.GameObject.ActiveInHierarchy || panel.isPlaying)
        {
            panelFrames = 0;
            return;
        }
        // Let the panel finish sliding in.
        if (++panelFrames < 30) return;

        var button = panel.btnLetPlay?.GameObject;
        if (button is not null && button.GetComponent<UiImage>() is { RaycastTarget: true })
        {
            Press(engine, button);
            return;
        }
        for (int i = 0; i < panel.pnFruiStart.Length; i++)
        {
            var card = panel.pnFruiStart[i];
            if (card.GetComponent<UiImage>() is { RaycastTarget: true })
            {
                Press(engine, card);
                return;
            }
        }
    }

    private void Press(Engine engine, GameObject widget)
    {
        var rect = widget.GetComponent<UiRect>();
        if (rect is null) return;
        heldAt = rect.ScreenPosition;
        engine.Input.SetPointer(heldAt, true);
        held = true;
        wait = PressGap;
    }
}
