/*
 * Checks the shields carried by zombies of kinds 6 and 12: how they wear and break, which row they
 * report, and that their box does not act as the zombie's own. ShieldOf fetches the shield from
 * the carrier's children. Most tests place a carrier by hand through ZombieLab, while the last
 * lets the spawner bring out a wave, so the row is also checked on that path.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class ShieldTests
{
    private readonly ZombieLab lab = new();

    private Shield ShieldOf(Zombie zombie) => zombie.GameObject.GetComponentInChildren<Shield>()!;

    [Fact]
    public void Shells_of_four_points_show_the_four_pictures_and_break_the_shield_at_the_thirteenth()
    {
        // Damage after each shell is 4 times its number, so the pictures change at 12, 20, 32 and
        // 40 points. Twelve shells make 48 and leave the shield standing; the thirteenth makes 52
        // and breaks it.
        var zombie = lab.Place(6, 2, 12f);
        var shield = ShieldOf(zombie);
        var renderer = shield.GameObject.GetComponent<SpriteRenderer>()!;
        var changes = new List<(int Shell, string? Picture)>();
        string? picture = renderer.Sprite?.Picture;
        int shell = 0;
        // The limit of 20 shells ends the loop even if the shield never breaks; the count of 13
        // then fails.
        while (!shield.GameObject.IsDestroyed && shell < 20)
        {
            shell++;
            shield.TakeDamage(4);
            lab.Engine.Tick(Battle.Frame);
            // Only changes are recorded. The breaking shell is compared too, so a picture change
            // on that frame would add a fifth entry and fail the test.
            if (renderer.Sprite?.Picture == picture) continue;
            picture = renderer.Sprite?.Picture;
            changes.Add((shell, picture));
        }
        var stages = ZombieArt.ShieldStages;
        Assert.Equal([(3, stages[0]), (5, stages[1]), (8, stages[2]), (10, stages[3])], changes);
        Assert.Equal(13, shell);
        Assert.True(shield.GameObject.IsDestroyed);
        // The zombie goes on without it, untouched.
        Assert.True(zombie.IsLive());
        Assert.Equal(0, zombie.Damage);
    }

    [Theory]
    [InlineData(6, 3)]
    [InlineData(12, 4)]
    public void A_shield_takes_the_row_of_the_zombie_carrying_it(int kind, int row)
    {
        var zombie = lab.Place(kind, row, 12f);
        var shield = ShieldOf(zombie);
        Assert.Equal("Shield", shield.GameObject.Tag);
        Assert.Equal(row, shield.GetRow());
        // No frame runs after SetRow, so the shield must report the new row immediately.
        zombie.SetRow(1);
        Assert.Equal(1, shield.GetRow());
    }

    // A slot and a plant touched by the shield's box alone, ahead of the carrier's own shapes: the zombie keeps
    // walking and its column stays off the lawn.
    [Theory]
    [InlineData(6)]
    [InlineData(12)]
    public void What_only_the_shield_touches_neither_sets_the_column_nor_starts_a_meal(int kind)
    {
        var zombie = lab.Place(kind, 2, 12f);
        var shieldBox = ShieldOf(zombie).GameObject.GetComponent<BoxCollider>()!;
        var ownBoxes = new List<BoxCollider>();
        zombie.GameObject.GetComponents(ownBoxes);
        // The point lies 0.02 inside the left edge of the shield's box, turned into world
        // coordinates. The two asserts below prove the setup: inside the shield, outside the
        // carrier's own boxes.
        var at = shieldBox.GameObject.TransformPoint(shieldBox.Offset - new Vector2(shieldBox.Size.X / 2 - 0.02f, 0));
        Assert.True(shieldBox.OverlapPoint(at));
        Assert.DoesNotContain(ownBoxes, b => b.OverlapPoint(at));

        var slot = lab.Engine.Create("S28");
        slot.Tag = Tags.Slot;
        slot.Layer = Layers.Get(Tags.Slot);
        slot.Position = at;
        // Boxes of 0.01 keep the slot and the plant from reaching past the shield into the
        // carrier's own shapes.
        slot.AddComponent<BoxCollider>().Size = new Vector2(0.01f, 0.01f);
        var plant = FakePlant.Place(lab.Engine, 2, 5);
        plant.GameObject.Position = at;
        plant.GameObject.GetComponent<BoxCollider>()!.Size = new Vector2(0.01f, 0.01f);
        // The zombie stands still here: only the shield's swing could make and end contacts.
        zombie.Mode = ZombieMode.Show;
        zombie.GameObject.GetComponent<Body>()!.Velocity = Vector2.Zero;
        lab.Run(3);
        Assert.Equal(-1, zombie.GetCol());
        Assert.True(zombie.CanGo);
        Assert.Equal(0, plant.Bites);
    }

    [Fact]
    public void A_spawned_shield_carrier_gives_its_shield_its_row()
    {
        var spawnLab = new ZombieLab("{ \"type_zombie\": [], \"waves\": [ { \"zombies\": [ { \"zombie\": 6, \"numb\": 5 } ] } ], \"num_help\": -1 }");
        spawnLab.Spawner.StartSpawning();
        spawnLab.Run(30 + 5 * 8);
        var list = spawnLab.Spawner.Zombies();
        Assert.Equal(5, list.Count);
        foreach (var go in list)
            Assert.Equal(go.GetComponent<Zombie>()!.GetRow(), go.GetComponentInChildren<Shield>()!.GetRow());
        // Five zombies with five distinct rows means that each lawn row got one, so a shield stuck
        // on a default row could not pass.
        Assert.Equal(5, list.Select(go => go.GetComponentInChildren<Shield>()!.GetRow()).Distinct().Count());
    }
}
