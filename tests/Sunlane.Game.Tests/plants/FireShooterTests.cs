/*
 * Tests the fire plant's flame and the fire projectile against zombies set at measured distances
 * in a PlantLab. Reach counts from the plant's muzzle to the nearest edge of a zombie's shapes, so
 * the helpers first turn a wanted gap into a zombie position. The plant tests then run the engine
 * until a flame or enough damage appears and read the zombies' Damage. The flame belongs to a pool
 * that outlives the plant, which is why one test follows the same object from one plant to the
 * next. The projectile test needs no plant and launches its shot by hand.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class FireShooterTests
{
    private const int Row = 2;

    // The left edge of a basic zombie's shapes, from its position.
    private static float LeftEdge(int kind)
    {
        // The offsets are box centres, so a left edge is the offset minus half the width, and the
        // smaller of the two meets the flame first. A box 1 wide centred at 0.2 has its edge at
        // -0.3; for a gap of 3.5 from a muzzle at x = 1 the zombie then goes to 1 + 3.5 + 0.3 =
        // 4.8.
        var (headSize, headOffset) = ZombieArt.HeadBox(kind);
        var (bodySize, bodyOffset) = ZombieArt.BodyBox(kind);
        return MathF.Min(headOffset.X - headSize.X / 2, bodyOffset.X - bodySize.X / 2);
    }

    // A basic zombie of the row whose nearest shape is gap units ahead of the plant's muzzle.
    private static Zombie ZombieAhead(PlantLab lab, FirePlant fire, float gap) =>
        lab.Zombie(0, Row, fire.muzzles[0].Position.X + gap - LeftEdge(0));

    [Theory]
    [InlineData(3.5f, true)]
    [InlineData(4.5f, false)]
    public void The_flame_starts_only_for_a_zombie_within_reach_and_burns_it_for_one_at_its_key_frame(float gap, bool flames)
    {
        var lab = new PlantLab();
        var fire = lab.Plant<FirePlant>(PlantKind.FirePlant, Row, 0);
        var zombie = ZombieAhead(lab, fire, gap);
        // The wait ends on the frame where Flame is first set, so damage of exactly one hit shows
        // that the first burn falls within that frame. Out of reach, the two seconds simply run
        // out.
        lab.RunUntil(() => fire.Flame is not null, 2f);
        Assert.Equal(flames, fire.Flame is not null);
        Assert.Equal(flames ? PlantCatalog.DamageOf(PlantKind.FirePlant) : 0, zombie.Damage);
    }

    [Fact]
    public void One_flame_burns_every_zombie_of_the_row_in_reach_once_and_nothing_of_another_row_or_beyond()
    {
        var lab = new PlantLab();
        var fire = lab.Plant<FirePlant>(PlantKind.FirePlant, Row, 0);
        var near = ZombieAhead(lab, fire, 0.5f);
        var far = ZombieAhead(lab, fire, 3f);
        var beyond = ZombieAhead(lab, fire, 5.5f);
        // A zombie of the row above standing right in the flame's path.
        var stranger = lab.Zombie(0, Row - 1, near.GameObject.Position.X + 1f);
        // Just the position changes: the zombie still belongs to row 1, so a burn judged by
        // overlapping shapes alone would hurt it.
        stranger.GameObject.Position = new Vector2(stranger.GameObject.Position.X, ZombieLab.Ground(Row));

        int steps = 0;
        int last = 0;
        for (int i = 0; i < 60 * 4; i++)
        {
            lab.Engine.Tick(Battle.Frame);
            // Both burn on the same frames, one point each, head and body shapes counted once.
            Assert.Equal(near.Damage, far.Damage);
            Assert.InRange(near.Damage - last, 0, 1);
            if (near.Damage != last) steps++;
            last = near.Damage;
        }
        // Keeps the equal-damage checks from passing on zeros: there must be at least three
        // separate burns in the 240 frames.
        Assert.True(steps >= 3, "flames: " + steps);
        Assert.Equal(0, beyond.Damage);
        Assert.Equal(0, stranger.Damage);
    }

    [Fact]
    public void The_plant_keeps_one_flame_for_life_and_a_later_fire_plant_takes_it_over()
    {
        var lab = new PlantLab();
        var fire = lab.Plant<FirePlant>(PlantKind.FirePlant, Row, 0);
        var zombie = ZombieAhead(lab, fire, 1f);
        lab.RunUntil(() => zombie.Damage >= 3, 5f);
        Assert.Equal(3, zombie.Damage);
        var flame = fire.Flame!;
        Assert.Equal(1, lab.Pool.CountOf(PlantKind.FirePlant));
        Assert.True(flame.ActiveSelf);
        // The sorting order follows the row: 2 * 30 + 29 = 89 here and 59 for the plant in row 1
        // below. A flame taken over must therefore get a new order along with its new place.
        Assert.Equal(Row * 30 + 29, flame.GetComponent<ParticleEffect>()!.SortingOrder);
        // Placed at the muzzle once; the head has moved a little with the flame animation since.
        Assert.True(Vector2.Distance(fire.muzzles[0].Position, flame.Position) < 0.15f);

        // Removing the plant must switch the flame off without destroying it, since the next plant
        // is expected to receive this very object.
        lab.Engine.Destroy(fire.GameObject);
        lab.Engine.Tick(Battle.Frame);
        Assert.False(flame.ActiveSelf);

        var next = lab.Plant<FirePlant>(PlantKind.FirePlant, Row - 1, 1);
        lab.Zombie(0, Row - 1, next.muzzles[0].Position.X + 1f);
        lab.RunUntil(() => next.Flame is not null, 2f);
        Assert.Same(flame, next.Flame);
        Assert.True(flame.ActiveSelf);
        Assert.Equal((Row - 1) * 30 + 29, flame.GetComponent<ParticleEffect>()!.SortingOrder);
        Assert.Equal(1, lab.Pool.CountOf(PlantKind.FirePlant));
    }

    [Theory]
    [InlineData("Zombie")]
    [InlineData("Shield")]
    public void A_fire_projectile_burns_the_first_zombie_or_shield_it_touches_whatever_its_row(string tag)
    {
        var lab = new PlantLab();
        // Takes the first kind from 0 to 13 that carries a shield, so the test does not depend on
        // a kind number.
        int kind = tag == "Shield" ? Enumerable.Range(0, 14).First(ZombieArt.HasShield) : 0;
        // The target walks in row 1 but stands in row 2's line.
        var carrier = lab.Zombie(kind, 1, 2f);
        carrier.GameObject.Position = new Vector2(2f, ZombieLab.Ground(2));
        var shield = carrier.GameObject.GetComponentInChildren<Shield>();
        var shot = lab.Engine.Instantiate(FirePlantTemplates.FirePea, null,
            new Vector2(-1f, WorldLayout.RowY(2) - 0.3f + 0.76f));
        shot.GetComponent<Body>()!.Velocity = new Vector2(6f, 0f);
        lab.RunUntil(() => !shot.ActiveSelf, 2f);

        Assert.False(shot.ActiveSelf);
        Assert.Equal(tag == "Shield" ? 1 : 0, shield?.Damage ?? 0);
        Assert.Equal(tag == "Shield" ? 0 : PlantCatalog.DamageOf(PlantKind.FirePlant), carrier.Damage);
        var effect = shot.GetComponent<FirePea>()!.effect!;
        Assert.True(effect.ActiveSelf);
        // The effect hangs under _Dynamic and not under the shot, so it stays visible after the
        // shot is switched off.
        Assert.Equal("_Dynamic", effect.Parent!.Name);
        Assert.InRange(effect.Position.X, 1f, 2.5f);
    }
}
