namespace Sunlane.Platform.Tests;

public class SpriteOrderTests
{
    [Fact]
    public void SortSprites_OrdersByLayerRankThenOrderThenRegistration()
    {
        var engine = new Engine();
        SpriteRenderer Sprite(string name, string layer, int order)
        {
            var r = engine.Create(name).AddComponent<SpriteRenderer>();
            r.SortingLayer = layer;
            r.SortingOrder = order;
            return r;
        }
        var top = Sprite("top", "Top", -5);
        var playLate = Sprite("playLate", "Play", 2);
        var back = Sprite("back", "Background", 100);
        var play1 = Sprite("play1", "Play", 1);
        var playTie = Sprite("playTie", "Play", 2);
        var fruit = Sprite("fruit", "Fruit", 0);
        var def = Sprite("def", "Default", 0);
        var hidden = Sprite("hidden", "Play", 0);
        hidden.Enabled = false;

        engine.Render.SortSprites();
        Assert.Equal(new[] { back, def, play1, playLate, playTie, fruit, top }, engine.Render.Sprites);

        // Re-enabled, a sprite counts as registered last among its equals.
        playLate.Enabled = false;
        playLate.Enabled = true;
        engine.Render.SortSprites();
        Assert.Equal(new[] { back, def, play1, playTie, playLate, fruit, top }, engine.Render.Sprites);
    }
}
