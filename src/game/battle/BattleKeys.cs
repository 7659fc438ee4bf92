using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The battle's keys for its panels: Space or P pauses and resumes, Enter presses the main button of the
/// panel on top (or starts the battle from the selection panel). The back key is the panel stack's.</summary>
public sealed class BattleKeys : Component, IUpdatable
{
    internal CanvasController? controller;
    internal FocusNavigator? focus;

    public void Update()
    {
        var input = Engine.Input;
        if (controller is null) return;
        if (input.KeyPressed(InputKey.Space) || input.KeyPressed(InputKey.P)) TogglePause();
        // With a focus shown, Enter presses the focused button instead.
        if (input.KeyPressed(InputKey.Enter) && focus is not { Shown: true }) PressMain();
    }

    private static bool Up(GameObject? panel) => panel is not null && panel.ActiveInHierarchy;

    private void TogglePause()
    {
        var c = controller!;
        if (Up(c.pnPause)) c.pnPause!.GetComponent<Pause>()!.Continue();
        else if (c.pnChooseFruit is { isPlaying: true }) c.PauseButton();
    }

    private void PressMain()
    {
        var c = controller!;
        if (Up(c.pnNextLevel))
        {
            var next = c.pnNextLevel!.GetComponent<NextLevel>()!;
            if (next.Function == 0) next.Next();
        }
        else if (Up(c.pnGamOver))
        {
            var over = c.pnGamOver!.GetComponent<GameOver>()!;
            if (over.Function == 0) over.Retry();
        }
        else if (Up(c.pnPause))
        {
            var pause = c.pnPause!.GetComponent<Pause>()!;
            if (pause.Function == 0) pause.Continue();
        }
        else if (Up(c.tip)) c.tip!.GetComponent<TipPanel>()?.Close?.Click();
        else if (c.pnChooseFruit is { isPlaying: false } panel && panel.btnLetPlay is { } start
            && start.GameObject.ActiveInHierarchy && start.GetComponent<UiImage>() is { RaycastTarget: true })
            start.Click();
    }
}
