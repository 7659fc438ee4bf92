using Sunlane.Game;
using Sunlane.Platform;
using Xunit.Abstractions;

namespace Sunlane.Desktop.Tests;

/// <summary>Runs a game scene in the window for some frames, with an optional action a few frames in, and
/// hands back the last frame (also saved as a PNG in the temp folder, named after the shot).</summary>
internal static class SceneShot
{
    // Runs an action a few frames into a scene, once its components have started.
    private sealed class OpenAfter : Component, IUpdatable
    {
        public Action<Engine>? Open;
        public int At = 5;
        private int frames;

        public void Update()
        {
            if (++frames != At) return;
            Open?.Invoke(Engine);
        }
    }

    public static FrameCapture Take(ITestOutputHelper output, int startScene, int frames, string name, Action<Engine>? open = null,
        ISettingsBackend? settings = null, Action<SunlaneGame>? afterRun = null, int openAt = 5)
    {
        var engine = GameBoot.CreateEngine(1, settings ?? new MemorySettingsBackend(), new Log());
        if (open is not null)
            engine.Scenes.Loaded += _ =>
            {
                var opener = engine.Create("Opener").AddComponent<OpenAfter>();
                opener.Open = open;
                opener.At = openAt;
            };
        return Capture(output, new SunlaneGame(engine, new HostOptions { StartScene = startScene, CaptureFrames = frames }), name, afterRun);
    }

    /// <summary>Runs the window until it closes, lets <paramref name="afterRun"/> look at it before it is disposed, and
    /// hands back its captured frame, saved as sunlane-<paramref name="name"/>.png in the temp folder.</summary>
    public static FrameCapture Capture(ITestOutputHelper output, SunlaneGame game, string name, Action<SunlaneGame>? afterRun = null)
    {
        FrameCapture? frame;
        try
        {
            game.Run();
            frame = game.Capture;
            afterRun?.Invoke(game);
        }
        finally
        {
            game.Dispose();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.NotNull(frame);
        var shot = Path.Combine(Path.GetTempPath(), "sunlane-" + name + ".png");
        frame.SavePng(shot);
        output.WriteLine("frame saved to " + shot);
        return frame;
    }
}
