namespace Sunlane.Platform;

/// <summary>A horizontal slider with a value from <see cref="Min"/> to <see cref="Max"/>, set by pressing or dragging along its rect.</summary>
public sealed class UiSlider : Component, IPointerDownHandler, IDragHandler, IBeginDragHandler
{
    private float value;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool Interactable { get; set; } = true;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, Min, Max);
            if (v == this.value) return;
            this.value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Value as a fraction of the range.</summary>
    public float Normalized => Max > Min ? (value - Min) / (Max - Min) : 0;

    private void SetFromPointer(in PointerEvent e)
    {
        if (!Interactable || !UiGroup.AllowsInteraction(GameObject)) return;
        var rect = GameObject.GetComponent<UiRect>();
        if (rect is null) return;
        var r = rect.ScreenRect;
        float t = r.Width > 0 ? Math.Clamp((e.Position.X - r.X) / r.Width, 0, 1) : 0;
        Value = Min + t * (Max - Min);
    }

    public void OnPointerDown(in PointerEvent e) => SetFromPointer(e);
    public void OnBeginDrag(in PointerEvent e) => SetFromPointer(e);
    public void OnDrag(in PointerEvent e) => SetFromPointer(e);
}
