using System.Text;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class ZombiePoolTests
{
    // Waves of one zombie each: the first is killed at once, so it is back in the pool (6 s after its death)
    // well before the second wave begins at 30 + 1 + 20 s; a third keeps the battle from being won meanwhile.
    private static ZombieLab Started(int kind)
    {
        string wave = "{ \"zombies\": [ { \"zombie\": " + kind + ", \"numb\": 1 } ] }";
        var lab = new ZombieLab("{ \"type_zombie\": [], \"waves\": [ " + wave + ", " + wave + ", " + wave +
            " ], \"num_help\": -1 }");
        lab.Spawner.StartSpawning();
        return lab;
    }

    private static Zombie NextSpawn(ZombieLab lab)
    {
        var list = lab.Spawner.Zombies();
        lab.RunUntil(() => list.Count > 0, 60);
        Assert.Single(list);
        return list[0].GetComponent<Zombie>()!;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(12)]
    public void A_reused_zombie_lives_the_same_life_as_a_fresh_one(int kind)
    {
        var lab = Started(kind);
        var first = NextSpawn(lab);
        string fresh = Life(lab, first);

        var second = NextSpawn(lab);
        Assert.Same(first.GameObject, second.GameObject);
        string reused = Life(lab, second);

        Assert.Equal(fresh, reused);
        // The life seen is a whole one: it ate, lost its parts one by one and fell apart.
        Assert.Contains("bites", fresh);
        Assert.Contains("dead", fresh);
    }

    [Fact]
    public void A_dead_zombie_is_kept_asleep_and_out_of_play_until_the_next_spawn_of_its_kind()
    {
        var lab = Started(1);
        var zombie = NextSpawn(lab);
        var go = zombie.GameObject;
        zombie.Die();
        lab.Run(5.9f);
        Assert.True(go.ActiveSelf);
        lab.Run(0.2f);
        Assert.False(go.ActiveSelf);
        Assert.False(go.IsDestroyed);
        var tagged = new List<GameObject>();
        lab.Engine.FindAllWithTag("Zombie", tagged);
        Assert.DoesNotContain(go, tagged);
        Assert.Empty(lab.Spawner.Zombies());
        // Its parts are home again, every picture back on the body.
        var leaves = new List<SpriteRenderer>();
        zombie.Root!.GetComponentsInChildren(leaves, includeInactive: true);
        Assert.All(leaves, s => Assert.True(ZombieLab.Attached(s.GameObject, go)));
        Assert.All(leaves, s => Assert.Equal(1f, s.Color.A));
    }

    // Everything a life shows that does not depend on the row or the random draws, as text.
    private static string Life(ZombieLab lab, Zombie zombie)
    {
        var go = zombie.GameObject;
        var log = new StringBuilder();
        lab.Run(0.1f);
        var fallen = new List<SpriteRenderer>();
        zombie.Root!.GetComponentsInChildren(fallen);
        log.Append("spawned ").Append(Shape(go)).Append('\n');

        var start = go.Position;
        lab.Run(2f);
        log.Append("walked ").Append((go.Position - start).X.ToString("F3")).Append(' ')
            .Append((go.Position - start).Y.ToString("F3")).Append('\n');

        // A plant right on it: bites until the plant is gone, then the zombie walks on.
        var plant = FakePlant.Place(lab.Engine, zombie.GetRow(), 0);
        plant.GameObject.Position = go.Position + new System.Numerics.Vector2(0, 0.5f);
        plant.EatTime = 1f;
        lab.RunUntil(() => !zombie.CanGo, 1);
        log.Append("eating ").Append(!zombie.CanGo).Append(' ').Append(go.GetComponent<Animator>()!.GetBool("eat")).Append('\n');
        lab.RunUntil(() => plant.IsDestroyed, 5);
        lab.RunUntil(() => zombie.CanGo, 1);
        log.Append("bites ").Append(plant.Bites).Append(" walks ").Append(zombie.CanGo).Append('\n');

        // Shields first, then the zombie itself, one point at a time.
        var shields = new List<Shield>();
        go.GetComponentsInChildren(shields);
        foreach (var shield in shields)
            for (int i = 0; i < 50; i++)
            {
                shield.TakeDamage(1);
                lab.Engine.Tick(Battle.Frame);
                log.Append("shield ").Append(shield.Damage).Append(' ').Append(Shape(go)).Append('\n');
            }
        var life = (IDamageable)zombie;
        for (int i = 0; i < 80 && zombie.IsLive(); i++)
        {
            life.TakeDamage(1);
            lab.Engine.Tick(Battle.Frame);
            log.Append(zombie.Damage).Append(' ').Append(zombie.IsLive() ? "alive " : "dead ").Append(Shape(go)).Append('\n');
        }

        // The body falls apart: every picture lands on the row's ground and fades away.
        log.Append("detached ").Append(fallen.TrueForAll(s => !ZombieLab.Attached(s.GameObject, go))).Append('\n');
        float ground = ZombieLab.Ground(zombie.GetRow());
        lab.RunUntil(() => fallen.TrueForAll(s => s.GameObject.GetComponent<Body>() is { IsKinematic: true }), 5);
        log.Append("fallen ").Append(fallen.Count).Append(" landed ")
            .Append(fallen.TrueForAll(s => s.GameObject.Position.Y <= ground + 0.6f)).Append('\n');
        lab.Run(3.5f);
        log.Append("faded ").Append(fallen.TrueForAll(s => s.GameObject.IsDestroyed || !s.GameObject.ActiveInHierarchy)).Append('\n');
        lab.Run(3f);
        return log.ToString();
    }

    // The zombie's tree: each object's name, whether it is on and attached, its picture and colour, the shapes
    // switched on, and the draw order relative to the body's first picture.
    private static string Shape(GameObject go)
    {
        var sb = new StringBuilder();
        int baseOrder = int.MinValue;
        Describe(go, sb, ref baseOrder);
        return sb.ToString();
    }

    private static void Describe(GameObject node, StringBuilder sb, ref int baseOrder)
    {
        sb.Append(node.Name).Append(node.ActiveInHierarchy ? "+" : "-");
        foreach (var c in node.Components)
        {
            if (c is Collider { IsActiveAndEnabled: true }) sb.Append("[box]");
            if (c is SpriteRenderer s && s.IsActiveAndEnabled)
            {
                if (baseOrder == int.MinValue) baseOrder = s.SortingOrder;
                sb.Append('(').Append(s.Sprite?.Picture ?? "none").Append(' ').Append(s.SortingOrder - baseOrder)
                    .Append(' ').Append(s.Color.A.ToString("F2")).Append(')');
            }
        }
        sb.Append('{');
        for (int i = 0; i < node.ChildCount; i++) Describe(node.GetChild(i), sb, ref baseOrder);
        sb.Append('}');
    }
}
