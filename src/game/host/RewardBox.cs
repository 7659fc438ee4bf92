using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A reward box with a draining bar: clicks fill it, and the box closes once the bar passes three
/// quarters or when it has gone unclicked for a while.</summary>
public sealed class RewardBox : Component, IUpdatable
{
    private const float ClickFill = 0.13f;
    private const float Full = 0.75f;
    private const float CloseAfter = 5f;
    private const float AfterClick = 2f;

    internal UiSlider? slider;
    internal float drainRate = 0.5f;

    /// <summary>Listeners run when the box closes.</summary>
    public event Action? Closed;

    internal Action? onClose;
    private Animator? anim;
    private float noClickTime;
    private bool autoClose;
    private bool closed;

    protected override void Start()
    {
        anim = GameObject.GetComponentInChildren<Animator>(includeInactive: true);
        autoClose = true;
    }

    public void Click()
    {
        if (closed) return;
        if (anim is not null)
        {
            anim.Enabled = true;
            if (anim.CurrentState is { } state) anim.Play(state, 0);
        }
        noClickTime = AfterClick;
        if (slider is null) return;
        slider.Value += ClickFill;
        if (slider.Value > Full && autoClose) Close();
    }

    public void Update()
    {
        if (closed) return;
        float dt = Time.DeltaTime;
        if (slider is not null) slider.Value = MathF.Max(0, slider.Value - drainRate * dt);
        noClickTime += dt;
        if (noClickTime >= CloseAfter && autoClose) Close();
    }

    /// <summary>Runs the listeners and removes the box, whether it was filled or left alone.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        Closed?.Invoke();
        onClose?.Invoke();
        Engine.Destroy(GameObject);
    }
}
