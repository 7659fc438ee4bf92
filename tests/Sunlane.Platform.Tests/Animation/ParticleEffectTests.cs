/*
 * Checks how a particle effect emits, moves, expires, loops and reacts to being hidden, by ticking
 * a real engine at 60 frames a second and reading the live particles. Each test gets its engine
 * and effect from Splash, adjusts the settings through the setup callback, then advances time with
 * Run or single ticks. Nothing plays until the first tick, so tests that need particles must tick
 * first. Time-based expectations allow a margin, because time moves in whole frames.
 */
using System.Numerics;

namespace Sunlane.Platform.Tests.Animation;

public class ParticleEffectTests
{
    private const float Frame = 1f / 60;

    /// <summary>
    /// The callback runs after the defaults, so it can override any of them, and before the first
    /// tick, which is when PlayOnAwake takes effect.
    /// </summary>
    private static (Engine engine, ParticleEffect fx) Splash(int seed = 1, Action<ParticleEffect>? setup = null)
    {
        var engine = new Engine(new EngineOptions { Seed = seed });
        var go = engine.Create("Splash");
        go.Position = new Vector2(2, 1);
        var fx = go.AddComponent<ParticleEffect>();
        fx.Burst = 10;
        fx.Duration = 0.2f;
        fx.Lifetime = 0.5f;
        fx.ShapeRadius = 0.3f;
        fx.PlayOnAwake = true;
        setup?.Invoke(fx);
        return (engine, fx);
    }

    private static void Run(Engine engine, float seconds)
    {
        // Rounding matters because Frame is not exact in binary: a quotient just under 18 would
        // lose a frame if it were only truncated. Short spans round too, so 0.02 s is 1.2 frames
        // and runs as one.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) engine.Tick(Frame);
    }

    [Fact]
    public void Burst_plays_at_start_from_around_the_object_and_expires_after_its_lifetime()
    {
        // With no speed the particles stay where they spawned, so the distance check below
        // measures ShapeRadius alone.
        var (engine, fx) = Splash(setup: fx => { fx.SpeedMin = fx.SpeedMax = 0; });
        Assert.False(fx.IsPlaying);

        engine.Tick(Frame);
        Assert.True(fx.IsPlaying);
        Assert.Equal(10, fx.Live.Length);
        foreach (var p in fx.Live)
            Assert.InRange(Vector2.Distance(p.Position, new Vector2(2, 1)), 0f, 0.3001f);
        Assert.Contains(engine.Render.Particles, x => x == fx);

        // 19 frames have now run, about 0.32 s: past the Duration of 0.2 but within the Lifetime
        // of 0.5. The next run brings it to 37 frames, about 0.62 s, when the whole burst has
        // expired.
        Run(engine, 0.3f);
        Assert.Equal(10, fx.Live.Length); // no rate: the burst is all there is
        Assert.False(fx.IsEmitting);

        Run(engine, 0.3f);
        Assert.Empty(fx.Live.ToArray());
        Assert.False(fx.IsPlaying);
    }

    [Theory]
    [InlineData(100, 0f, 16, 16, 0)] // a burst beyond the buffer is cut to it
    [InlineData(0, 30f, 64, 15, 1)]  // 30 a second for half a second
    [InlineData(4, 30f, 64, 19, 1)]  // both
    [InlineData(4, 30f, 10, 10, 0)]  // the rate stops at a full buffer too
    public void Emission_counts_respect_rate_and_buffer(int burst, float rate, int max, int expected, int slack)
    {
        var (engine, fx) = Splash(setup: fx =>
        {
            fx.Burst = burst;
            fx.Rate = rate;
            fx.Duration = 1f;
            // Outlasts the half second that is run, so nothing expires and the live count equals
            // the number emitted.
            fx.Lifetime = 5f;
            fx.MaxParticles = max;
        });

        Run(engine, 0.5f);

        Assert.InRange(fx.Live.Length, expected - slack, expected);
    }

