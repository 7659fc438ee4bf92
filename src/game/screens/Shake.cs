using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Shakes one UI rect from side to side for a moment, then puts it back where it was: the answer to a press
/// that is refused. It runs on real time, so it shakes under a panel that stops game time too.</summary>
public sealed class Shake : Component, IUpdatable
{
    /// <summary>How long one shake lasts, in seconds.</summary>
    public const float Seconds = 0.45f;

    /// <summary>How far it swings at first, in pixels.</summary>
    public const float Reach = 7f;

    private UiRect? target;
    private Vector2 home;
    private float left;

    /// <summary>The rect that is shaking, or null.</summary>
    public UiRect? Target => target;

    /// <summary>Shakes <paramref name="rect"/> (another one still shaking stops first).</summary>
    public void Begin(UiRect? rect)
    {
        if (rect != target) Stop();
        if (rect is null) return;
        if (target is null) home = rect.AnchoredPosition;
        target = rect;
        left = Seconds;
    }

    public void Update()
    {
        if (target is null) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0)
        {
            Stop();
            return;
        }
        float swing = MathF.Sin((Seconds - left) * 55f) * Reach * (left / Seconds);
        target.AnchoredPosition = home + new Vector2(swing, 0);
    }

    protected override void OnDisable() => Stop();

    private void Stop()
    {
        if (target is not null) target.AnchoredPosition = home;
        target = null;
    }
}
