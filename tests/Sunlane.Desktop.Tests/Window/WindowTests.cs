/*
 * Draws scenes in a real window and checks the pixels, the music and the memory used while
 * drawing. Two tests use a small scene built by BuildFixture, whose shapes have known places and
 * colours; the third opens the real play scene and looks for its lawn and sun counter. Run hands
 * the game to SceneShot, which calls the inspect callback before disposal, so anything read from
 * the live game must be copied out there. Sample points use a 1280 x 720 view with y downwards,
 * converted through Letterbox, so one set of points serves several window sizes.
 */
using Vector2 = System.Numerics.Vector2;
using Color = Microsoft.Xna.Framework.Color;
using Sunlane.Game;
using Sunlane.Platform;
using Xunit.Abstractions;

namespace Sunlane.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    /// <summary>
    /// Shared by the fixture's camera and the assertions, so the two cannot drift apart.
    /// </summary>
    private static readonly Rgba sky = new(0.1f, 0.15f, 0.35f);
    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public WindowTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    // A green ground over the lower half, a half-filled red bar at the top left, the sun counter text above the
    // middle, and looping music.
    private static void BuildFixture(Engine e)
    {
        var camera = e.Create("Main Camera");
        camera.AddComponent<Camera>().Background = sky;
        var music = camera.AddComponent<SoundSource>();
        music.Clip = "music_menu";
        music.Loop = true;
        music.PlayOnAwake = true;

        var ground = e.Create("Ground");
        // World y points up. A height of 3.8 centred on -1.9 spans -3.8 to 0, the lower half of a
        // view 7.6 units high. The width of 14 reaches a little past both sides.
        ground.LocalPosition = new Vector2(0, -1.9f);
        ground.AddComponent<SpriteRenderer>().Sprite = new Sprite(FixtureArt.Green, 14f, 3.8f);

        // Pivot at the bottom left, turned 90 degrees anticlockwise: it swings from x in [4, 5] to x in [3, 4].
        var marker = e.Create("Marker");
        marker.LocalPosition = new Vector2(4f, 1f);
        marker.LocalRotation = 90f;
        marker.AddComponent<SpriteRenderer>().Sprite = new Sprite(FixtureArt.Green, 1f, 1f, Vector2.Zero);

        var canvas = e.Create("Canvas");
        canvas.AddComponent<UiCanvas>();
        var bar = e.Create("Bar", canvas);
        var barRect = bar.AddComponent<UiRect>();
        // Anchored and pivoted at the top left, the bar covers x 20 to 220 and y 20 to 60,
        // measured downwards.
        barRect.AnchorMin = barRect.AnchorMax = new Vector2(0, 1);
        barRect.Pivot = new Vector2(0, 1);
        barRect.AnchoredPosition = new Vector2(20, -20);
        barRect.SizeDelta = new Vector2(200, 40);
        var fill = bar.AddComponent<UiImage>();
        fill.Color = new Rgba(1, 0, 0);
        fill.Fill = FillMethod.Horizontal;
        // Only x 20 to 120 is painted red; the rest of the bar shows the sky, and the test samples
        // both halves.
        fill.FillAmount = 0.5f;

        var sun = e.Create("Sun", canvas);
        // Anchors measure y upwards, so 0.75 puts the centre a quarter of the way down: (640, 180)
        // from the top left.
        var sunRect = sun.AddComponent<UiRect>().Anchor(0.5f, 0.75f);
        sunRect.SizeDelta = new Vector2(480, 120);
        var text = sun.AddComponent<UiText>();
        text.Text = "阳光 100";
        text.FontSize = 72;
    }

    private FrameCapture Run(Engine engine, HostOptions options, IArtSource? art, string name, Action<SunlaneGame>? inspect = null) =>
        SceneShot.Capture(output, new SunlaneGame(engine, options, art), name, inspect);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)] // bars above and below
    public void FixtureSceneDrawsSpriteImageAndTextWhereTheyBelong(int width, int height)
    {
        if (display.SkipOrFail(output)) return;
        var log = new Log();
        var engine = new Engine(new EngineOptions { Seed = 1, SoundLibrary = SoundBank.Shared, Log = log });
        engine.Scenes.Register("Fixture", BuildFixture);
        bool musicPlaying = false, audioOpen = false;
        // Starts at -1 so the check for 0 bytes fails if the callback never ran.
        long drawBytes = -1;
        int drawFrames = 0;
        var frame = Run(engine, new HostOptions { StartScene = 0, CaptureFrames = 20, WindowWidth = width, WindowHeight = height }, new FixtureArt(), $"fixture-{width}x{height}", g =>
        {
            // Audio belongs to the running game, so its state is copied here, before SceneShot
            // disposes it.
            audioOpen = g.Audio is not null;
            // The music asked for at the start plays once its clip is rendered (on a worker, while frames go on).
            g.Audio?.FinishClips();
            musicPlaying = g.Audio?.IsPlaying("music_menu") ?? false;
            drawBytes = g.DrawAllocatedBytes;
            drawFrames = g.DrawAllocatedFrames;
        });
        foreach (var line in log.Lines) output.WriteLine(line);

        Assert.Equal(width, frame.Width);
        Assert.Equal(height, frame.Height);
        var box = Letterbox.For(width, height);
        // In the 960 x 720 window the scale is 0.75 and the top bar 90 pixels high, so the view
        // point (640, 500) is read at pixel (480, 465).
        Color At(float vx, float vyDown) => frame.At((int)(box.OffsetX + vx * box.Scale), (int)(box.OffsetY + vyDown * box.Scale));

        // The 1280 x 720 case has no bars, so there is nothing black to check.
        if (box.OffsetY >= 2)
        {
            Assert.Equal(Color.Black, frame.At(width / 2, 0));
            Assert.Equal(Color.Black, frame.At(width / 2, height - 1));
        }
        // Includes points just below the horizon and close to the side and bottom edges, so a
        // ground that is shifted or too small is caught.
        foreach (var (x, y) in new[] { (5f, 370f), (640f, 500f), (1275f, 715f), (300f, 600f) })
            AssertNear(new Color(0, 192, 0), At(x, y), "ground at " + x + "," + y);
        // The last point, (170, 40), is inside the bar's unfilled half.
        foreach (var (x, y) in new[] { (640f, 20f), (1200f, 100f), (200f, 300f), (170f, 40f) })
            AssertNear(Colors.Premultiplied(sky), At(x, y), "sky at " + x + "," + y);
        AssertNear(new Color(255, 0, 0), At(70, 40), "filled half of the bar");
        // Pixels per world unit, about 94.7. The marker's turned centre (3.5, 1.5) is then about
        // (972, 218) in the view; before turning it would be near (1066, 218).
        float ppu = 720 / 7.6f;
        AssertNear(new Color(0, 192, 0), At(640 + 3.5f * ppu, 360 - 1.5f * ppu), "turned marker");
        AssertNear(Colors.Premultiplied(sky), At(640 + 4.5f * ppu, 360 - 1.5f * ppu), "where the marker was before turning");

        // The text: white pixels only around the label's centre (640, 180), wide enough for the two CJK glyphs.
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1, count = 0;
        // Scans the whole frame in real pixels, bars included, and keeps the bounds of everything
        // nearly white. Sky, ground and red bar each have a channel below 200, so they are
        // skipped.
        for (int y = 0; y < frame.Height; y++)
            for (int x = 0; x < frame.Width; x++)
            {
                var c = frame.At(x, y);
                if (c.R < 200 || c.G < 200 || c.B < 200) continue;
                count++;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        // Scaled by area: 500 at full size, about 281 at scale 0.75. It must come before the
        // bounds are used, because with no white pixel they still hold their starting values.
        Assert.True(count > 500 * box.Scale * box.Scale, "too few text pixels: " + count);
        // Converts the bounds back to view units, so the ranges below hold for both window sizes.
        float cx = ((minX + maxX) / 2f - box.OffsetX) / box.Scale, cy = ((minY + maxY) / 2f - box.OffsetY) / box.Scale;
        float textWidth = (maxX - minX) / box.Scale, textHeight = (maxY - minY) / box.Scale;
        output.WriteLine($"text box centre ({cx}, {cy}) size {textWidth} x {textHeight}");
        Assert.InRange(cx, 610, 670);
        Assert.InRange(cy, 155, 205);
        Assert.InRange(textWidth, 230, 420); // " 100" alone is about 140 wide
        Assert.InRange(textHeight, 40, 100);

        // Without this, zero bytes could simply mean that no frame was measured.
        Assert.True(drawFrames >= 10, "frames measured: " + drawFrames);
        Assert.Equal(0, drawBytes); // drawing a frame allocates nothing once warm

        Assert.True(audioOpen, "no audio output with ALSOFT_DRIVERS=null");
        Assert.True(musicPlaying, "looping music is not playing");
    }

    // Under software GL the drawable kept the default back buffer's size until the first swap, so the first frame
    // filled only a corner of the window.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1100, 620)]
    public void TheFirstFrameFillsTheWholeWindow(int width, int height)
    {
        if (display.SkipOrFail(output)) return;
        var engine = new Engine(new EngineOptions { Seed = 1, Log = new Log() });
        engine.Scenes.Register("Fixture", BuildFixture);
        // Capturing a single frame is the point here; a later one would no longer show how the
        // first was drawn.
        var frame = Run(engine, new HostOptions { StartScene = 0, CaptureFrames = 1, WindowWidth = width, WindowHeight = height }, new FixtureArt(), $"first-frame-{width}x{height}");

        Assert.Equal(width, frame.Width);
        Assert.Equal(height, frame.Height);
        var box = Letterbox.For(width, height);
        Color At(float vx, float vyDown) => frame.At((int)(box.OffsetX + vx * box.Scale), (int)(box.OffsetY + vyDown * box.Scale));
        // The points reach all four corners of the view, so a picture filling only part of the
        // window fails. The bar starts at 20, which leaves (5, 5) as sky.
        foreach (var (x, y) in new[] { (5f, 5f), (1275f, 5f), (1275f, 300f), (900f, 100f) })
            AssertNear(Colors.Premultiplied(sky), At(x, y), "sky at " + x + "," + y);
        foreach (var (x, y) in new[] { (5f, 715f), (1275f, 715f), (1000f, 500f) })
            AssertNear(new Color(0, 192, 0), At(x, y), "ground at " + x + "," + y);
    }

    [Fact]
    public void PlaySceneOpensAndDrawsTheGame()
    {
        if (display.SkipOrFail(output)) return;
        var log = new Log();
        var engine = GameBoot.CreateEngine(1, new MemorySettingsBackend(), log);
        int pictures = -1;
        // Three frames are enough to draw the scene while the intro camera is still near its
        // start, which the lawn samples below depend on. The picture count is copied out while the
        // game is alive.
        var frame = Run(engine, new HostOptions { StartScene = GameBoot.PlayScene, CaptureFrames = 3 }, null, "play-scene", g => pictures = g.PictureCount);
        foreach (var line in log.Lines) output.WriteLine(line);

        Assert.Equal(GameContent.ArtNames().Count, pictures);
        Assert.Equal("Play", engine.Scenes.ActiveName);
        var camera = engine.Render.Camera;
        Assert.NotNull(camera);
        // Not just the clear colour: the camera's background at least, and with sprites on stage, more than one colour.
        int notBlack = 0;
        var first = frame.Pixels[0];
        bool varied = false;
        foreach (var c in frame.Pixels)
        {
            if (c.R > 8 || c.G > 8 || c.B > 8) notBlack++;
            varied |= c != first;
        }
        Assert.True(notBlack > frame.Pixels.Length / 2, "frame is mostly the clear colour");
        if (engine.Render.Sprites.Count > 0) Assert.True(varied, "sprites are live but the frame is one colour");
        // Catches problems that were logged without throwing. The match is case-sensitive.
        Assert.DoesNotContain(log.Lines, l => l.Contains("failed", StringComparison.Ordinal));

        // The lawn, before the intro camera has moved far: the nine columns between the house path and the
        // street are grass green.
        var box = Letterbox.For(frame.Width, frame.Height);
        Color At(float vx, float vyDown) => frame.At((int)(box.OffsetX + vx * box.Scale), (int)(box.OffsetY + vyDown * box.Scale));
        // The grid has 48 columns and 24 rows, 1152 samples. Integer division gives a limit of
        // 1036, so at least 1037 must be green, leaving room for things standing on the grass.
        int green = 0, samples = 0;
        for (float x = 180; x <= 1120; x += 20)
            for (float y = 160; y <= 620; y += 20)
            {
                var c = At(x, y);
                samples++;
                if (c.G > c.R + 20 && c.G > c.B + 20) green++;
            }
        Assert.True(green > samples * 9 / 10, $"lawn: only {green} of {samples} samples are green");

        // The HUD: the sun counter's board at the top left, with the balance "100" in dark digits on its label.
        int dark = 0, board = 0;
        for (float x = 12; x <= 205; x += 2)
            for (float y = 12; y <= 100; y += 2)
            {
                var c = At(x, y);
                if (c.R + c.G + c.B < 200) dark++;
                if (c.R > c.G + 15 && c.G > c.B && c.R > 80) board++;
            }
        Assert.True(board > 300, $"sun counter board not drawn ({board} board pixels)");
        Assert.True(dark > 80, $"sun counter digits not drawn ({dark} dark pixels)");
        // Samples 31 points along one row through the counter. Five or more green ones mean the
        // lawn is showing where the board should cover it.
        int greenInHud = 0;
        for (float x = 100; x <= 190; x += 3)
        {
            var c = At(x, 62);
            if (c.G > c.R + 20 && c.G > c.B + 20) greenInHud++;
        }
        Assert.True(greenInHud < 5, "the HUD is not drawn over the top of the scene");
    }

    /// <summary>
    /// Allows a difference of 6 per channel for rounding and blending, and ignores alpha. Against
    /// (0, 192, 0), a green of 186 passes and 185 fails.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, string what)
    {
        bool near = Math.Abs(expected.R - actual.R) <= 6 && Math.Abs(expected.G - actual.G) <= 6 && Math.Abs(expected.B - actual.B) <= 6;
        Assert.True(near, $"{what}: expected {expected}, got {actual}");
    }
}
