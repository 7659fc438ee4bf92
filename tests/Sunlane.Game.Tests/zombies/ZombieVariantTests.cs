/*
 * Checks how zombies lose parts, armour and life as their damage count rises. The tests place a
 * zombie by kind number through the lab, hit it, and then read its count, its sprite, its attached
 * parts or whether it is live. The expected counts stand in the two tables, so a changed threshold
 * in the game needs its row changed here. xUnit makes a new instance for every test case, so
 * damage does not carry over from one row to the next.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class ZombieVariantTests
{
    private readonly ZombieLab lab = new();

    /// <summary>
    /// Record equality lets one assert compare all four counts, and a failure prints both sets.
    /// </summary>
    private sealed record Counts(int Arm, int Head, int Box, int Die);

    // Count at which the arm drops, the head drops, the first box shape goes and the zombie dies (-1: never).
    public static TheoryData<int, string, int, int, int, int> Tables => new()
    {
        { 0, "Walker", 7, 10, 10, 12 },
        { 1, "HatWalker", 19, 21, 21, 23 },
        { 2, "MaskWalker", 25, 28, 28, 30 },
        { 3, "BigWalker", 15, 20, 20, 25 },
        { 4, "HelmetBigWalker", 20, 25, 25, 30 },
        { 5, "Runner", 4, 6, -1, 8 },
        { 6, "ShieldRunner", 10, 20, -1, 22 },
        { 7, "Giant", -1, -1, -1, 55 },
        { 8, "Walker", 7, 10, 10, 12 },
        { 13, "BigWalker", 15, 20, 20, 25 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_point_is_counted_and_the_parts_go_at_the_variants_counts(int kind, string variant, int arm, int head,
        int box, int die)
    {
        var zombie = lab.Place(kind, 2, 12f);
        var go = zombie.GameObject;
        Assert.Equal(variant, zombie.GetType().Name);
        // The parts are looked up before the first hit: Find walks down from the zombie, so it
        // could not reach a part that has already come off.
        var armPart = Find(go, "arm");
        var headPart = Find(go, "head");
        var seen = new Counts(-1, -1, -1, -1);
        // 60 points go past the highest death count in the table, the Giant's 55. The count must
        // keep rising after death too: a Walker dies at 12 and still ends at 60.
        for (int count = 1; count <= 60; count++)
        {
            ((IDamageable)zombie).TakeDamage(1);
            lab.Engine.Tick(Battle.Frame);
            Assert.Equal(count, zombie.Damage);
            // The test for below zero keeps the first count only, and the live check leaves out a
            // part that goes with or after death. That is why the Giant's row can hold -1 for its
            // parts.
            if (seen.Arm < 0 && zombie.IsLive() && armPart is not null && !ZombieLab.Attached(armPart, go)) seen = seen with { Arm = count };
            if (seen.Head < 0 && zombie.IsLive() && headPart is not null && !ZombieLab.Attached(headPart, go)) seen = seen with { Head = count };
            // An expected -1 here means that two or more box colliders were there at each look
            // while the zombie lived.
            if (seen.Box < 0 && zombie.IsLive() && CountBoxes(go) < 2) seen = seen with { Box = count };
            if (seen.Die < 0 && !zombie.IsLive()) seen = seen with { Die = count };
        }
        Assert.Equal(new Counts(arm, head, box, die), seen);
    }

    [Fact]
    public void One_big_hit_passes_every_count_in_order_and_later_points_change_nothing()
    {
        var zombie = (Walker)lab.Place(0, 2, 12f);
        var died = 0;
        GameEvents.Of(lab.Engine).ZombieDie += (_, _, _) => died++;
        // 40 is beyond all three of the Walker's counts (7, 10 and 12), so a single call must drop
        // the arm and the head and kill.
        zombie.TakeDamage(40);
        Assert.False(zombie.IsLive());
        Assert.False(ZombieLab.Attached(zombie.arm!, zombie.GameObject));
        Assert.False(ZombieLab.Attached(zombie.Head!, zombie.GameObject));
        Assert.Equal(40, zombie.Damage);
        // 40 plus int.MaxValue does not fit an int: the count has to stop at int.MaxValue instead
        // of wrapping to a negative number.
        zombie.TakeDamage(int.MaxValue);
        Assert.Equal(int.MaxValue, zombie.Damage);
        Assert.Equal(1, died);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_damage_changes_nothing(int points)
    {
        var zombie = lab.Place(7, 2, 12f);
        ((IDamageable)zombie).TakeDamage(points);
        // Zero alone would not show whether a negative hit heals: without a guard, -3 would leave
        // the count at -3.
        Assert.Equal(0, zombie.Damage);
        Assert.True(zombie.IsLive());
    }

    [Theory]
    [InlineData(1, 40, true)]
    [InlineData(2, 40, false)]
    public void The_giant_takes_two_explosions(int explosions, int points, bool alive)
    {
        var zombie = lab.Place(7, 2, 12f);
        // The Giant dies at 55, so one hit of 40 leaves it live and a second, making 80, kills it.
        for (int i = 0; i < explosions; i++) ((IDamageable)zombie).TakeDamage(points);
        Assert.Equal(alive, zombie.IsLive());
    }

    /// <summary>
    /// The last count of a row is where the picture becomes null; the ones before it are where the
    /// worn stages appear. For kind 1 the stages come at 3, 6 and 9, and nothing is left at 12.
    /// </summary>
    public static TheoryData<int, int[]> ArmourCounts => new()
    {
        { 1, [3, 6, 9, 12] },
        { 2, [5, 10, 13, 18] },
        { 4, [5, 10, 15] },
    };

    [Theory]
    [MemberData(nameof(ArmourCounts))]
    public void Armour_wears_down_through_its_pictures_at_its_counts(int kind, int[] counts)
    {
        var zombie = lab.Place(kind, 2, 12f);
        var renderer = Armour(zombie);
        string? picture = renderer.Sprite?.Picture;
        var changes = new List<(int Count, string? Picture)>();
        // No tick runs in this loop, so the picture has to change within TakeDamage itself. 20
        // points go past the last count, 18, and would show a change too many.
        for (int count = 1; count <= 20; count++)
        {
            ((IDamageable)zombie).TakeDamage(1);
            if (renderer.Sprite?.Picture == picture) continue;
            picture = renderer.Sprite?.Picture;
            changes.Add((count, picture));
        }
        // Each worn stage of the art in turn, then nothing.
        var stages = new List<string?>((kind == 2 ? ZombieArt.MaskStages(kind) : ZombieArt.HatStages(kind)).Take(counts.Length - 1)) { null };
        Assert.Equal(counts.Zip(stages).ToList(), changes);
    }

    [Fact]
    public void Shells_of_four_points_show_the_hats_stages_and_then_none()
    {
        var zombie = lab.Place(1, 2, 12f);
        var renderer = Armour(zombie);
        var shown = new List<string?>();
        // The totals are 4, 8 and 12. The first two pass 3 and 6, one stage each; the third passes
        // both 9 and 12, so the last worn stage is never seen.
        for (int shell = 0; shell < 3; shell++)
        {
            ((IDamageable)zombie).TakeDamage(4);
            shown.Add(renderer.Sprite?.Picture);
        }
        Assert.Equal([ZombieArt.HatStages(1)[0], ZombieArt.HatStages(1)[1], null], shown);
    }

    private static SpriteRenderer Armour(Zombie zombie) => zombie.armour!;

    [Fact]
    public void The_runner_still_stops_to_eat()
    {
        var plant = FakePlant.Place(lab.Engine, 1, 4);
        var zombie = lab.Place(5, 1, WorldLayout.ColumnX(4) + 2f);
        lab.RunUntil(() => plant.Bites > 0, 10);
        Assert.False(zombie.CanGo);
        // The position is taken only once biting has begun, and a second later it must be the same
        // to four decimals.
        float x = zombie.GameObject.Position.X;
        lab.Run(1);
        Assert.Equal(x, zombie.GameObject.Position.X, 4);
    }

    /// <summary>
    /// Searches depth first in child order and returns the first match, or null. The node itself is
    /// not compared, only what hangs below it.
    /// </summary>
    private static GameObject? Find(GameObject node, string name)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.Name == name) return child;
            var found = Find(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static int CountBoxes(GameObject go)
    {
        var boxes = new List<BoxCollider>();
        go.GetComponents(boxes);
        return boxes.Count;
    }
}
