using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The game's sounds, synthesised in code from short envelopes of tones, noise and sweeps.</summary>
public sealed class SoundBank : ISoundLibrary
{
    /// <summary>The one bank every engine shares (clips are rendered on demand and cached by the host).</summary>
    public static SoundBank Shared { get; } = new();

    // One row per clip: its name and its length in seconds. The menu tune is 8 bars of 4 beats at 120 bpm and the
    // battle tune 8 bars at 132 bpm, so each one's end meets its start when it loops.
    private readonly record struct ClipRow(string Name, float Length);

    private static readonly ClipRow[] rows =
    [
        new("click", 0.05f), new("plant", 0.2f), new("refuse", 0.3f), new("shovel", 0.28f), new("shoot", 0.12f),
        new("hit", 0.14f), new("sun", 0.45f), new("zombie_die", 0.7f), new("eat", 0.36f),
        new("win", 1.6f), new("lose", 1.9f), new("countdown", 0.18f), new("start", 0.6f), new("groan", 1.1f),
        new("music_menu", MenuBeats * MenuBeat), new("music_battle", BattleBeats * BattleBeat),
        new("meteor_boom", 0.9f), new("power_lightning", 1.2f), new("chain", 0.5f),
        new("explosion", 0.75f), new("tick", 0.67f), new("rocket", 0.55f),
        new("flame", 0.5f), new("zap", 0.32f),
    ];

    private static readonly string[] clips = Array.ConvertAll(rows, r => r.Name);

    private const int MenuBeats = 32;
    private const float MenuBeat = 0.5f;
    private const int BattleBeats = 32;
    private const float BattleBeat = 60f / 132;

    /// <summary>How long each clip fades in from silence, so none starts with a click.</summary>
    public const float Attack = 0.004f;

    public IReadOnlyList<string> Clips => clips;

    public bool Has(string clip) => Array.IndexOf(clips, clip) >= 0;

    public float Length(string clip)
    {
        int i = Array.IndexOf(clips, clip);
        return i < 0 ? 0f : rows[i].Length;
    }

