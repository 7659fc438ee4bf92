/*
 * Checks the draw order that SortSprites leaves in engine.Render.Sprites: layer rank, then sorting
 * order, then the sequence of registration. The first test fixes a small order by hand, including
 * a disabled sprite and one enabled again. The other two sort a random crowd, let sprites join or
 * leave, and sort again, so the second sort starts from a list already in order. Fixed seeds make
 * each run repeat the same crowd.
 */
namespace Sunlane.Platform.Tests;

public class SpriteOrderTests
{
    [Fact]
    public void SortSprites_OrdersByLayerRankThenOrderThenRegistration()
    {
        var engine = new Engine();
        // Registration follows the order of the calls below, which is mixed on purpose so that it
        // differs from the expected draw order.
        SpriteRenderer Sprite(string name, string layer, int order)
        {
            var r = engine.Create(name).AddComponent<SpriteRenderer>();
            r.SortingLayer = layer;
            r.SortingOrder = order;
            return r;
        }
        // The lowest order in the last layer and, below, the highest in the first show that the
        // layer outweighs the order.
        var top = Sprite("top", "Top", -5);
        var playLate = Sprite("playLate", "Play", 2);
        var back = Sprite("back", "Background", 100);
        var play1 = Sprite("play1", "Play", 1);
        var playTie = Sprite("playTie", "Play", 2);
        var fruit = Sprite("fruit", "Fruit", 0);
        var def = Sprite("def", "Default", 0);
        var hidden = Sprite("hidden", "Play", 0);
        // A disabled sprite must be missing from the sorted list, not just moved within it.
        hidden.Enabled = false;

        engine.Render.SortSprites();
        // playLate and playTie share layer and order, so the earlier registration decides.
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
                // Four layers and a handful of orders for 200 sprites make many ties, so the
                // sequence has to settle them.
                r.SortingLayer = layers[random.Range(0, layers.Length)];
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
            // Tuples compare from left to right. The strict test also fails if one sprite is
            // listed twice, since its keys would be equal.
            Assert.True(keyA.CompareTo(keyB) < 0, $"sprite {i} is out of order");
        }
    }
    [Theory]
    [InlineData(1, 0)]      // the first one leaves
    [InlineData(10, 3)]     // a few leave
    [InlineData(4000, 1)]   // most leave at once
    public void SortSprites_KeepsTheOrderOfTheSpritesThatStayWhenOthersLeave(int leaving, int seed)
    {
        var engine = new Engine();
        string[] layers = ["Background", "Play", "Fruit", "Top"];
        var random = new GameRandom(seed + 7);
        var all = new List<SpriteRenderer>();
        for (int i = 0; i < 5000; i++)
        {
            var r = engine.Create("s").AddComponent<SpriteRenderer>();
            r.SortingLayer = layers[random.Range(0, layers.Length)];
            r.SortingOrder = random.Range(-3, 4);
            all.Add(r);
        }
        engine.Render.SortSprites();
        // A copy of the sorted list, so later sorts cannot change what is expected.
        var stay = new List<SpriteRenderer>(engine.Render.Sprites);
        // Leave in an order of their own, unlike both the draw order and the joining order; then leave again
        // after the sort, so the places kept for a second leaving are checked too.
        var leavers = new List<SpriteRenderer>();
        // 7919 shares no factor with 5000, so the steps pick different places. With seed 3 they
        // are 3, 2922, 841 and so on.
        for (int k = 0; k < leaving; k++) leavers.Add(stay[(int)((k * 7919L + seed) % stay.Count)]);
        leavers = leavers.Distinct().ToList();
        // A single leaver gives a half of 0, so it leaves in the second round.
        int half = leavers.Count / 2;
        for (int k = 0; k < half; k++) engine.Destroy(leavers[k].GameObject);
        // A whole frame passes between the destroy calls and the sort.
        engine.Tick(1 / 60f);
        engine.Render.SortSprites();
        for (int k = half; k < leavers.Count; k++) engine.Destroy(leavers[k].GameObject);
        engine.Tick(1 / 60f);
        engine.Render.SortSprites();

        // Remove closes the gap without reordering the rest, so what is left is the old order
        // minus the leavers.
        foreach (var r in leavers) stay.Remove(r);
        Assert.Equal(stay, engine.Render.Sprites);
    }
}
