using System.Numerics;

namespace Sunlane.Platform;

/// <summary>A simple particle effect: a burst and/or a steady rate of dots that fly, fall, shrink and fade.
/// Its randomness is its own, so visual effects never change the run's game random numbers.</summary>
public sealed class ParticleEffect : Component, IUpdatable, IPlatformService
{
    // A looping cycle much shorter than a frame restarts at most this many times per frame.
    private const int MaxCyclesPerFrame = 8;

    private Particle[]? particles;
    private int count;
    private bool emitting;
    private float cycleTime;
    private float rateCarry;
    private uint rng;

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
    /// <summary>Most particles alive at once. The buffer is made when this is set (as the effect is built), so
    /// the first burst mid-game allocates nothing, even for an effect that wakes only then.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = value;
            EnsureBuffer();
        }
    }

    private int maxParticles = 64;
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
    public string SortingLayer { get; set; } = SortingLayers.Top;
    public int SortingOrder { get; set; }
    /// <summary>Picture of each particle; a soft dot when null.</summary>
    public string? Picture { get; set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => emitting || count > 0;

    /// <summary>Whether a cycle is emitting now.</summary>
    public bool IsEmitting => emitting;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Live => particles is null ? ReadOnlySpan<Particle>.Empty : particles.AsSpan(0, count);

    /// <summary>Starts a cycle (restarting emission if already playing).</summary>
    public void Play()
    {
        EnsureBuffer();
        emitting = true;
        cycleTime = 0;
        rateCarry = 0;
        Emit(Burst);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
    }

    public void Update()
    {
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (!(dt > 0)) return;
        Simulate(dt);
        if (emitting) Emission(dt);
    }

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        // The first enable plays from Start; a later one (the object shown again) plays here.
        if (started && PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop(clear: true);

    private void Simulate(float dt)
    {
        var buf = particles;
        if (buf is null) return;
        var gravity = new Vector2(0, -Gravity * dt);
        float sizeStart = SizeStart, sizeEnd = SizeEnd;
        var c0 = ColorStart;
        var c1 = ColorEnd;
        int i = 0;
        while (i < count)
        {
            ref var p = ref buf[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // Order does not matter for dots that fade: fill the hole with the last one.
                buf[i] = buf[--count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            float f = p.Age / p.Life;
            p.Size = sizeStart + (sizeEnd - sizeStart) * f;
            p.Color = Lerp(c0, c1, f);
            i++;
        }
    }

    private void Emission(float dt)
    {
        float duration = Duration;
        int cycles = 0;
        while (true)
        {
            float end = MathF.Min(cycleTime + dt, duration);
            float span = end - cycleTime;
            if (span > 0 && Rate > 0)
            {
                rateCarry += Rate * span;
                int n = (int)rateCarry;
                rateCarry -= n;
                Emit(n);
            }
            dt -= MathF.Max(span, 0);
            cycleTime = end;
            if (cycleTime < duration) return;

            // A cycle without length would restart forever in one frame: it runs once.
            if (!Loop || duration <= 0 || ++cycles > MaxCyclesPerFrame)
            {
                emitting = false;
                return;
            }
            cycleTime = 0;
            Emit(Burst);
            if (dt <= 0) return;
        }
    }

    private void Emit(int n)
    {
        var buf = particles;
        if (buf is null || n <= 0) return;
        var origin = GameObject.Position;
        float life = Lifetime > 0 ? Lifetime : 0.0001f;
        for (int k = 0; k < n && count < buf.Length; k++)
        {
            var at = origin;
            if (ShapeRadius > 0)
            {
                float r = ShapeRadius * MathF.Sqrt(Next01());
                float a = Next01() * MathF.Tau;
                at += new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
            float angle = (Direction + (Next01() - 0.5f) * Spread) * (MathF.PI / 180f);
            float speed = SpeedMin + (SpeedMax - SpeedMin) * Next01();
            buf[count++] = new Particle
            {
                Position = at,
                Velocity = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed),
                Age = 0,
                Life = life,
                Size = SizeStart,
                Color = ColorStart,
            };
        }
    }

    private void EnsureBuffer()
    {
        int size = Math.Max(MaxParticles, 0);
        if (particles is not null && particles.Length == size) return;
        var old = particles;
        particles = new Particle[size];
        if (old is null) return;
        count = Math.Min(count, size);
        Array.Copy(old, particles, count);
    }

    private float Next01()
    {
        // xorshift32: the effect's own sequence, seeded from its object, so it never touches the game's random.
        if (rng == 0) rng = Seed(GameObject.Id);
        uint x = rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private static uint Seed(int id)
    {
        uint h = (uint)id * 0x9E3779B9u + 0x7F4A7C15u;
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        return h == 0 ? 0x6D2B79F5u : h;
    }

    private static Rgba Lerp(Rgba a, Rgba b, float f) =>
        new(a.R + (b.R - a.R) * f, a.G + (b.G - a.G) * f, a.B + (b.B - a.B) * f, a.A + (b.A - a.A) * f);

    void IPlatformService.SetLive(bool live)
    {
        if (live) Engine.Render.Particles.Add(this);
        else ListRef.Remove(Engine.Render.Particles, this);
    }
}
