using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Desktop.Tests;

public sealed class ReplayViewerTests
{
    private const int Fps = 60;

    // A five-minute idle battle, recorded frame by frame as the window records one.
    private static readonly Lazy<ReplayFile> recording = new(() =>
    {
        var spec = new BattleSetup { Level = 0, Seed = 1, Settings = new Dictionary<string, int> { ["Level"] = 0, ["Sunflower"] = 1, ["OneShooter"] = 1 } };
        var engine = spec.CreateEngine();
        var recorder = new InputRecorder(512 * 1024);
        engine.Input.Tap = recorder;
        engine.Scenes.Load(GameBoot.PlayScene);
        var bot = new IdleBot();
        for (int i = 0; i < 300 * Fps; i++)
        {
            bot.BeforeFrame(engine);
            engine.Tick(1f / Fps);
        }
        return new ReplayFile { Battle = spec, Frames = recorder.FrameCount, Input = recorder.ToArray() };
    });

    // Lets a pending jump arrive: the viewer plays a few thousand frames an update.
    private static void Settle(ReplayViewer viewer)
    {
        for (int i = 0; i < 20; i++) viewer.Update(1f / Fps);
    }

    [Theory]
    // Two Left taps 40 ms apart from 3:08, one window frame between them.
    [InlineData(188, -10, 2, 1, 168)]
    // Six Left taps from 4:03, a frame apart.
    [InlineData(243, -10, 6, 1, 183)]
    // Six Right taps within one frame.
    [InlineData(60, 10, 6, 0, 120)]
    // Taps past the start stop there.
    [InlineData(5, -10, 2, 1, 0)]
    public void Quick_taps_jump_ten_seconds_each_from_where_the_jump_before_goes(int from, int step, int taps, int framesBetween, int expected)
    {
        var viewer = new ReplayViewer(recording.Value, new Log()) { Paused = true };
        viewer.SeekBy(from);
        Settle(viewer);
        Assert.Equal(from * Fps, viewer.Played);
        for (int t = 0; t < taps; t++)
        {
            viewer.SeekBy(step);
            for (int f = 0; f < framesBetween; f++) viewer.Update(1f / Fps);
        }
        Settle(viewer);
        Assert.Equal(expected * Fps, viewer.Played);
    }
}
