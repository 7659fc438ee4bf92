/*
 * Checks that plants taken off the lawn are reused, and that no trace of their earlier life comes
 * back with them. The first test goes through the game: plant, damage, dig up, wait, plant again.
 * The second calls Take and Release on the pool itself and compares the released plant with a new
 * instance. The helpers at the end include inactive objects, because a released plant is asleep.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class PlantPoolTests
{
    [Fact]
    public void A_dug_up_plant_comes_back_through_the_next_drag_of_its_card_planted_afresh()
    {
        var battle = Battle.Load();
        var s = Selection.Playing(battle);
        for (int i = 0; i < 8; i++) battle.Controller.AddSun();
        var shovel = battle.Object("Shovel");

        s.Plant(0, 0, 0);
        var first = battle.Slots.Occupant(0, 0)!;
        var help = first.GetComponent<Plant>()!;
        // Leaves damage on the plant, so that EatenSeconds being 0 after the second planting shows
        // a reset.
        help.BeEaten(4f);
        Pointer.Drag(s.Engine, Pointer.ScreenOf(shovel), s.SlotScreen(0, 0));
        Assert.False(first.ActiveSelf);

        // Counted after the digging, with the sleeping plant included. Building a new one for the
        // next drag would raise the number by one.
        int plants = Plants(battle.Engine);
        battle.Run(8f); // the card's cool-down
        s.Plant(0, 4, 5);
        var again = battle.Slots.Occupant(4, 5)!;
        Assert.Equal(plants, Plants(battle.Engine)); // taken from the pool, not built
        Assert.True(again.ActiveSelf);
        var reused = again.GetComponent<Plant>()!;
        Assert.Equal((4, 5, 0f), (reused.GetRow(), reused.GetCol(), reused.EatenSeconds));
        Assert.True(reused.planted);
        Assert.All(Shapes(again), c => Assert.True(c.Enabled));
        Assert.All(Sprites(again), r => Assert.Equal("Play", r.SortingLayer));
    }

    [Fact]
    public void A_released_plant_rests_a_second_and_is_put_back_with_its_shapes_off_and_its_pictures_as_made()
    {
        var lab = new PlantLab();
        var pool = lab.Engine.FindWithTag("Manager")!.GetComponent<PlantPool>()!;
        var template = PlantTemplates.Of(PlantKind.Wall)!;
        // An untouched instance of the same template is the reference for the pictures and draw
        // orders.
        var fresh = lab.Engine.Instantiate(template);
        var stone = pool.Take(template, lab.Engine.FindWithTag("_Dynamic"));
        stone.GetComponent<Wall>()!.Land(1, 1, 42);
        // Shapes, draw order and damage are all changed from the template here, so that Release
        // has something to undo in each.
        foreach (var c in Shapes(stone)) c.Enabled = true;
        new DrawOrder().Apply(stone, "Play", 42);
        stone.GetComponent<Wall>()!.BeEaten(65f); // third damage stage

        pool.Release(stone);

        Assert.False(stone.ActiveSelf);
        Assert.False(stone.GetComponent<Wall>()!.planted);
        Assert.Equal(0f, stone.GetComponent<Wall>()!.EatenSeconds);
        Assert.All(Shapes(stone), c => Assert.False(c.Enabled));
        // Sprites are compared pair by pair in the order they are collected, which is the same for
        // two instances of one template.
        Assert.Equal(Sprites(fresh).Select(r => (r.Sprite, r.SortingOrder)), Sprites(stone).Select(r => (r.Sprite, r.SortingOrder)));

        // Whatever still held it lets go first: within the rest a take gets another plant, after it this one.
        var other = pool.Take(template, null);
        Assert.NotSame(stone, other);
        lab.Run(1.1f);
        // The plant in other was never released, so stone is the one that has finished its rest.
        Assert.Same(stone, pool.Take(template, null));
        Assert.True(stone.ActiveSelf);
    }

    // Every plant in the scene, asleep ones too.
    private static int Plants(Engine engine)
    {
        var list = new List<Plant>();
        foreach (var root in engine.Roots) root.GetComponentsInChildren(list, includeInactive: true);
        return list.Count;
    }

    private static List<Collider> Shapes(GameObject go)
    {
        var list = new List<Collider>();
        go.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    private static List<SpriteRenderer> Sprites(GameObject go)
    {
        var list = new List<SpriteRenderer>();
        go.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