    public float[] Render(string clip, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        var s = new float[(int)(Length(clip) * sampleRate)];
        if (s.Length == 0) return s;
        var noise = new Noise((uint)clip.Length * 2654435761u + 1);
        switch (clip)
        {
            case "click":
                Tone(s, sampleRate, 0, 0.05f, 1500, 1200, 0.5f, Wave.Sine, 0.002f);
                break;
            case "plant":
                Tone(s, sampleRate, 0, 0.2f, 190, 70, 0.8f, Wave.Sine, 0.004f);
                NoiseBurst(s, sampleRate, ref noise, 0, 0.08f, 0.35f, 0.3f);
                break;
            case "refuse":
                Tone(s, sampleRate, 0, 0.12f, 160, 150, 0.35f, Wave.Square, 0.005f);
                Tone(s, sampleRate, 0.15f, 0.15f, 120, 110, 0.35f, Wave.Square, 0.005f);
                break;
            case "shovel":
                NoiseBurst(s, sampleRate, ref noise, 0, 0.28f, 0.5f, 0.8f);
                Tone(s, sampleRate, 0, 0.1f, 300, 120, 0.3f, Wave.Triangle, 0.003f);
                break;
            case "shoot":
                Tone(s, sampleRate, 0, 0.12f, 700, 180, 0.6f, Wave.Sine, 0.002f);
                NoiseBurst(s, sampleRate, ref noise, 0, 0.03f, 0.25f, 0.2f);
                break;
            case "hit":
                NoiseBurst(s, sampleRate, ref noise, 0, 0.1f, 0.55f, 0.5f);
                Tone(s, sampleRate, 0, 0.14f, 160, 90, 0.5f, Wave.Sine, 0.002f);
                break;
            case "sun":
                Tone(s, sampleRate, 0, 0.25f, 880, 880, 0.3f, Wave.Sine, 0.005f);
                Tone(s, sampleRate, 0.08f, 0.25f, 1320, 1320, 0.25f, Wave.Sine, 0.005f);
                Tone(s, sampleRate, 0.16f, 0.29f, 1760, 1760, 0.22f, Wave.Sine, 0.005f);
                break;
            case "zombie_die":
                Tone(s, sampleRate, 0, 0.7f, 260, 50, 0.5f, Wave.Saw, 0.01f);
                NoiseBurst(s, sampleRate, ref noise, 0.05f, 0.4f, 0.2f, 0.3f);
                break;
            case "eat":
                for (int k = 0; k < 3; k++)
                {
                    NoiseBurst(s, sampleRate, ref noise, k * 0.12f, 0.07f, 0.45f, 0.6f);
                    Tone(s, sampleRate, k * 0.12f, 0.07f, 120, 80, 0.35f, Wave.Square, 0.003f);
                }
                break;
            case "win":
                Notes(s, sampleRate, 0.18f, 0.5f, Wave.Triangle, 523.25f, 659.25f, 783.99f, 1046.5f);
                Tone(s, sampleRate, 0.72f, 0.88f, 523.25f, 523.25f, 0.2f, Wave.Triangle, 0.01f);
                Tone(s, sampleRate, 0.72f, 0.88f, 659.25f, 659.25f, 0.2f, Wave.Triangle, 0.01f);
                Tone(s, sampleRate, 0.72f, 0.88f, 1046.5f, 1046.5f, 0.25f, Wave.Triangle, 0.01f);
                break;
            case "lose":
                Notes(s, sampleRate, 0.35f, 0.45f, Wave.Saw, 392f, 311.13f, 261.63f);
                Tone(s, sampleRate, 1.05f, 0.85f, 196f, 180f, 0.45f, Wave.Saw, 0.01f);
                break;
            case "countdown":
                Tone(s, sampleRate, 0, 0.18f, 660, 660, 0.45f, Wave.Square, 0.004f);
                break;
            case "start":
                Tone(s, sampleRate, 0, 0.3f, 440, 880, 0.4f, Wave.Triangle, 0.005f);
                Tone(s, sampleRate, 0.3f, 0.3f, 880, 880, 0.3f, Wave.Triangle, 0.005f);
                Tone(s, sampleRate, 0.3f, 0.3f, 1108.7f, 1108.7f, 0.25f, Wave.Triangle, 0.005f);
                break;
            case "groan":
                Groan(s, sampleRate);
                break;
            case "music_menu":
                MenuTune(s, sampleRate);
                break;
            case "music_battle":
                BattleTune(s, sampleRate);
                break;
            case "meteor_boom":
                // A heavy thud under a dark rumble that rolls away.
                Tone(s, sampleRate, 0, 0.5f, 110, 38, 0.9f, Wave.Sine, 0.003f);
                NoiseBurst(s, sampleRate, ref noise, 0, 0.12f, 0.8f, 0.6f);
                NoiseBurst(s, sampleRate, ref noise, 0.04f, 0.86f, 0.7f, 0.06f);
                break;
            case "power_lightning":
                // A bright crack, a few sparks, then low thunder.
                NoiseBurst(s, sampleRate, ref noise, 0, 0.08f, 0.9f, 1f);
                Tone(s, sampleRate, 0, 0.15f, 2400, 300, 0.35f, Wave.Saw, 0.001f);
                for (int k = 1; k <= 3; k++) NoiseBurst(s, sampleRate, ref noise, k * 0.07f, 0.05f, 0.5f, 0.9f);
                NoiseBurst(s, sampleRate, ref noise, 0.2f, 1f, 0.8f, 0.04f);
                Tone(s, sampleRate, 0.2f, 1f, 70, 45, 0.5f, Wave.Sine, 0.05f);
                break;
            case "chain":
                // Links running over a wheel as a panel swings down: bright ticks, each with a short ring.
                for (int k = 0; k < 7; k++)
                {
                    float at = k * 0.055f;
                    NoiseBurst(s, sampleRate, ref noise, at, 0.035f, 0.4f, 0.95f);
                    Tone(s, sampleRate, at, 0.09f, 2400 + 180 * (k % 3), 2200, 0.12f, Wave.Triangle, 0.001f);
                }
                break;
            case "explosion":
                // A dark rumble under a bright crack.
                NoiseBurst(s, sampleRate, ref noise, 0, 0.75f, 0.9f, 0.08f);
                NoiseBurst(s, sampleRate, ref noise, 0, 0.12f, 0.6f, 0.7f);
                Tone(s, sampleRate, 0, 0.6f, 110, 35, 0.9f, Wave.Sine, 0.003f);
                break;
            case "tick":
                // Four quickening ticks over the mine's 0.67 s fuse.
                Tone(s, sampleRate, 0f, 0.05f, 2200, 2000, 0.35f, Wave.Square, 0.001f);
                Tone(s, sampleRate, 0.24f, 0.05f, 2200, 2000, 0.35f, Wave.Square, 0.001f);
                Tone(s, sampleRate, 0.42f, 0.05f, 2400, 2200, 0.38f, Wave.Square, 0.001f);
                Tone(s, sampleRate, 0.55f, 0.05f, 2600, 2400, 0.4f, Wave.Square, 0.001f);
                break;
            case "rocket":
                // A rising whoosh.
                NoiseBurst(s, sampleRate, ref noise, 0, 0.55f, 0.5f, 0.35f);
                Tone(s, sampleRate, 0, 0.5f, 220, 900, 0.25f, Wave.Triangle, 0.02f);
                break;
            case "flame":
                // A dull roar: dark noise swelling and dying, over a low rumble.
                NoiseBurst(s, sampleRate, ref noise, 0, 0.5f, 0.7f, 0.08f);
                NoiseBurst(s, sampleRate, ref noise, 0.05f, 0.3f, 0.25f, 0.35f);
                Tone(s, sampleRate, 0, 0.45f, 90, 60, 0.3f, Wave.Saw, 0.06f);
                break;
            case "zap":
                // A crack, then a buzz falling away.
                NoiseBurst(s, sampleRate, ref noise, 0, 0.06f, 0.8f, 1f);
                Tone(s, sampleRate, 0, 0.3f, 2400, 300, 0.3f, Wave.Square, 0.001f);
                Tone(s, sampleRate, 0.02f, 0.28f, 120, 100, 0.25f, Wave.Saw, 0.002f);
                break;
        }
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i]);
        int ramp = Math.Min(s.Length, (int)(Attack * sampleRate));
        for (int i = 0; i < ramp; i++) s[i] *= i / (float)ramp;
        return s;
    }

    private enum Wave { Sine, Square, Triangle, Saw }

    private static float Osc(Wave wave, float phase)
    {
        float p = phase - MathF.Floor(phase);
        return wave switch
        {
            Wave.Square => p < 0.5f ? 0.6f : -0.6f,
            Wave.Triangle => 4 * MathF.Abs(p - 0.5f) - 1,
            Wave.Saw => (2 * p - 1) * 0.6f,
            _ => MathF.Sin(2 * MathF.PI * p),
        };
    }

    // One tone from start for length seconds, its pitch sliding exponentially from f0 to f1, with a short attack
    // and an exponential decay that reaches silence at its end (so clips never end on a click).
    private static void Tone(float[] s, int rate, float start, float length, float f0, float f1, float gain, Wave wave, float attack)
    {
        int from = (int)(start * rate);
        int n = Math.Min((int)(length * rate), s.Length - from);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            float u = i / (float)n;
            float f = f0 * MathF.Pow(f1 / f0, u);
            phase += f / rate;
            float env = MathF.Min(1, t / MathF.Max(attack, Attack)) * MathF.Exp(-3 * u) * (1 - u);
            s[from + i] += Osc(wave, (float)phase) * env * gain;
        }
    }

    // White noise through a one-pole low-pass; brightness 0..1 sets the cut-off.
    private static void NoiseBurst(float[] s, int rate, ref Noise noise, float start, float length, float gain, float brightness)
    {
        int from = (int)(start * rate);
        int n = Math.Min((int)(length * rate), s.Length - from);
        float a = Math.Clamp(brightness, 0.02f, 1f);
        float y = 0;
        int attack = Math.Max(1, (int)(Attack * rate));
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            y += a * (noise.Next() - y);
            s[from + i] += y * gain * (1 - u) * (1 - u) * MathF.Min(1, i / (float)attack);
        }
    }

    private static void Notes(float[] s, int rate, float step, float gain, Wave wave, params ReadOnlySpan<float> pitches)
    {
        for (int k = 0; k < pitches.Length; k++)
            Tone(s, rate, k * step, step * 1.6f, pitches[k], pitches[k], gain, wave, 0.01f);
    }

    private static void Groan(float[] s, int rate)
    {
        double phase = 0;
        float lp = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float u = i / (float)s.Length;
            float f = 95 + 12 * MathF.Sin(2 * MathF.PI * 5.5f * t) - 25 * u;
            phase += f / rate;
            float env = MathF.Min(1, t / 0.15f) * MathF.Sin(MathF.PI * u);
            lp += 0.12f * (Osc(Wave.Saw, (float)phase) - lp);
            s[i] += lp * env * 1.4f;
        }
    }

    // Melody (triangle) over a bass line (sine), one note per beat, A minor and C major turns; the second half
    // answers the first and climbs before it comes home.
    private static void MenuTune(float[] s, int rate)
    {
        ReadOnlySpan<float> melody =
        [
            659.25f, 587.33f, 523.25f, 587.33f, 659.25f, 659.25f, 783.99f, 0,
            698.46f, 659.25f, 587.33f, 523.25f, 587.33f, 493.88f, 523.25f, 0,
            523.25f, 587.33f, 659.25f, 698.46f, 783.99f, 880f, 783.99f, 0,
            698.46f, 659.25f, 587.33f, 659.25f, 523.25f, 493.88f, 440f, 0,
        ];
        ReadOnlySpan<float> bass =
        [
            110f, 110f, 87.31f, 87.31f, 130.81f, 130.81f, 98f, 98f,
            130.81f, 130.81f, 87.31f, 87.31f, 110f, 98f, 110f, 110f,
        ];
        for (int beat = 0; beat < MenuBeats; beat++)
        {
            float at = beat * MenuBeat;
            if (melody[beat] > 0) Tone(s, rate, at, MenuBeat * 0.95f, melody[beat], melody[beat], 0.28f, Wave.Triangle, 0.01f);
            if (beat % 2 == 0) Tone(s, rate, at, MenuBeat * 1.9f, bass[beat / 2], bass[beat / 2], 0.35f, Wave.Sine, 0.01f);
        }
    }

    // A brisk march in D minor: a plucked square melody on the off-beats' answer, a walking sine bass on every
    // beat and a soft noise tick on two and four. Every note dies before the loop point.
    private static void BattleTune(float[] s, int rate)
    {
        ReadOnlySpan<float> melody =
        [
            293.66f, 0, 349.23f, 293.66f, 440f, 0, 392f, 349.23f,
            329.63f, 0, 392f, 329.63f, 440f, 392f, 349.23f, 329.63f,
            293.66f, 0, 349.23f, 440f, 587.33f, 0, 523.25f, 466.16f,
            440f, 392f, 349.23f, 329.63f, 293.66f, 0, 0, 0,
        ];
        ReadOnlySpan<float> bass = [73.42f, 87.31f, 110f, 87.31f, 65.41f, 82.41f, 98f, 82.41f];
        var noise = new Noise(97);
        for (int beat = 0; beat < BattleBeats; beat++)
        {
            float at = beat * BattleBeat;
            if (melody[beat] > 0) Tone(s, rate, at, BattleBeat * 0.9f, melody[beat], melody[beat], 0.16f, Wave.Square, 0.006f);
            float root = bass[(beat / 4) % bass.Length];
            Tone(s, rate, at, BattleBeat * 0.9f, root * (beat % 2 == 0 ? 1 : 1.5f), root * (beat % 2 == 0 ? 1 : 1.5f), 0.3f, Wave.Sine, 0.008f);
            if (beat % 2 == 1) NoiseBurst(s, rate, ref noise, at, 0.06f, 0.12f, 0.6f);
        }
    }

    // Reproducible noise so a clip renders the same samples every time.
    private struct Noise(uint state)
    {
        private uint state = state == 0 ? 1u : state;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2 - 1;
        }
    }
}
