using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The game's sounds, synthesised in code from short envelopes of tones, noise and sweeps.</summary>
public sealed class SoundBank : ISoundLibrary
{
    /// <summary>The one bank every engine shares (clips are rendered on demand and cached by the host).</summary>
    public static SoundBank Shared { get; } = new();

    // One row per clip: its name, its length in seconds and its layers, played in order (the noise layers draw on one
    // noise source in that order); the tunes and the groan are written out as code instead. The menu tune is 8 bars
    // of 4 beats at 120 bpm and the battle tune 8 bars at 132 bpm, so each one's end meets its start when it loops.
    private readonly record struct ClipRow(string Name, float Length, Layer[] Layers, Action<float[], int>? Written = null);

    // A tone from Start for Length seconds sliding from From to To hertz, or (IsNoise) a burst of noise whose
    // Brightness (0..1) sets its low-pass cut-off.
    private readonly record struct Layer(bool IsNoise, float Start, float Length, float Gain, float From = 0, float To = 0,
        Wave Wave = Wave.Sine, float Attack = 0, float Brightness = 0);

    private static Layer T(float start, float length, float from, float to, float gain, Wave wave, float attack) =>
        new(false, start, length, gain, from, to, wave, attack);

    private static Layer N(float start, float length, float gain, float brightness) =>
        new(true, start, length, gain, Brightness: brightness);

    // Notes one step apart, each ringing on for 1.6 steps.
    private static Layer[] Notes(float step, float gain, Wave wave, params float[] pitches)
    {
        var layers = new Layer[pitches.Length];
        for (int k = 0; k < pitches.Length; k++) layers[k] = T(k * step, step * 1.6f, pitches[k], pitches[k], gain, wave, 0.01f);
        return layers;
    }

    private static Layer[] Repeat(int count, Func<int, Layer[]> each)
    {
        var layers = new List<Layer>();
        for (int k = 0; k < count; k++) layers.AddRange(each(k));
        return layers.ToArray();
    }

