/*
 * Drives the row vehicles through whole battles in a PlantLab: Mowers.SwitchOn activates them, a
 * zombie of the row sets one off, and the engine's ticks move it until it is destroyed. The tests
 * read only what a vehicle leaves behind, namely its position, its IsDriving flag and the zombies
 * it killed. Each test builds its own lab, so no state passes between them.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class MowerTests
{
    /// <summary>
    /// The array index serves as the row number, which the first test confirms by comparing it with
    /// each vehicle's row field.
    /// </summary>
    private static Mower VehicleOf(PlantLab lab, int row) =>
        lab.Engine.FindComponent<Mowers>()!.mowers[row];

    [Fact]
    public void Vehicles_wait_inactive_until_switched_on()
    {
        var lab = new PlantLab();
        var rows = lab.Engine.FindComponent<Mowers>()!;
        Assert.Equal(5, rows.mowers.Length);
        Assert.All(rows.mowers, v => Assert.False(v.GameObject.ActiveSelf));
        Mowers.SwitchOn(lab.Engine);
        for (int r = 0; r < 5; r++)
        {
            Assert.True(rows.mowers[r].GameObject.ActiveSelf);
            Assert.Equal(r, rows.mowers[r].row);
            Assert.True(rows.mowers[r].GameObject.Position.X < WorldLayout.LawnLeft);
        }
    }

    [Fact]
    public void A_zombie_of_its_row_sets_it_off_and_it_kills_every_zombie_of_that_row_it_touches_and_no_other()
    {
        var lab = new PlantLab();
        var vehicle = VehicleOf(lab, 2);
        var first = lab.Zombies.Place(0, 2, -4.3f, tick: false);
        var later = lab.Zombies.Place(0, 2, 3f, tick: false);
        // A row-1 zombie standing in row 2's lane.
        var stranger = lab.Zombies.Place(0, 1, 1f, tick: false);
        stranger.GameObject.Position = new Vector2(1f, ZombieLab.Ground(2));

        Mowers.SwitchOn(lab.Engine);

        float lastX = vehicle.GameObject.Position.X;
        // The cap of 480 frames keeps a vehicle that never arrives from hanging the test; the
        // assertion on IsDestroyed then fails instead.
        for (int frame = 0; frame < 60 * 8 && !vehicle.GameObject.IsDestroyed; frame++)
        {
            lab.Engine.Tick(Battle.Frame);
            lastX = vehicle.GameObject.Position.X;
        }
        Assert.True(vehicle.GameObject.IsDestroyed);
        Assert.Equal(Mower.TargetX, lastX, 4);
        Assert.False(first.IsLive());
        Assert.False(later.IsLive());
        Assert.True(stranger.IsLive());
        // Row 1 is the telling case: its zombie is alive and on the lawn, yet its own vehicle
        // stays parked.
        for (int r = 0; r < 5; r++)
            if (r != 2) Assert.False(VehicleOf(lab, r).IsDriving);
        // A vehicle doing its job is nothing to log.
        Assert.Empty(lab.Zombies.Battle.Log.Lines);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void It_drives_the_same_distance_at_any_frame_rate(int fps)
    {
        var lab = new PlantLab();
        Mowers.SwitchOn(lab.Engine);
        var vehicle = VehicleOf(lab, 0);
        float start = vehicle.GameObject.Position.X;
        lab.Zombies.Place(0, 0, -4.3f, tick: false);
        float dt = 1f / fps;
        lab.Engine.Tick(dt);
        Assert.True(vehicle.IsDriving);
        // The clock starts after the tick that set the vehicle off. The 1e-6 keeps rounding in the
        // summed time from adding a frame: at 30 frames per second the loop should end after 45
        // ticks, at 144 after 216.
        double began = lab.Engine.Time.GameTime;
        for (int frame = 0; frame < 1000 && lab.Engine.Time.GameTime - began < 1.5 - 1e-6; frame++) lab.Engine.Tick(dt);
        float driven = vehicle.GameObject.Position.X - start;
        // 1/6 unit per 0.05 s step, the look at 60 frames per second; one step either way for where steps fall.
        Assert.InRange(driven, 1.5f * Mower.Speed - 0.17f, 1.5f * Mower.Speed + 0.17f);
    }
}
