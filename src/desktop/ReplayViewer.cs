using System.Globalization;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>Plays a recorded battle in an engine of its own, fed the recorded frames: a speed control, a pause, a
/// time bar that can be clicked to jump, and Escape to leave. Jumping back replays from the start at full speed.</summary>
public sealed class ReplayViewer
{
    /// <summary>The speeds the control offers.</summary>
    public static readonly float[] Speeds = [0.5f, 1, 2, 4, 8];
    private static readonly string[] speedLabels = ["0.5x", "1x", "2x", "4x", "8x"];

    // The control strip along the bottom of the canvas, in virtual pixels with y down.
    private const float StripTop = 676, StripHeight = 44;
    private static readonly Rectangle bar = new(610, 692, 550, 12);
    private const int MaxFramesPerUpdate = 4000;

    private readonly ReplayFile file;
    private readonly Log log;
    private readonly double totalSeconds;
    private InputPlayer player = null!;
    private double budget;
    private int seekTo = -1;
    private string timeText = "";
    private int shownSecond = -1;

    private readonly string pauseLabel, playLabel, leaveLabel, clockText;

    /// <summary>The words on the strip: pause, play, leave and the clock's.</summary>
    internal IReadOnlyList<string> Words => [pauseLabel, playLabel, leaveLabel, clockText];

    /// <summary>The strip speaks <paramref name="language"/> (the player's, not the one the battle was recorded in).</summary>
    public ReplayViewer(ReplayFile file, Log log, int language = 0)
    {
        this.file = file;
        this.log = log;
        pauseLabel = GameText.Get(language, "replay.pause");
        playLabel = GameText.Get(language, "replay.play");
        leaveLabel = GameText.Get(language, "replay.leave");
        clockText = GameText.Get(language, "replay.clock");
        totalSeconds = RecordedSeconds(file);
        Restart();
    }

    /// <summary>The engine the replay runs in.</summary>
    public Engine Engine { get; private set; } = null!;

    /// <summary>Index into <see cref="Speeds"/>.</summary>
    public int Speed { get; set; } = 1;

    public bool Paused { get; set; }

    /// <summary>Frames played of <see cref="FrameCount"/>.</summary>
    public int Played => player.Played;

    public int FrameCount => file.Frames;

    public bool Finished => player.Finished;

    /// <summary>Raised when the engine is made anew (a jump back): the host moves its sound output over.</summary>
    public event Action<Engine, Engine>? EngineChanged;

    private void Restart()
    {
        var old = Engine;
        Engine = file.Battle.CreateEngine(log);
        player = file.Player();
        Engine.Input.Tap = player;
        Engine.Scenes.Load(GameBoot.PlayScene);
        // A replay never leaves its battle, whatever its last frames ask for.
        Engine.Scenes.TakeOver = _ => true;
        budget = 0;
        if (old is not null) EngineChanged?.Invoke(old, Engine);
    }

    /// <summary>Advances the replay by <paramref name="realSeconds"/> of the window's time at the chosen speed.</summary>
    public void Update(float realSeconds)
    {
        if (seekTo >= 0)
        {
            int target = seekTo;
            if (target < player.Played) Restart();
            int n = 0;
            while (player.Played < target && !player.Finished && n++ < MaxFramesPerUpdate) Engine.Tick(0);
            if (player.Played >= target || player.Finished) seekTo = -1;
            return;
        }
        if (Paused || player.Finished) return;
        budget += realSeconds * Speeds[Speed];
        int ticks = 0;
        // Each tick plays one recorded frame, of the recorded length.
        while (budget > 0 && !player.Finished && ticks++ < MaxFramesPerUpdate)
        {
            Engine.Tick(0);
            budget -= Engine.Time.UnscaledDeltaTime;
        }
        if (player.Finished) budget = 0;
    }

    /// <summary>Handles a click on the strip (virtual pixels, y down); false when it was not on the strip.</summary>
    public bool Click(float x, float yDown)
    {
        if (yDown < StripTop) return false;
        for (int i = 0; i < Speeds.Length; i++)
            if (SpeedButton(i).Contains((int)x, (int)yDown)) Speed = i;
        if (PauseButton.Contains((int)x, (int)yDown)) Paused = !Paused;
        var hit = new Rectangle(bar.X, bar.Y - 10, bar.Width, bar.Height + 20);
        if (hit.Contains((int)x, (int)yDown)) SeekFraction((x - bar.X) / bar.Width);
        return true;
    }

