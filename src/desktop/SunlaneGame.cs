using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Desktop;

/// <summary>The window: feeds input and frame time to the engine and draws whatever it holds, letterboxed.</summary>
public sealed class SunlaneGame : Microsoft.Xna.Framework.Game
{
    private const float CaptureFrameSeconds = 1f / 60;

    // State objects bind to one graphics device, so each window has its own.
    private readonly RasterizerState clipToCanvas = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDeviceManager graphics;
    private Engine engine;
    private readonly HostOptions options;
    private readonly IArtSource art;
    private readonly InputBridge input;
    private readonly SdlWindow? sdlWindow;
    private readonly FramePacer pacer = new();
    // A screenshot run steps a fixed frame as fast as it can and draws every frame it counts.
    private readonly bool paced;
    // Real seconds since the engine last ran: a resting window lets them add up.
    private double pendingSeconds;
    private bool exposed = true;
    private bool wasActive;
    private bool drawPending;
    private int waitsSkipped;
    private IBot? bot;
    private readonly Battles battles;
    private ReplayViewer? viewer;
    private readonly InputState viewerInput = new();
    private bool viewerMouseWasDown;
    private readonly bool startFullScreen;
    private TextureStore? textures;
    private FontStore? fonts;
    private WorldRenderer? world;
    private UiRenderer? ui;
    private MonoGameAudioOutput? audio;

    /// <summary>The sound output, or null while running silent.</summary>
    internal MonoGameAudioOutput? Audio => audio;
    private SpriteBatch? batch;
    private int framesDrawn;
    private bool resizing;
    // The window's size and place before it went full screen, where F11 brings it back to.
    private Rectangle windowed;
    private bool windowedHasPosition;

