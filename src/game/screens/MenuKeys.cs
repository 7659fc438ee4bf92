using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The menu's keys: Enter presses the main button of the panel on top (close, or stay on the exit panel),
/// or plays when no panel is up; the back key closes the panel on top.</summary>
public sealed class MenuKeys : Component, IUpdatable
{
    internal Menu? menu;
    internal GameObject? pnExit;
    internal FocusNavigator? focus;

    public void Update()
    {
        if (menu is null) return;
        if (Engine.Input.BackPressed && menu.pnSetting?.GetComponent<PnSetting>()?.pnControls is { ActiveInHierarchy: true } controls)
        {
            controls.GetComponent<ControlsPanel>()!.Close();
            return;
        }
        if (Engine.Input.BackPressed && (Up(pnExit) || Up(menu.pnSetting) || Up(menu.pnLevelMap) || Up(menu.pnAlmanac)))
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
        if (Up(pnExit)) pnExit!.GetComponent<PnExit>()!.No();
        else if (Up(menu.pnSetting)) menu.pnSetting!.GetComponent<PnSetting>()!.Close();
        else if (Up(menu.pnLevelMap)) menu.pnLevelMap!.GetComponent<LevelMap>()!.Close();
        else if (Up(menu.pnAlmanac)) menu.pnAlmanac!.GetComponent<Almanac>()!.Close();
        else menu.Play();
    }

    private static bool Up(GameObject? panel) => panel is not null && panel.ActiveInHierarchy;
}