    private static readonly ClipRow[] rows =
    [
        new("click", 0.05f, [T(0, 0.05f, 1500, 1200, 0.5f, Wave.Sine, 0.002f)]),
        new("plant", 0.2f, [T(0, 0.2f, 190, 70, 0.8f, Wave.Sine, 0.004f), N(0, 0.08f, 0.35f, 0.3f)]),
        new("refuse", 0.3f, [T(0, 0.12f, 160, 150, 0.35f, Wave.Square, 0.005f), T(0.15f, 0.15f, 120, 110, 0.35f, Wave.Square, 0.005f)]),
        new("shovel", 0.28f, [N(0, 0.28f, 0.5f, 0.8f), T(0, 0.1f, 300, 120, 0.3f, Wave.Triangle, 0.003f)]),
        new("shoot", 0.12f, [T(0, 0.12f, 700, 180, 0.6f, Wave.Sine, 0.002f), N(0, 0.03f, 0.25f, 0.2f)]),
        new("hit", 0.14f, [N(0, 0.1f, 0.55f, 0.5f), T(0, 0.14f, 160, 90, 0.5f, Wave.Sine, 0.002f)]),
        new("sun", 0.45f,
        [
            T(0, 0.25f, 880, 880, 0.3f, Wave.Sine, 0.005f), T(0.08f, 0.25f, 1320, 1320, 0.25f, Wave.Sine, 0.005f),
            T(0.16f, 0.29f, 1760, 1760, 0.22f, Wave.Sine, 0.005f),
        ]),
        new("zombie_die", 0.7f, [T(0, 0.7f, 260, 50, 0.5f, Wave.Saw, 0.01f), N(0.05f, 0.4f, 0.2f, 0.3f)]),
        // Three bites.
        new("eat", 0.36f, Repeat(3, k => [N(k * 0.12f, 0.07f, 0.45f, 0.6f), T(k * 0.12f, 0.07f, 120, 80, 0.35f, Wave.Square, 0.003f)])),
        new("win", 1.6f,
        [
            .. Notes(0.18f, 0.5f, Wave.Triangle, 523.25f, 659.25f, 783.99f, 1046.5f),
            T(0.72f, 0.88f, 523.25f, 523.25f, 0.2f, Wave.Triangle, 0.01f), T(0.72f, 0.88f, 659.25f, 659.25f, 0.2f, Wave.Triangle, 0.01f),
            T(0.72f, 0.88f, 1046.5f, 1046.5f, 0.25f, Wave.Triangle, 0.01f),
        ]),
        new("lose", 1.9f, [.. Notes(0.35f, 0.45f, Wave.Saw, 392f, 311.13f, 261.63f), T(1.05f, 0.85f, 196f, 180f, 0.45f, Wave.Saw, 0.01f)]),
        new("countdown", 0.18f, [T(0, 0.18f, 660, 660, 0.45f, Wave.Square, 0.004f)]),
        new("start", 0.6f,
        [
            T(0, 0.3f, 440, 880, 0.4f, Wave.Triangle, 0.005f), T(0.3f, 0.3f, 880, 880, 0.3f, Wave.Triangle, 0.005f),
            T(0.3f, 0.3f, 1108.7f, 1108.7f, 0.25f, Wave.Triangle, 0.005f),
        ]),
        new("groan", 1.1f, [], Groan),
        new("music_menu", MenuBeats * MenuBeat, [], MenuTune),
        new("music_battle", BattleBeats * BattleBeat, [], BattleTune),
        // A heavy thud under a dark rumble that rolls away.
        new("meteor_boom", 0.9f, [T(0, 0.5f, 110, 38, 0.9f, Wave.Sine, 0.003f), N(0, 0.12f, 0.8f, 0.6f), N(0.04f, 0.86f, 0.7f, 0.06f)]),
        // A bright crack, a few sparks, then low thunder.
        new("power_lightning", 1.2f,
        [
            N(0, 0.08f, 0.9f, 1f), T(0, 0.15f, 2400, 300, 0.35f, Wave.Saw, 0.001f),
            .. Repeat(3, k => [N((k + 1) * 0.07f, 0.05f, 0.5f, 0.9f)]),
            N(0.2f, 1f, 0.8f, 0.04f), T(0.2f, 1f, 70, 45, 0.5f, Wave.Sine, 0.05f),
        ]),
        // Links running over a wheel as a panel swings down: bright ticks, each with a short ring.
        new("chain", 0.5f, Repeat(7, k => [N(k * 0.055f, 0.035f, 0.4f, 0.95f), T(k * 0.055f, 0.09f, 2400 + 180 * (k % 3), 2200, 0.12f, Wave.Triangle, 0.001f)])),
        // A dark rumble under a bright crack.
        new("explosion", 0.75f, [N(0, 0.75f, 0.9f, 0.08f), N(0, 0.12f, 0.6f, 0.7f), T(0, 0.6f, 110, 35, 0.9f, Wave.Sine, 0.003f)]),
        // Four quickening ticks over the mine's 0.67 s fuse.
        new("tick", 0.67f,
        [
            T(0f, 0.05f, 2200, 2000, 0.35f, Wave.Square, 0.001f), T(0.24f, 0.05f, 2200, 2000, 0.35f, Wave.Square, 0.001f),
            T(0.42f, 0.05f, 2400, 2200, 0.38f, Wave.Square, 0.001f), T(0.55f, 0.05f, 2600, 2400, 0.4f, Wave.Square, 0.001f),
        ]),
        // A rising whoosh.
        new("rocket", 0.55f, [N(0, 0.55f, 0.5f, 0.35f), T(0, 0.5f, 220, 900, 0.25f, Wave.Triangle, 0.02f)]),
        // A dull roar: dark noise swelling and dying, over a low rumble.
        new("flame", 0.5f, [N(0, 0.5f, 0.7f, 0.08f), N(0.05f, 0.3f, 0.25f, 0.35f), T(0, 0.45f, 90, 60, 0.3f, Wave.Saw, 0.06f)]),
        // A crack, then a buzz falling away.
        new("zap", 0.32f, [N(0, 0.06f, 0.8f, 1f), T(0, 0.3f, 2400, 300, 0.3f, Wave.Square, 0.001f), T(0.02f, 0.28f, 120, 100, 0.25f, Wave.Saw, 0.002f)]),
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
        var row = rows[Array.IndexOf(clips, clip)];
        row.Written?.Invoke(s, sampleRate);
        foreach (var layer in row.Layers)
        {
            if (layer.IsNoise) NoiseBurst(s, sampleRate, ref noise, layer.Start, layer.Length, layer.Gain, layer.Brightness);
            else Tone(s, sampleRate, layer.Start, layer.Length, layer.From, layer.To, layer.Gain, layer.Wave, layer.Attack);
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
