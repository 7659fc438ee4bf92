/*
 * Checks the draw order that SortSprites leaves in engine.Render.Sprites: layer rank first, then
 * SortingOrder, then registration, with disabled sprites left out. One test compares a hand-made
 * set with an exact list. The other sorts 200 sprites, lets more join, sorts again and compares
 * neighbouring keys. Both call SortSprites directly, so no frame has to run.
 */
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
        // The lowest order, -5, sits in the last layer and the highest, 100, in the first, so the
        // expected list holds only if layer rank is compared before order.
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

    [Theory]
    [InlineData(10)]     // a few join: moved into place one by one
    [InlineData(5000)]   // a mass join: sorted in bulk
    public void SortSprites_PutsJoiningSpritesInPlaceAfterASortedFrame(int joining)
    {
        var engine = new Engine();
        string[] layers = ["Background", "Play", "Fruit", "Top"];
        var random = new GameRandom(4);
        void Join(int n)
        {
            for (int i = 0; i < n; i++)
            {
                var r = engine.Create("s").AddComponent<SpriteRenderer>();
                r.SortingLayer = layers[random.Range(0, layers.Length)];
                // At most 4 layers times 8 orders give 32 different pairs, so many of the 200
                // sprites tie and Sequence has to settle them.
                r.SortingOrder = random.Range(-3, 4);
            }
        }
        Join(200);
        engine.Render.SortSprites();
        Join(joining);
        engine.Render.SortSprites();

        var sprites = engine.Render.Sprites;
        Assert.Equal(200 + joining, sprites.Count);
        for (int i = 1; i < sprites.Count; i++)
        {
            var (a, b) = (sprites[i - 1], sprites[i]);
            var keyA = (a.SortingRank, a.SortingOrder, a.Sequence);
            var keyB = (b.SortingRank, b.SortingOrder, b.Sequence);
            // The comparison is strict, so a sprite listed twice in a row would fail as well.
            Assert.True(keyA.CompareTo(keyB) < 0, $"sprite {i} is out of order");
        }
    }
}
