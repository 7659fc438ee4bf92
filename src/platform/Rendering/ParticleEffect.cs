using System.Numerics;

namespace Sunlane.Platform;

/// <summary>A simple particle effect: a burst and/or a steady rate of dots that fly, fall, shrink and fade.
/// Its randomness is its own, so visual effects never change the run's game random numbers.</summary>
public sealed class ParticleEffect : Component, IUpdatable, IPlatformService
{
    /// <summary>One live particle, in world units.</summary>
    public struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public Rgba Color;
    }

    /// <summary>Seconds the effect emits for (one cycle).</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Emit again after each cycle until stopped.</summary>
    public bool Loop { get; set; }
    /// <summary>Start when the object first becomes live.</summary>
    public bool PlayOnAwake { get; set; }
    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int Burst { get; set; } = 12;
    /// <summary>Particles emitted per second during a cycle.</summary>
    public float Rate { get; set; }
    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 64;
    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 0.6f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 2f;
    /// <summary>Centre direction of emission, degrees (90 is up).</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Spread around <see cref="Direction"/>, degrees (360: all round).</summary>
    public float Spread { get; set; } = 360f;
    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }
    /// <summary>Emission radius around the object.</summary>
    public float ShapeRadius { get; set; }
    public float SizeStart { get; set; } = 0.15f;
    public float SizeEnd { get; set; } = 0.02f;
    public Rgba ColorStart { get; set; } = Rgba.White;
    public Rgba ColorEnd { get; set; } = Rgba.Clear;
    /// <summary>Run on unscaled time.</summary>
    public bool UseUnscaledTime { get; set; }
    public string SortingLayer { get; set; } = "Top";
    public int SortingOrder { get; set; }
    /// <summary>Picture of each particle; a soft dot when null.</summary>
    public string? Picture { get; set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => false;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Live => ReadOnlySpan<Particle>.Empty;

    /// <summary>Starts a cycle (restarting emission if already playing).</summary>
    public void Play() { }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false) { }

    public void Update() { }

    void IPlatformService.SetLive(bool live)
    {
        if (live) Engine.Render.Particles.Add(this);
        else Engine.Render.Particles.Remove(this);
    }
}
