using BenchmarkDotNet.Attributes;
using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Bench;

/// <summary>A whole battle of Level2 played by the basic bot, from loading the scene to the win panel, at the
/// headless runner's fixed 1/60 s frames. Game seconds divided by the mean is the speed-up over real time.</summary>
[MemoryDiagnoser]
public class BattleBench
{
    /// <summary>Game seconds of the last battle, printed so the speed-up can be read off the mean.</summary>
    public static double LastGameSeconds;

    [Benchmark]
    public double Level2WithTheBasicBot()
    {
        var settings = new MemorySettingsBackend(new Dictionary<string, int>
        {
            ["Level"] = 2, ["Sunflower"] = 1, ["OneShooter"] = 1, ["Stone"] = 1,
        });
        var engine = GameBoot.CreateEngine(1, settings);
        bool over = false;
        var hub = GameEvents.Of(engine);
        hub.Win += () => over = true;
        hub.GameOver += () => over = true;
        var bot = Bots.Create("basic")!;
        engine.Scenes.Load(GameBoot.PlayScene);
        double start = engine.Time.GameTime;
        while (!over && engine.Time.GameTime - start < 600)
        {
            bot.BeforeFrame(engine);
            engine.Tick(1f / 60);
        }
        LastGameSeconds = engine.Time.GameTime - start;
        return LastGameSeconds;
    }
}
