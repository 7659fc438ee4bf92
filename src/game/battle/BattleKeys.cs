using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The battle's keys for its panels: Space or P pauses and resumes, Enter presses the main button of the
/// panel on top (or starts the battle from the selection panel), and a battle under way pauses when the window loses
/// the focus, unless the player turned that off. The back key is the panel stack's.</summary>
public sealed class BattleKeys : Component, IUpdatable
{
    internal BattleController? controller;
    internal FocusNavigator? focus;

    public void Update()
    {
        var input = Engine.Input;
        if (controller is null) return;
        if (input.KeyPressed(InputKey.Space) || input.KeyPressed(InputKey.P)) TogglePause();
        // With a focus shown, Enter presses the focused button instead.
        if (input.KeyPressed(InputKey.Enter) && focus is not { Shown: true }) PressMain();
        if (input.KeyPressed(InputKey.FocusLost) && FocusPauseSwitch.IsOn(Engine.Settings) && controller.selection is { started: true })
            controller.PauseGame();
    }

    private static bool Up(GameObject? panel) => panel is not null && panel.ActiveInHierarchy;

    private void TogglePause()
    {
        var c = controller!;
        if (Up(c.pausePanel)) c.pausePanel!.GetComponent<PausePanel>()!.Continue();
        else if (c.selection is { started: true }) c.PauseButton();
    }

    private void PressMain()
    {
        var c = controller!;
        if (Up(c.winPanel))
        {
            var next = c.winPanel!.GetComponent<WinPanel>()!;
            if (next.Function == 0) next.Next();
        }
        else if (Up(c.gameOverPanel))
        {
            var over = c.gameOverPanel!.GetComponent<GameOverPanel>()!;
            if (over.Function == 0) over.Retry();
        }
        else if (Up(c.pausePanel))
        {
            var pause = c.pausePanel!.GetComponent<PausePanel>()!;
            if (pause.Function == 0) pause.Continue();
        }
        else if (Up(c.tip)) c.tip!.GetComponent<TipPanel>()?.Close?.Click();
        else if (c.selection is { started: false } panel && panel.startButton is { } start
            && start.GameObject.ActiveInHierarchy && start.GetComponent<UiImage>() is { RaycastTarget: true })
            start.Click();
    }
}
