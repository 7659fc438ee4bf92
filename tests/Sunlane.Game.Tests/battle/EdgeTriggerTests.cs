/*
 * Exercises the two trigger zones at the ends of the lawn: HouseLine, which loses the battle when
 * a zombie touches it, and FarEdge, which deactivates projectiles. The theories call
 * OnTriggerEnter directly with a tagged collider, so they test the decision by tag alone. The
 * facts let moving bodies reach the zones through engine frames, which also brings in layers,
 * collider sizes and whether the line is switched on.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class EdgeTriggerTests
{
    private static Collider Shape(Engine engine, string tag)
    {
        var go = engine.Create("Thing");
        go.Tag = tag;
        return go.AddComponent<BoxCollider>();
    }

    [Theory]
    [InlineData("Zombie", true)]
    [InlineData("Bullet", false)]
    [InlineData("Shield", false)]
    public void The_house_line_loses_the_battle_only_for_zombies(string tag, bool lost)
    {
        var battle = Battle.Load();
        var line = battle.Object("HouseLine").GetComponent<HouseLine>()!;
        // Called by hand, so the line need not be switched on first as it must be for a contact
        // found by the engine.
        line.OnTriggerEnter(Shape(battle.Engine, tag));
        Assert.Equal(lost, battle.Controller.gameOverPanel!.ActiveSelf);
        Assert.Equal(lost, battle.Controller.isOver);
    }

    [Theory]
    [InlineData("Bullet", false)]
    [InlineData("Zombie", true)]
    [InlineData("Untagged", true)]
    public void The_far_edge_puts_away_projectiles_only(string tag, bool staysActive)
    {
        var battle = Battle.Load();
        var edge = battle.Object("DestroyGoOut").GetComponent<FarEdge>()!;
        var other = Shape(battle.Engine, tag);
        edge.OnTriggerEnter(other);
        Assert.Equal(staysActive, other.GameObject.ActiveSelf);
    }

    private static GameObject WalkingZombie(Engine engine, float x)
    {
        var zombie = engine.Create("Zombie");
        zombie.Tag = Tags.Zombie;
        zombie.Layer = Layers.Get(Tags.Zombie);
        zombie.LocalPosition = new Vector2(x, WorldLayout.RowY(2));
        var body = zombie.AddComponent<Body>();
        body.IsKinematic = true;
        body.Velocity = new Vector2(-3f, 0);
        zombie.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.9f);
        return zombie;
    }

    [Fact]
    public void A_zombie_walking_into_the_switched_on_house_line_ends_the_battle()
    {
        var battle = Battle.Load();
        battle.Object("HouseLine").SetActive(true);
        WalkingZombie(battle.Engine, -3f);
        // At 3 units a second the zombie goes from x -3 to -3.6 in 0.2 s, still short of the line;
        // the further second would take it as far as -6.6.
        battle.Run(0.2f);
        Assert.False(battle.Controller.gameOverPanel!.ActiveSelf);
        battle.Run(1f);
        Assert.True(battle.Controller.gameOverPanel.ActiveSelf);
        Assert.Equal(0, battle.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_house_line_is_off_until_the_battle_starts()
    {
        var battle = Battle.Load();
        WalkingZombie(battle.Engine, -3f);
        // The same walk for longer, up to 4.5 units, but with the line never switched on.
        battle.Run(1.5f);
        Assert.False(battle.Controller.gameOverPanel!.ActiveSelf);
    }

    [Fact]
    public void A_pea_flying_past_the_far_edge_is_deactivated()
    {
        var battle = Battle.Load();
        var pea = battle.Engine.Create("Pea");
        pea.Tag = Tags.Projectile;
        pea.LocalPosition = new Vector2(8.8f, WorldLayout.RowY(1));
        var body = pea.AddComponent<Body>();
        body.IsKinematic = true;
        body.Velocity = new Vector2(5f, 0);
        pea.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        // Half a second at 5 units a second would carry the pea from 8.8 to 11.3, across the edge.
        battle.Run(0.5f);
        Assert.False(pea.ActiveSelf);
    }
}
