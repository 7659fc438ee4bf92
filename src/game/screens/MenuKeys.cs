using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The menu's keys: Enter presses the main button of the panel on top (close, or stay on the exit panel),
/// or plays when no panel is up; the back key closes the panel on top.</summary>
public sealed class MenuKeys : Component, IUpdatable
{
    internal Menu? menu;
    internal GameObject? exitPanel;
    internal FocusNavigator? focus;
    internal GameObject? aboutPanel;

    public void Update()
    {
        if (menu is null) return;
        if (Engine.Input.BackPressed && menu.settingsPanel?.GetComponent<SettingsPanel>()?.controlsPanel is { ActiveInHierarchy: true } controls)
        {
            controls.GetComponent<ControlsPanel>()!.Close();
            return;
        }
        if (Engine.Input.BackPressed && (Up(exitPanel) || Up(aboutPanel) || Up(menu.settingsPanel) || Up(menu.levelMapPanel) || Up(menu.fieldGuidePanel)))
        {
            CloseTop();
            return;
        }
        if (!Engine.Input.KeyPressed(InputKey.Enter) || focus is { Shown: true }) return;
        CloseTop();
    }

    private void CloseTop()
    {
        var menu = this.menu!;
        if (Up(exitPanel)) exitPanel!.GetComponent<ExitPanel>()!.No();
        else if (Up(aboutPanel)) aboutPanel!.GetComponent<AboutPanel>()!.Close();
        else if (Up(menu.settingsPanel)) menu.settingsPanel!.GetComponent<SettingsPanel>()!.Close();
        else if (Up(menu.levelMapPanel)) menu.levelMapPanel!.GetComponent<LevelMap>()!.Close();
        else if (Up(menu.fieldGuidePanel)) menu.fieldGuidePanel!.GetComponent<FieldGuide>()!.Close();
        else menu.Play();
    }

    private static bool Up(GameObject? panel) => panel is not null && panel.ActiveInHierarchy;
}
