using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The pause panel's switch of whether a battle pauses as the window loses the focus; its caption says
/// which way it stands.</summary>
public sealed class FocusPauseSwitch : Component
{
    internal UiText? caption;
    internal SoundSource? audioClick;

    /// <summary>Whether a battle pauses as the window loses the focus: on unless the player turned it off.</summary>
    public static bool IsOn(SettingsStore settings) => settings.GetInt(SettingsKeys.PauseOnFocusLoss, 1) != 0;

    protected override void OnEnable() => Show();

    public void Flip()
    {
        Engine.Settings.SetInt(SettingsKeys.PauseOnFocusLoss, IsOn(Engine.Settings) ? 0 : 1);
        if (new SoundSettings(Engine.Settings).GetSound()) audioClick?.Play();
        Show();
    }

    private void Show()
    {
        if (caption is not null) caption.Text = GameText.Get(Engine, IsOn(Engine.Settings) ? "pause.focusOn" : "pause.focusOff");
    }
}