    [Fact]
    public void Particles_fly_along_direction_and_fall_with_gravity_while_fading_and_shrinking()
    {
        var (engine, fx) = Splash(setup: fx =>
        {
            fx.Burst = 1;
            fx.ShapeRadius = 0;
            fx.Direction = 0;
            fx.Spread = 0;
            fx.SpeedMin = fx.SpeedMax = 2;
            fx.Gravity = 10;
            fx.Lifetime = 1f;
            fx.SizeStart = 1f;
            fx.SizeEnd = 0f;
            fx.ColorStart = new Rgba(1, 0, 0, 1);
            fx.ColorEnd = new Rgba(0, 0, 1, 0);
        });

        // Half of the one-second lifetime, so size, alpha and blue should each be midway between
        // their start and end values.
        Run(engine, 0.5f);

        var p = fx.Live[0];
        Assert.InRange(p.Position.X, 2.9f, 3.05f);        // 2 units a second to the right
        Assert.InRange(p.Position.Y, 1 - 1.35f, 1 - 1.1f); // about g t^2 / 2 = 1.25 down
        Assert.InRange(p.Size, 0.45f, 0.55f);
        Assert.InRange(p.Color.A, 0.45f, 0.55f);
        Assert.InRange(p.Color.B, 0.45f, 0.55f);
    }

    [Fact]
    public void Looping_effect_keeps_bursting_until_stopped_and_stop_with_clear_empties_it()
    {
        var (engine, fx) = Splash(setup: fx =>
        {
            fx.Loop = true;
            fx.Duration = 0.25f;
            fx.Lifetime = 0.1f;
            fx.Burst = 3;
        });

        Run(engine, 1f);
        // The preceding second lets the effect go through several bursts first; from then on,
        // looping must allocate nothing.
        Assert.Equal(0, SteadyAllocation.Bytes(() => Run(engine, 1f)));
        Assert.True(fx.IsPlaying);
        // Particles live 0.1 s but bursts come 0.25 s apart, so there are stretches with nothing
        // alive. A looping effect must count as playing through them too.
        Run(engine, 0.02f);
        Assert.True(fx.IsPlaying);

        fx.Stop();
        Assert.True(fx.IsPlaying); // the last burst still lives
        Run(engine, 0.2f);
        Assert.False(fx.IsPlaying);

        fx.Play();
        // No tick comes between Play and this check, so the burst has to be emitted inside Play
        // itself.
        Assert.Equal(3, fx.Live.Length);
        fx.Stop(clear: true);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.Live.Length);
    }

    [Fact]
    public void Effect_draws_its_own_random_numbers_not_the_games_and_repeats_per_object()
    {
        var (e1, fx1) = Splash(seed: 7);
        var (e2, fx2) = Splash(seed: 7);
        var plain = new GameRandom(7);

        Run(e1, 0.1f);
        Run(e2, 0.1f);

        // The engine's next number must still be the first one of a generator with the same seed.
        // Had the effect drawn from engine.Random, the sequence would have moved on.
        Assert.Equal(plain.NextUInt(), e1.Random.NextUInt());
        Assert.Equal(fx1.Live.ToArray(), fx2.Live.ToArray());
        // The particles do differ from one another.
        Assert.NotEqual(fx1.Live[0].Position, fx1.Live[1].Position);
    }

    [Fact]
    public void Hidden_effect_clears_and_plays_again_when_shown()
    {
        var (engine, fx) = Splash();
        Run(engine, 0.1f);

        fx.GameObject.SetActive(false);
        Assert.False(fx.IsPlaying);
        Assert.DoesNotContain(engine.Render.Particles, x => x == fx);

        // Showing the object restarts the effect at once, with a full new burst and without
        // waiting for a tick.
        fx.GameObject.SetActive(true);
        Assert.Equal(10, fx.Live.Length);
    }
}
