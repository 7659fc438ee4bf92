using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The settings of one particle effect, as data; the defaults are the effect's own. The builders keep
/// their effects as presets and put them on objects with <see cref="AddTo"/>.</summary>
public sealed record ParticlePreset
{
    public float Duration { get; init; } = 1f;
    public bool Loop { get; init; }
    public bool PlayOnAwake { get; init; }
    public int Burst { get; init; } = 12;
    public float Rate { get; init; }
    public required int MaxParticles { get; init; }
    public float Lifetime { get; init; } = 0.6f;
    public float SpeedMin { get; init; } = 1f;
    public float SpeedMax { get; init; } = 2f;
    public float Direction { get; init; } = 90f;
    public float Spread { get; init; } = 360f;
    public float Gravity { get; init; }
    public float ShapeRadius { get; init; }
    public float SizeStart { get; init; } = 0.15f;
    public float SizeEnd { get; init; } = 0.02f;
    public Rgba ColorStart { get; init; } = Rgba.White;
    public Rgba ColorEnd { get; init; } = Rgba.Clear;
    public string SortingLayer { get; init; } = SortingLayers.Top;
    public int SortingOrder { get; init; }
    public string? Picture { get; init; }

    /// <summary>A particle effect with these settings on <paramref name="go"/>.</summary>
    public ParticleEffect AddTo(GameObject go)
    {
        var e = go.AddComponent<ParticleEffect>();
        e.Duration = Duration;
        e.Loop = Loop;
        e.PlayOnAwake = PlayOnAwake;
        e.Burst = Burst;
        e.Rate = Rate;
        e.MaxParticles = MaxParticles;
        e.Lifetime = Lifetime;
        e.SpeedMin = SpeedMin;
        e.SpeedMax = SpeedMax;
        e.Direction = Direction;
        e.Spread = Spread;
        e.Gravity = Gravity;
        e.ShapeRadius = ShapeRadius;
        e.SizeStart = SizeStart;
        e.SizeEnd = SizeEnd;
        e.ColorStart = ColorStart;
        e.ColorEnd = ColorEnd;
        e.SortingLayer = SortingLayer;
        e.SortingOrder = SortingOrder;
        e.Picture = Picture;
        return e;
    }
}
