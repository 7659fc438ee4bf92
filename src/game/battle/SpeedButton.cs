using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The speed button of the battle HUD (and the F key): steps the game speed 1x, 2x, 3x and shows it.</summary>
public sealed class SpeedButton : Component, IUpdatable
{
    internal UiText? label;
    internal SoundSource? audioClick;
    private string[] texts = [];

    protected override void Start()
    {
        texts = new string[GameSpeed.Fastest + 1];
        for (int f = 1; f <= GameSpeed.Fastest; f++) texts[f] = GameText.Format(Engine, "speed", f);
        // The battle opens at the chosen speed.
        PanelStack.Of(Engine)?.Apply();
        Show();
    }

    public void Update()
    {
        if (Engine.Input.KeyPressed(InputKey.F)) Step();
    }

    /// <summary>The button's click.</summary>
    public void Step()
    {
        if (new SoundSettings(Engine.Settings).GetSound()) audioClick?.Play();
        GameSpeed.Next(Engine);
        Show();
    }

    private void Show()
    {
        if (label is not null && texts.Length > 0) label.Text = texts[GameSpeed.Factor(Engine)];
    }
}
