using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The tips switch of the settings and the pause panel: a button that shows whether tips are on, in green,
/// or off, in grey, and flips them.</summary>
public sealed class TipsSwitch : Component
{
    internal UiButton? button;
    internal UiText? caption;

    /// <summary>The caption's text, "{0}" standing for the state ("On" or "Off").</summary>
    internal string captionKey = "tips.state";
    internal SoundSource? audioClick;

    protected override void OnEnable() => Show();

    public void Flip()
    {
        BattleController.SwitchTips(Engine);
        if (new SoundSettings(Engine.Settings).GetSound()) audioClick?.Play();
        Show();
    }

    private void Show()
    {
        bool on = BattleController.TipsOn(Engine);
        if (caption is not null) caption.Text = GameText.Format(Engine, captionKey, GameText.Get(Engine, on ? "tips.on" : "tips.off"));
        if (button?.GetComponent<UiImage>() is { } image) image.Picture = on ? "button" : "button_grey";
    }
}
