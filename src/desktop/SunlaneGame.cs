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
    private readonly Engine engine;
    private readonly HostOptions options;
    private readonly IArtSource art;
    private readonly InputBridge input = new();
    private readonly IBot? bot;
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
    private Point windowedSize;

    public SunlaneGame(Engine engine, HostOptions options, IArtSource? art = null)
    {
        this.engine = engine;
        this.options = options;
        this.art = art ?? new GameArtSource();
        bot = options.Autoplay is null ? null : Bots.Create(options.Autoplay);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
        };
        windowedSize = new Point(options.WindowWidth, options.WindowHeight);
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Sunlane";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
    }

    /// <summary>The frame read back after <see cref="HostOptions.CaptureFrames"/> frames, if any.</summary>
    public FrameCapture? Capture { get; private set; }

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
        engine.Scenes.Load(options.StartScene);
    }

    protected override void Update(GameTime gameTime)
    {
        if (engine.QuitRequested)
        {
            Exit();
            return;
        }
        var pp = GraphicsDevice.PresentationParameters;
        var box = Letterbox.For(pp.BackBufferWidth, pp.BackBufferHeight);
        var client = Window.ClientBounds;
        if (input.Update(engine.Input, box, IsActive, client.Width, client.Height)) ToggleFullScreen();
        // Screenshot runs step a fixed frame so the picture does not depend on the machine's speed.
        float dt = options.CaptureFrames > 0 ? CaptureFrameSeconds : (float)gameTime.ElapsedGameTime.TotalSeconds;
        // A bot at the controls writes the pointer over whatever the mouse did.
        bot?.BeforeFrame(engine);
        engine.Tick(dt);
        // Once the first frame is up, the pictures it did not need are made between frames, a few milliseconds'
        // worth at a time.
        if (firstFrameDrawn) textures?.UploadSome(TimeSpan.FromMilliseconds(4));
        if (engine.QuitRequested) Exit();
        base.Update(gameTime);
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
        var camera = engine.Render.Camera;
        if (camera is not null)
        {
            b.Draw(textures!.White, new Rectangle(0, 0, (int)InputState.ScreenWidth, (int)InputState.ScreenHeight), Colors.Premultiplied(camera.Background));
            world!.Draw(b, engine.Render);
        }
        ui!.Draw(b, engine.Render, box.Scale);
        b.End();

        framesDrawn++;
        if (framesDrawn > WarmUpFrames)
        {
            DrawAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            DrawAllocatedFrames++;
        }
        if (options.CaptureFrames > 0 && framesDrawn == options.CaptureFrames) CaptureAndExit(pp.BackBufferWidth, pp.BackBufferHeight);
        firstFrameDrawn = true;
        base.Draw(gameTime);
    }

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
            windowedSize = new Point(client.Width, client.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            graphics.IsFullScreen = true;
        }
        else
        {
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
            graphics.IsFullScreen = false;
        }
        graphics.ApplyChanges();
        resizing = false;
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing || graphics.IsFullScreen) return;
        var client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0) return;
        if (client.Width == graphics.PreferredBackBufferWidth && client.Height == graphics.PreferredBackBufferHeight) return;
        resizing = true;
        graphics.PreferredBackBufferWidth = client.Width;
        graphics.PreferredBackBufferHeight = client.Height;
        graphics.ApplyChanges();
        resizing = false;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            if (engine.Audio.Output == audio) engine.Audio.Output = null;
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
