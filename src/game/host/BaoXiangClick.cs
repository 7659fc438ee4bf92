using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A reward box with a draining bar: clicks fill it, and the box closes once the bar passes three
/// quarters or when it has gone unclicked for a while.</summary>
public sealed class BaoXiangClick : Component, IUpdatable
{
    private const float CLICK_FILL = 0.13f;
    private const float FULL = 0.75f;
    private const float CLOSE_AFTER = 5f;
    private const float AFTER_CLICK = 2f;

    internal UiSlider? m_slider;
    internal float valueReduceRate = 0.5f;

    /// <summary>Listeners run when the box closes.</summary>
    public event Action? ue;

    internal Action? act;
    private Animator? anim;
    private float noClickTime;
    private bool autoClose;
    private bool closed;

    protected override void Start()
    {
        anim = GameObject.GetComponentInChildren<Animator>(includeInactive: true);
        autoClose = true;
    }

    public void BtnClick()
    {
        if (closed) return;
        if (anim is not null)
        {
            anim.Enabled = true;
            if (anim.CurrentState is { } state) anim.Play(state, 0);
        }
        noClickTime = AFTER_CLICK;
        if (m_slider is null) return;
        m_slider.Value += CLICK_FILL;
        if (m_slider.Value > FULL && autoClose) CloseThis();
    }

    public void Update()
    {
        if (closed) return;
        float dt = Time.DeltaTime;
        if (m_slider is not null) m_slider.Value = MathF.Max(0, m_slider.Value - valueReduceRate * dt);
        noClickTime += dt;
        if (noClickTime >= CLOSE_AFTER && autoClose) CloseThis();
    }

    /// <summary>Runs the listeners and removes the box, whether it was filled or left alone.</summary>
    public void CloseThis()
    {
        if (closed) return;
        closed = true;
        ue?.Invoke();
        act?.Invoke();
        Engine.Destroy(GameObject);
    }
}
