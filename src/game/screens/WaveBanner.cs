using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The banner across the lawn announcing a big wave a few seconds before it comes; it stays up for the
/// warning's game time (so it waits out a pause) and then hides.</summary>
public sealed class WaveBanner : Component, IUpdatable
{
    internal GameObject? banner;
    private float left;
    private Action<int> show = null!;

    protected override void Awake() => show = Show;

    protected override void Start()
    {
        GameEvents.Of(Engine).BigWave += show;
        banner?.SetActive(false);
    }

    protected override void OnDestroy() => GameEvents.Of(Engine).BigWave -= show;

    /// <summary>Whether the banner is up.</summary>
    public bool Showing => banner is not null && banner.ActiveSelf;

    private void Show(int wave)
    {
        left = ZombieWaves.BigWaveWarning;
        banner?.SetActive(true);
    }

    public void Update()
    {
        if (left <= 0) return;
        left -= Engine.Time.DeltaTime;
        if (left <= 0) banner?.SetActive(false);
    }
}
