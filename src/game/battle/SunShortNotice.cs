using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The answer to a card the sun cannot pay for: the sun counter flashes red and a short "not enough sun"
/// shows under it for a moment.</summary>
public sealed class SunShortNotice : Component, IUpdatable
{
    /// <summary>How long the notice stays, in seconds of real time.</summary>
    public const float Seconds = 1.4f;

    internal UiText? balance;
    internal GameObject? note;
    internal Shake? shake;

    private static readonly Rgba flash = new(0.9f, 0.12f, 0.08f);
    private Rgba ink;
    private float left;

    /// <summary>Whether the notice is up.</summary>
    public bool Showing => left > 0;

    protected override void Awake()
    {
        if (balance is not null) ink = balance.Color;
        note?.SetActive(false);
    }

    public void Show()
    {
        left = Seconds;
        note?.SetActive(true);
        shake?.Begin(balance?.GetComponent<UiRect>());
    }

    public void Update()
    {
        if (left <= 0) return;
        left -= Time.UnscaledDeltaTime;
        bool done = left <= 0;
        // Three red blinks, then the counter's own colour again.
        if (balance is not null) balance.Color = !done && ((int)((Seconds - left) * 5f) & 1) == 0 ? flash : ink;
        if (done) note?.SetActive(false);
    }
}
