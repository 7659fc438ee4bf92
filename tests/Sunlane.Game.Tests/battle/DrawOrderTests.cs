/*
 * Checks that DrawOrder.Apply writes one sorting layer and order to the sprites at any depth
 * beneath a root object, and to a sprite on the root itself. Each test builds a small object tree
 * in a new Engine, gives the sprites known start values through Sprite, applies, then reads the
 * renderers back.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class DrawOrderTests
{
    private static SpriteRenderer Sprite(GameObject go)
    {
        var s = go.AddComponent<SpriteRenderer>();
        s.SortingLayer = "Default";
        // These start values differ from those the tests apply, so a renderer that Apply missed
        // still reads Default and -5 and fails.
        s.SortingOrder = -5;
        return s;
    }

    [Fact]
    public void Every_sprite_at_any_depth_gets_the_layer_and_order()
    {
        var engine = new Engine();
        var root = engine.Create("Zombie");          // no sprite of its own
        var body = engine.Create("Body", root);      // no sprite
        var head = engine.Create("Head", body);
        var hat = engine.Create("Hat", head);
        var arm = engine.Create("Arm", body);
        var leaf = engine.Create("Leaf", root);
        var sprites = new[] { Sprite(head), Sprite(hat), Sprite(arm), Sprite(leaf) };
        // Has no parent, so Apply on root must leave its start values alone.
        var outside = Sprite(engine.Create("Other"));

        new DrawOrder().Apply(root, "Play", 56);

        Assert.All(sprites, s =>
        {
            Assert.Equal("Play", s.SortingLayer);
            Assert.Equal(56, s.SortingOrder);
        });
        Assert.Equal("Default", outside.SortingLayer);
        Assert.Equal(-5, outside.SortingOrder);
    }

    [Fact]
    public void A_single_node_and_a_second_application()
    {
        var engine = new Engine();
        var single = engine.Create("Pea");
        var sprite = Sprite(single);
        var sorder = new DrawOrder();
        sorder.Apply(single, "Top", 30);
        Assert.Equal(("Top", 30), (sprite.SortingLayer, sprite.SortingOrder));
        sorder.Apply(single, "Play", 31);
        Assert.Equal(("Play", 31), (sprite.SortingLayer, sprite.SortingOrder));
    }
}
