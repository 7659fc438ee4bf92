/*
 * Checks the lightning plant's strike: immediate damage to the nearest zombie of its own row, with
 * an arc drawn from the muzzle to that zombie's bone. The tests reach the arc through the engine's
 * Render.Arcs, which lists it while it is active and is empty again half a second later. A later
 * strike of the same plant shows the same arc object again.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class LightningTests
{
    private const int Row = 2;

    /// <summary>
    /// Takes the last arc in the list, or null when none is showing.
    /// </summary>
    private static LightningStrike? LiveStrike(Engine engine)
    {
        var arcs = engine.Render.Arcs;
        return arcs.Count == 0 ? null : arcs[^1].GetComponent<LightningStrike>();
    }

    [Fact]
    public void A_strike_hits_the_nearest_zombie_of_the_row_with_an_arc_from_the_muzzle_to_its_bone()
    {
        var lab = new PlantLab();
        var plant = lab.Plant<LightningPlant>(PlantKind.LightningPlant, Row, 0);
        // A zombie of the row above standing nearer, in this row's line.
        var stranger = lab.Zombie(0, Row - 1, 0f);
        stranger.GameObject.Position = new Vector2(0f, ZombieLab.Ground(Row));
        var nearest = lab.Zombie(0, Row, 2f);
        var farther = lab.Zombie(0, Row, 4f);
        lab.RunUntil(() => plant.IsShooting, 3f);

        Assert.Equal(PlantCatalog.DamageOf(PlantKind.LightningPlant), nearest.Damage);
        Assert.Equal(0, farther.Damage);
        Assert.Equal(0, stranger.Damage);
        var strike = LiveStrike(lab.Engine)!;
        Assert.Same(plant.muzzles[0], strike.From);
        Assert.Same(nearest.GetBone(), strike.To);
        var arc = strike.GetComponent<LightningArc>()!;
        // Row 2 gives 2 * 10 + 10 = 30.
        Assert.Equal(Row * 10 + 10, arc.SortingOrder);
        Assert.True(arc.Visible);
        Assert.Equal(nearest.GetBone()!.Position, arc.Points[1]);

        // The arc is seen for a moment only.
        lab.Run(0.5f);
        Assert.False(strike.GameObject.ActiveSelf);
        Assert.Empty(lab.Engine.Render.Arcs);
    }

    [Fact]
    public void Strikes_are_the_cool_down_apart_and_show_the_plant_s_faded_arc_again()
    {
        var lab = new PlantLab();
        var plant = lab.Plant<LightningPlant>(PlantKind.LightningPlant, Row, 0);
        var target = lab.Zombie(7, Row, 5f);
        double first = lab.RunUntil(() => target.Damage == 1, 3f);
        var arc = LiveStrike(lab.Engine)!;
        double second = lab.RunUntil(() => target.Damage == 2, 4f);
        Assert.Equal(2, target.Damage);
        // The two results are used as moments in time, so their difference is the pause between
        // hits. This pause is not the catalogue's CoolDown, which is 10 for this plant.
        Assert.InRange(second - first, 2.0, 2.7);
        Assert.Same(arc, LiveStrike(lab.Engine));
        Assert.Single(lab.Engine.Render.Arcs);
        Assert.Same(target.GetBone(), arc.To);
    }

    [Fact]
    public void A_strike_that_finds_no_zombie_still_makes_its_arc_but_hurts_nothing()
    {
        var lab = new PlantLab();
        var plant = lab.Plant<LightningPlant>(PlantKind.LightningPlant, Row, 0);
        var elsewhere = lab.Zombie(0, Row + 1, 2f);
        // Called by hand, because the one zombie stands in row 3 and gives this plant no target.
        plant.Shoot();
        lab.Engine.Tick(Battle.Frame);

        Assert.True(plant.IsShooting);
        var arcs = lab.Engine.Render.Arcs;
        Assert.Single(arcs);
        // The arc is listed but not visible, since without a target it has no end point.
        Assert.False(arcs[0].Visible);
        Assert.Null(arcs[0].GetComponent<LightningStrike>()!.To);
        Assert.Equal(0, elsewhere.Damage);
        lab.Run(0.5f);
        // Reads the list fetched before the wait, so this relies on Arcs being a live list and not
        // a snapshot.
        Assert.Empty(arcs);
    }
}
