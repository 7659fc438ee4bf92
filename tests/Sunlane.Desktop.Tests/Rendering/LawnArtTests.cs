using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Sunlane.Game;
using Sunlane.Platform;

namespace Sunlane.Desktop.Tests;

public sealed partial class LawnArtTests
{
    // A ground flower's stem in the lawn art: "M<x> <y> q..." along the strip under the lawn.
    [GeneratedRegex("<path d=\"M(\\d+) (7\\d\\d) q")]
    private static partial Regex Stem();

    [Theory]
    [InlineData("lawn")]
    [InlineData("lawn_1")]
    [InlineData("lawn_2")]
    [InlineData("lawn_3")]
    public void No_ground_flower_peeks_out_under_the_coin_counter_the_power_button_or_the_wave_bar(string art)
    {
        var engine = GameBoot.CreateEngine(1, new MemorySettingsBackend(), new Log());
        engine.Scenes.Load(GameBoot.PlayScene);
        engine.Tick(1f / 60);
        var lawn = engine.Find("Lawn")!;
        var sprite = lawn.GetComponent<SpriteRenderer>()!.Sprite!;
        float left = lawn.Position.X - sprite.Width / 2;
        // The art's view box is 1920 x 760 for the sprite's width and height.
        float unitsPerArt = sprite.Width / 1920f;
        var camera = engine.Render.Camera!;
        var covers = new[] { "CoinCounter", "btnShowPower", "WaveBar" }.Select(n => Rect(engine, n)).ToArray();
        string svg = File.ReadAllText(Path.Combine(GameTextScanner.RepoRoot(), "src", "game", "content", "art", art + ".svg"));
        var stems = Stem().Matches(svg);
        Assert.NotEmpty(stems);
        foreach (Match m in stems)
        {
            float x = float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            float y = float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            var world = new Vector2(left + x * unitsPerArt, lawn.Position.Y + sprite.Height / 2 - y * unitsPerArt);
            // With the camera at home and looking down the street while the plants are chosen: the HUD stays put.
            foreach (var look in new[] { Vector2.Zero, new Vector2(StreetPreview.ShowDistance, 0) })
            {
                var screen = camera.WorldToScreen(world - look);
                foreach (var r in covers)
                    // A flower is about 20 art units across: kept that far off each side of the widget.
                    Assert.False(screen.X > r.X - 12 && screen.X < r.X + r.Width + 12 && screen.Y < r.Y + r.Height + 12,
                        $"a flower of {art} at art x {x} lies under a widget at screen {r.X:0}..{r.X + r.Width:0} (look {look.X})");
            }
        }
    }

    private static Rect Rect(Engine engine, string name)
    {
        foreach (var root in engine.Roots)
            if (Search(root, name) is { } go) return go.GetComponent<UiRect>()!.ScreenRect;
        throw new InvalidOperationException("no " + name);
    }

    private static GameObject? Search(GameObject go, string name)
    {
        if (go.Name == name) return go;
        for (int i = 0; i < go.ChildCount; i++)
            if (Search(go.GetChild(i), name) is { } found) return found;
        return null;
    }
}