    /// <summary>Jumps to a point of the recording (0 the start, 1 the end).</summary>
    public void SeekFraction(float f) => seekTo = (int)(Math.Clamp(f, 0, 1) * file.Frames);

    /// <summary>Jumps by some seconds of the recording, back or forth: from where a jump still under way goes, so
    /// quick taps add up ten seconds each instead of counting from a frame the replay passes on its way.</summary>
    public void SeekBy(double seconds)
    {
        double perFrame = file.Frames > 0 ? totalSeconds / file.Frames : 1 / 60.0;
        int from = seekTo >= 0 ? seekTo : player.Played;
        seekTo = Math.Clamp(from + (int)Math.Round(seconds / perFrame), 0, file.Frames);
    }

    private static Rectangle SpeedButton(int i) => new(10 + i * 62, 682, 56, 32);

    private static Rectangle PauseButton => new(330, 682, 84, 32);

    /// <summary>Draws the strip over the replay, into a batch begun with the letterbox transform.</summary>
    /// <summary>A frame's digest with what the strip shows (speed, pause, time, progress): a paused replay is
    /// drawn once.</summary>
    public ulong Strip(ulong signature)
    {
        signature = FrameSignature.With(signature, Speed * 2 + (Paused ? 1 : 0));
        signature = FrameSignature.With(signature, (int)Engine.Time.RealTime);
        return FrameSignature.With(signature, player.Played);
    }

    public void Draw(SpriteBatch batch, TextureRegion white, FontStore fonts, float letterboxScale)
    {
        batch.Draw(white.Texture, new Rectangle(0, (int)StripTop, (int)InputState.ScreenWidth, (int)StripHeight), white.Source, new Color(0, 0, 0, 200));
        int px = Math.Max(1, (int)MathF.Round(18 * letterboxScale));
        var font = fonts.Get(px);
        var scale = new Vector2(18f / px);
        for (int i = 0; i < Speeds.Length; i++)
            Button(batch, white, font, scale, SpeedButton(i), speedLabels[i], i == Speed);
        Button(batch, white, font, scale, PauseButton, Paused ? playLabel : pauseLabel, Paused);

        int second = (int)Engine.Time.RealTime;
        if (second != shownSecond)
        {
            shownSecond = second;
            timeText = clockText.Replace("{0}", Clock(Engine.Time.RealTime) + " / " + Clock(totalSeconds), StringComparison.Ordinal);
        }
        batch.DrawString(font, timeText, new Vector2(428, 688), Color.White, scale: scale);
        batch.Draw(white.Texture, bar, white.Source, new Color(70, 70, 70));
        float done = file.Frames > 0 ? player.Played / (float)file.Frames : 1;
        batch.Draw(white.Texture, new Rectangle(bar.X, bar.Y, (int)(bar.Width * done), bar.Height), white.Source, new Color(255, 205, 50));
        var leave = font.MeasureString(leaveLabel, scale);
        batch.DrawString(font, leaveLabel, new Vector2(1270 - leave.X, 688), new Color(200, 200, 200), scale: scale);
    }

    private static void Button(SpriteBatch batch, TextureRegion white, DynamicSpriteFont font, Vector2 scale, Rectangle r, string label, bool on)
    {
        batch.Draw(white.Texture, r, white.Source, on ? new Color(255, 205, 50) : new Color(90, 90, 90));
        var size = font.MeasureString(label, scale);
        batch.DrawString(font, label, new Vector2(r.X + (r.Width - size.X) / 2, r.Y + (r.Height - size.Y) / 2), on ? Color.Black : Color.White, scale: scale);
    }

    private static string Clock(double seconds)
    {
        int s = Math.Max(0, (int)seconds);
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    // The length of the recording as the engine counts it: each frame's recorded seconds, cut as a frame is cut.
    private static double RecordedSeconds(ReplayFile file)
    {
        var scratch = new InputState();
        var p = file.Player();
        double total = 0;
        float cut = new GameClock().MaximumDeltaTime;
        while (!p.Finished)
        {
            float dt = 0;
            p.Frame(ref dt, scratch);
            total += Math.Clamp(dt, 0, cut);
        }
        return total;
    }
}
