using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Shows a slider's value: the fill bar grows from the left and the knob sits at its end.</summary>
public sealed class SliderFill : Component
{
    internal UiSlider? slider;
    internal UiImage? fill;
    internal UiRect? knob;

    protected override void Start()
    {
        if (slider is null) return;
        slider.ValueChanged += Show;
        Show(slider.Value);
    }

    private void Show(float _)
    {
        if (slider is null) return;
        float t = slider.Normalized;
        if (fill is not null) fill.FillAmount = t;
        if (knob is not null) knob.AnchorMin = knob.AnchorMax = new Vector2(t, 0.5f);
    }
}