    public SunlaneGame(Engine engine, HostOptions options, IArtSource? art = null)
    {
        this.engine = engine;
        this.options = options;
        this.art = art ?? new GameArtSource();
        bot = options.Autoplay is null ? null : Bots.Create(options.Autoplay);
        // The base constructor has started SDL, which the pointer reads from.
        input = new InputBridge(engine.Log);
        sdlWindow = SdlWindow.Open(engine.Log);
        paced = options.CaptureFrames == 0;
        battles = new Battles(this, options);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
        };
        windowed = new Rectangle(0, 0, options.WindowWidth, options.WindowHeight);
        if (options.RememberWindow)
        {
            var kept = WindowPlacement.Load(engine.Settings, new Point(options.WindowWidth, options.WindowHeight));
            windowed = kept.Windowed;
            windowedHasPosition = kept.HasPosition;
            startFullScreen = kept.FullScreen;
            graphics.PreferredBackBufferWidth = windowed.Width;
            graphics.PreferredBackBufferHeight = windowed.Height;
        }
        IsFixedTimeStep = false;
        // The pacer decides how long an unfocused window waits, not MonoGame's fixed sleep.
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.Title = "Sunlane";
        Window.AllowUserResizing = true;
        WindowPlacement.KeepMinimumSize(Window);
        Window.ClientSizeChanged += OnClientSizeChanged;
    }

    /// <summary>The engine the window runs now: each battle gets one of its own, and so does a replay.</summary>
    public Engine Engine => viewer?.Engine ?? engine;

    /// <summary>The pointer and keys as the window read them this frame.</summary>
    internal InputBridge Input => input;

    /// <summary>The replay on the screen, if any.</summary>
    public ReplayViewer? Viewer => viewer;

    /// <summary>The path of the last battle saved to the replays folder, if any.</summary>
    public string? LastReplayPath => battles.LastSaved;

    /// <summary>How many frames were drawn so far.</summary>
    public int FramesDrawn => framesDrawn;

    /// <summary>The frame read back after <see cref="HostOptions.CaptureFrames"/> frames, if any.</summary>
    public FrameCapture? Capture { get; private set; }

    private bool captureRequested;

    /// <summary>In a screenshot run, captures the frame drawn next and closes, before the set frame count (a test that
    /// waits for a moment of the battle).</summary>
    public void CaptureNextFrame() => captureRequested = true;

    /// <summary>Whether the run ended on an error (the screenshot could not be written).</summary>
    public bool Failed { get; private set; }

    /// <summary>Bytes allocated by drawing, summed over the frames after the first few (glyphs and caches warm up there).</summary>
    public long DrawAllocatedBytes { get; private set; }

    /// <summary>How many frames <see cref="DrawAllocatedBytes"/> covers.</summary>
    public int DrawAllocatedFrames { get; private set; }

    private const int WarmUpFrames = 5;
    private bool firstFrameDrawn;

    /// <summary>How many pictures were rasterised at start-up.</summary>
    public int PictureCount => textures?.Count ?? 0;

    protected override void Initialize()
    {
        base.Initialize();
        SetIcon();
        FitRememberedWindow();
        pacer.DisplayRate = sdlWindow?.RefreshRate(Window.Handle) ?? 0;
        // Mesa's software GL sizes the window's drawable at a swap: without one before the first frame, that frame
        // fills only the default back buffer's corner. One black swap makes the drawable the window's size.
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Present();
    }

    private void SetIcon()
    {
        try
        {
            var (w, h, rgba) = WindowIcon.Pixels();
            if (!SdlShell.SetWindowIcon(Window.Handle, w, h, rgba)) engine.Log.Write("window: SDL could not set the icon");
        }
        catch (InvalidOperationException e)
        {
            engine.Log.Write("window: no icon (" + e.Message + ")");
        }
    }

    private void FitRememberedWindow()
    {
        if (!options.RememberWindow) return;
        // The remembered window may not fit the screen it comes back on (a smaller screen, or one gone).
        var fitted = WindowPlacement.Fit(windowed, windowedHasPosition, CurrentScreen());
        if (fitted.Width != windowed.Width || fitted.Height != windowed.Height)
        {
            resizing = true;
            graphics.PreferredBackBufferWidth = fitted.Width;
            graphics.PreferredBackBufferHeight = fitted.Height;
            graphics.ApplyChanges();
            resizing = false;
        }
        Window.Position = fitted.Location;
        windowed = fitted;
        windowedHasPosition = true;
        if (startFullScreen) ToggleFullScreen();
    }

    /// <summary>Whether the window is full screen now.</summary>
    public bool IsFullScreen => graphics.IsFullScreen;

    /// <summary>The size and place the window has (or comes back to from full screen).</summary>
    public Rectangle WindowedBounds => graphics.IsFullScreen ? windowed : new Rectangle(Window.Position, new Point(Window.ClientBounds.Width, Window.ClientBounds.Height));

    /// <summary>Switches between full screen and the earlier window, as F11 does.</summary>
    public void ToggleFullScreenNow() => ToggleFullScreen();

    private Rectangle CurrentScreen()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return WindowPlacement.ScreenOf(Window, new Rectangle(0, 0, mode.Width, mode.Height));
    }

    private void RememberWindow()
    {
        if (!options.RememberWindow) return;
        new WindowPlacement(WindowedBounds, graphics.IsFullScreen, true).Save(engine.Settings);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        RememberWindow();
        engine.Settings.Save();
        base.OnExiting(sender, args);
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        textures = new TextureStore(GraphicsDevice, art, engine.Log, new RasterCache(RasterCache.DefaultFolder()));
        fonts = new FontStore(GameContent.FontPath);
        world = new WorldRenderer(textures);
        ui = new UiRenderer(textures, fonts);
        if (engine.Audio.Library is { } library)
        {
            audio = MonoGameAudioOutput.Create(library, engine.Log);
            engine.Audio.Output = audio;
        }
        battles.Start(engine);
    }

    /// <summary>Makes <paramref name="next"/> the engine the window runs, with the sound and a fresh bot.</summary>
    internal void SwitchTo(Engine next)
    {
        if (next == engine) return;
        engine.Audio.Output = null;
        audio?.StopAll();
        engine = next;
        if (viewer is null) next.Audio.Output = audio;
        if (options.Autoplay is not null) bot = Bots.Create(options.Autoplay);
        EngineStarted?.Invoke(next);
    }

    /// <summary>Raised when the window moves to a new engine (a battle or a scene after a custom level), before
    /// its scene loads.</summary>
    public event Action<Engine>? EngineStarted;

    /// <summary>Opens a replay over whatever runs now; Escape comes back to it.</summary>
    internal void Watch(ReplayFile file)
    {
        if (viewer is not null) return;
        engine.Audio.Output = null;
        audio?.StopAll();
        viewer = new ReplayViewer(file, engine.Log, GameText.Language(engine));
        exposed = true;
        viewer.Engine.Audio.Output = audio;
        viewer.EngineChanged += (old, now) =>
        {
            old.Audio.Output = null;
            audio?.StopAll();
            now.Audio.Output = audio;
        };
        engine.Log.Write("replay: watching " + (file.Battle.LevelName ?? "level " + (file.Battle.Level + 1)) + ", " + file.Frames + " frames");
    }

    private void LeaveReplay()
    {
        if (viewer is null) return;
        viewer.Engine.Audio.Output = null;
        audio?.StopAll();
        viewer = null;
        // The battle's frame may match the one shown before the replay, but the screen holds the replay's.
        exposed = true;
        battles.Resume();
        engine.Audio.Output = audio;
    }

    // The replay's own controls: the strip under the pointer, Space, the arrow keys, the number keys, Escape.
    private void UpdateViewer(float dt)
    {
        var v = viewer!;
        if (input.BackPressed)
        {
            LeaveReplay();
            return;
        }
        // The keys as the bridge read them: every tap however short.
        if (input.Pressed(Microsoft.Xna.Framework.Input.Keys.Space)) v.Paused = !v.Paused;
        if (input.Pressed(Microsoft.Xna.Framework.Input.Keys.Left)) v.SeekBy(-10);
        if (input.Pressed(Microsoft.Xna.Framework.Input.Keys.Right)) v.SeekBy(10);
        for (int i = 0; i < ReplayViewer.Speeds.Length; i++)
            if (input.Pressed(Microsoft.Xna.Framework.Input.Keys.D1 + i) || input.Pressed(Microsoft.Xna.Framework.Input.Keys.NumPad1 + i)) v.Speed = i;
        // The pointer as the bridge read it for the strip: every click however short, where it happened.
        bool down = viewerInput.PointerHeld;
        if (down && !viewerMouseWasDown && viewerInput.PointerPresent)
            v.Click(viewerInput.PointerPosition.X, InputState.ScreenHeight - viewerInput.PointerPosition.Y);
        viewerMouseWasDown = down;
        v.Update(dt);
    }

    protected override void Update(GameTime gameTime)
    {
        if (engine.QuitRequested)
        {
            Exit();
            return;
        }
        drawPending = true;
        // Sounds rendered on the worker since the last frame become playable.
        audio?.Update();
        pendingSeconds += gameTime.ElapsedGameTime.TotalSeconds;
        bool woke = sdlWindow?.TakeInput() ?? true;
        if (sdlWindow is not null && sdlWindow.TakeWindowEvent())
        {
            woke = exposed = true;
            pacer.DisplayRate = sdlWindow.RefreshRate(Window.Handle);
        }
        NoteFocus();
        if (paced && viewer is null && !pacer.ShouldTick(Now, woke, LongestTick(engine)))
        {
            Rest();
            base.Update(gameTime);
            return;
        }
        var pp = GraphicsDevice.PresentationParameters;
        var box = Letterbox.For(pp.BackBufferWidth, pp.BackBufferHeight);
        var client = Window.ClientBounds;
        // While a replay plays, the devices drive its strip, not the game.
        if (input.Update(viewer is null ? engine.Input : viewerInput, box, IsActive, Window.Handle, client.Width, client.Height)) ToggleFullScreen();
        // Screenshot runs step a fixed frame so the picture does not depend on the machine's speed; the window's
        // frame times go in whole tenths of a millisecond, which a recording keeps in a byte.
        float dt = options.CaptureFrames > 0 ? CaptureFrameSeconds : Battles.Quantize(pendingSeconds);
        pendingSeconds = 0;
        if (viewer is not null)
        {
            UpdateViewer(dt);
            if (paced && viewer is { } shown && !FrameChanged(shown.Engine, shown)) Rest();
            base.Update(gameTime);
            return;
        }
        // A bot at the controls writes the pointer over whatever the mouse did.
        bot?.BeforeFrame(engine);
        engine.Tick(dt);
        battles.AfterFrame();
        // Once the first frame is up, the pictures it did not need are made between frames, a few milliseconds'
        // worth at a time.
        if (firstFrameDrawn) textures?.UploadSome(TimeSpan.FromMilliseconds(4));
        if (engine.QuitRequested) Exit();
        else if (paced && !FrameChanged(engine, null)) Rest();
        base.Update(gameTime);
    }

    private static double Now => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    // The longest real time one run of the engine simulates without dropping any: its cap on a frame, and the
    // physics steps it runs at most at the game's speed.
    private static double LongestTick(Engine e)
    {
        var t = e.Time;
        double longest = t.MaximumDeltaTime;
        if (t.TimeScale > 0) longest = Math.Min(longest, t.MaxStepsPerFrame * GameClock.FixedStep / t.TimeScale);
        return longest;
    }

    // The battle pauses as the window loses the focus, as the player set it (the battle's own keys decide, so a
    // replay pauses at the same frame); a bot plays on.
    private void NoteFocus()
    {
        bool active = IsActive;
        if (wasActive && !active && bot is null && viewer is null) engine.Input.PressKey(InputKey.FocusLost);
        wasActive = active;
    }

    // Whether the frame of engine <paramref name="e"/>, under the replay strip when one plays, differs from the one shown.
    private bool FrameChanged(Engine e, ReplayViewer? shown)
    {
        var pp = GraphicsDevice.PresentationParameters;
        ulong signature = FrameSignature.Of(e.Render, e.Ui.Hovered, e.Ui.Pressed, pp.BackBufferWidth, pp.BackBufferHeight, battles.ArrivalShade);
        if (shown is not null) signature = shown.Strip(signature);
        bool draw = pacer.ShouldDraw(signature, sdlWindow?.Visible(Window.Handle) ?? true, exposed);
        exposed = false;
        return draw;
    }

    // Nothing to draw: the frame ends here, after the wait that keeps the window to its rate. (Not SuppressDraw:
    // MonoGame runs one update before its loop, and a suppression there would swallow the first frame to draw.)
    private void Rest()
    {
        drawPending = false;
        Wait();
    }

    protected override bool BeginDraw() => drawPending && base.BeginDraw();

    private void Wait()
    {
        // The first frame is shown as soon as it can be (MonoGame's update before its loop comes before the window
        // shows); a window that stays hidden from the start still waits after a few frames.
        if (framesDrawn == 0 && ++waitsSkipped <= 3) return;
        double seconds = pacer.Delay(Now, IsActive);
        if (seconds > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }

    protected override void Draw(GameTime gameTime)
    {
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var device = GraphicsDevice;
        var pp = device.PresentationParameters;
        var box = Letterbox.For(pp.BackBufferWidth, pp.BackBufferHeight);
        device.Clear(Color.Black);
        device.ScissorRectangle = box.Area;
        var b = batch!;
        b.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clipToCanvas, null, box.Transform);
        var render = Engine.Render;
        var camera = render.Camera;
        if (camera is not null)
        {
            b.Draw(textures!.White.Texture, new Rectangle(0, 0, (int)InputState.ScreenWidth, (int)InputState.ScreenHeight), textures.White.Source, Colors.Premultiplied(camera.Background));
            world!.Draw(b, render);
        }
        ui!.Draw(b, render, box.Scale, Engine.Ui.Hovered, Engine.Ui.Pressed);
        viewer?.Draw(b, textures!.White, fonts!, box.Scale);
        float black = battles.ArrivalShade;
        if (black > 0) b.Draw(textures!.White.Texture, new Rectangle(0, 0, (int)InputState.ScreenWidth, (int)InputState.ScreenHeight), textures.White.Source, Color.Black * black);
        b.End();

        framesDrawn++;
        if (framesDrawn > WarmUpFrames)
        {
            DrawAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            DrawAllocatedFrames++;
        }
        if (options.CaptureFrames > 0 && (framesDrawn == options.CaptureFrames || captureRequested))
            CaptureAndExit(pp.BackBufferWidth, pp.BackBufferHeight);
        firstFrameDrawn = true;
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!startupReported)
        {
            startupReported = true;
            // After the swap: the first frame is on the screen now. Measured from the process's start, so the runtime's
            // own start-up counts too.
            double seconds = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
            engine.Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"start-up: first frame shown {seconds:F2} s after the process started"));
        }
        if (paced) Wait();
    }

    private bool startupReported;

    private void CaptureAndExit(int width, int height)
    {
        var pixels = new Color[width * height];
        GraphicsDevice.GetBackBufferData(pixels);
        Capture = new FrameCapture(width, height, pixels);
        if (options.ScreenshotPath is { } path)
        {
            try
            {
                Capture.SavePng(path);
                engine.Log.Write("screenshot: " + path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                engine.Log.Write("screenshot: cannot write " + path + ": " + e.Message);
                Failed = true;
            }
        }
        Exit();
    }

    private void ToggleFullScreen()
    {
        resizing = true;
        if (!graphics.IsFullScreen)
        {
            var client = Window.ClientBounds;
            windowed = new Rectangle(Window.Position, new Point(client.Width, client.Height));
            windowedHasPosition = true;
            var screen = CurrentScreen();
            graphics.PreferredBackBufferWidth = screen.Width;
            graphics.PreferredBackBufferHeight = screen.Height;
            graphics.IsFullScreen = true;
            graphics.ApplyChanges();
        }
        else
        {
            // Back to the earlier size and place, fitted onto the screen the game is on now.
            var fitted = WindowPlacement.Fit(windowed, windowedHasPosition, CurrentScreen());
            graphics.PreferredBackBufferWidth = fitted.Width;
            graphics.PreferredBackBufferHeight = fitted.Height;
            graphics.IsFullScreen = false;
            graphics.ApplyChanges();
            Window.Position = fitted.Location;
            windowed = fitted;
        }
        resizing = false;
        RememberWindow();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing || graphics.IsFullScreen) return;
        var client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0) return;
        // Where the window system ignores the minimum, the window is sized back up to it.
        var size = WindowPlacement.AtLeastMinimum(client.Size);
        if (size.X == graphics.PreferredBackBufferWidth && size.Y == graphics.PreferredBackBufferHeight && size == client.Size) return;
        resizing = true;
        graphics.PreferredBackBufferWidth = size.X;
        graphics.PreferredBackBufferHeight = size.Y;
        graphics.ApplyChanges();
        resizing = false;
        RememberWindow();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            battles.End();
            if (engine.Audio.Output == audio) engine.Audio.Output = null;
            input.Dispose();
            sdlWindow?.Dispose();
            audio?.Dispose();
            fonts?.Dispose();
            textures?.Dispose();
            batch?.Dispose();
            clipToCanvas.Dispose();
            audio = null;
            fonts = null;
            textures = null;
            ReleaseGlContext();
        }
        base.Dispose(disposing);
    }

    // MonoGame queues a disposed device's GL context and deletes it in the next frame of the run loop. After the
    // last frame that would be in some later Game's loop, once this window and its display are gone, which crashes
    // in the GL driver. So the context is deleted here, while the window still exists.
    private void ReleaseGlContext()
    {
        graphics.Dispose();
        var release = typeof(GraphicsDevice).GetMethod("DisposeContexts",
            System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        release?.Invoke(null, null);
    }
}
