using System.Text;
using Sunlane.Platform;
using Xunit.Abstractions;
using Color = Microsoft.Xna.Framework.Color;
using Vector2 = System.Numerics.Vector2;

namespace Sunlane.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class AtlasWindowTests
{
    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public AtlasWindowTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    // Two plain pictures that land side by side on an atlas page (the first frame makes them in draw order).
    private sealed class TwoColours : IArtSource
    {
        public IReadOnlyList<string> Names() => ["blue", "red"];

        public Stream? Open(string name) => name is "blue" or "red"
            ? new MemoryStream(Encoding.UTF8.GetBytes($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"16\" height=\"16\"><rect width=\"16\" height=\"16\" fill=\"{(name == "blue" ? "#0000ff" : "#ff0000")}\"/></svg>"))
            : null;
    }

    [Fact]
    public void APictureMagnifiedShowsNothingOfItsNeighbourOnThePage()
    {
        if (display.SkipOrFail(output)) return;
        var engine = new Engine(new EngineOptions { Seed = 1, Log = new Log() });
        engine.Scenes.Register("Atlas", e =>
        {
            e.Create("Main Camera").AddComponent<Camera>().Background = new Rgba(0, 0, 0);
            // Blue 16 x 16 px drawn 4 x 4 units (about 380 px): filtering reads the picture's outer pixels widely.
            var blue = e.Create("Blue");
            blue.AddComponent<SpriteRenderer>().Sprite = new Sprite("blue", 4f, 4f);
            var red = e.Create("Red");
            red.LocalPosition = new Vector2(5, 0);
            var r = red.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite("red", 0.5f, 0.5f);
            r.SortingOrder = 1;
        });
        var frame = SceneShot.Capture(output, new SunlaneGame(engine, new HostOptions { StartScene = 0, CaptureFrames = 3 }, new TwoColours()), "atlas-edges");

        // Every pixel of the blue square, its rim included, is blue with no red in it; the red one is there.
        float ppu = 720 / 7.6f;
        int half = (int)(2 * ppu);
        int reds = 0, blues = 0;
        for (int y = 360 - half; y <= 360 + half; y++)
            for (int x = 640 - half; x <= 640 + half; x++)
            {
                var c = frame.At(x, y);
                Assert.True(c.R <= 2, $"red in the blue square at {x},{y}: {c}");
                if (c.B > 200) blues++;
            }
        for (int x = 640 + (int)(4.8f * ppu); x < 640 + (int)(5.2f * ppu); x++)
            if (frame.At(x, 360) is { R: > 200, B: < 20 }) reds++;
        Assert.True(blues > half * half * 3, "the blue square is not drawn: " + blues);
        Assert.True(reds > 10, "the red square is not drawn: " + reds);
    }
}
