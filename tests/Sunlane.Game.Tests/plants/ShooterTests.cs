/*
 * Checks the shooters and what they fire, from the volley through the flight to the hit and back
 * to the pool. Some tests launch a pea directly with PlantLab.FirePea; others plant a shooter, add
 * a zombie and wait for IsShooting. A projectile that has hit or left the lawn goes inactive,
 * which is both the signal the tests wait for and what frees it for reuse. Damage is read from
 * LifeCurrent, which starts at 0 and rises with hits.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class ShooterTests
{
    [Fact]
    public void A_pea_passes_a_zombie_of_another_row_in_its_path_and_hits_the_one_behind()
    {
        var lab = new PlantLab();
        var stranger = lab.Zombie(0, 1, 2f);
        // A row-1 zombie whose shapes reach right across row 2's line of fire.
        stranger.GameObject.Position = new Vector2(2f, ZombieLab.Ground(2));
        var target = lab.Zombie(0, 2, 4f);
        var pea = lab.FirePea(2, 0f);
        // RunUntil also ends when its two seconds run out, so the assertion after it is what
        // proves that the pea was put away.
        lab.RunUntil(() => !pea.ActiveSelf, 2f);
        Assert.False(pea.ActiveSelf);
        Assert.Equal(0, stranger.LifeCurrent);
        Assert.Equal(InforItemHelp.MLZ_HELP_SHOOTER, target.LifeCurrent);
        var splash = pea.GetComponent<BulletRubber>()!.effect!;
        // The splash hangs under _Dynamic rather than under the pea, so it stays visible after the
        // pea has gone inactive.
        Assert.Equal("_Dynamic", splash.Parent!.Name);
        Assert.True(splash.ActiveSelf);
        Assert.True(splash.Position.X > 3f);
    }

    [Fact]
    public void A_shield_of_the_row_takes_the_pea_and_the_zombie_behind_it_takes_nothing()
    {
        var lab = new PlantLab();
        // Takes the lowest of kinds 0 to 13 that carries a shield; First throws if there is none,
        // so the test cannot pass without a shield.
        int kind = Enumerable.Range(0, 14).First(ZombieArt.HasShield);
        var carrier = lab.Zombie(kind, 2, 4f);
        var shield = carrier.GameObject.GetComponentInChildren<Shield>()!;
        var pea = lab.FirePea(2, 0f);
        lab.RunUntil(() => !pea.ActiveSelf, 2f);
        Assert.False(pea.ActiveSelf);
        Assert.Equal(1, shield.LifeCurrent);
        Assert.Equal(0, carrier.LifeCurrent);
    }

    [Fact]
    public void A_missed_pea_goes_back_to_the_pool_at_the_far_edge_and_is_fired_again()
    {
        var lab = new PlantLab();
        var pea = lab.FirePea(0, 0f);
        lab.Run(2.5f);
        Assert.False(pea.ActiveSelf);
        int made = lab.Pool.CountOf(TypeHelp.OneShooter);
        // With its only pea free again, the pool must hand out the same object, which leaves the
        // count of copies unchanged.
        Assert.Same(pea, lab.FirePea(0, 0f));
        Assert.Equal(1, lab.Pool.InUseOf(TypeHelp.OneShooter));
        Assert.Equal(made, lab.Pool.CountOf(TypeHelp.OneShooter));
    }

    [Theory]
    [InlineData(TypeHelp.OneShooter, 1)]
    [InlineData(TypeHelp.TwoShooter, 2)]
    [InlineData(TypeHelp.ThreeShooter, 3)]
    public void A_volley_fires_one_pea_per_muzzle_on_consecutive_frames(TypeHelp kind, int peas)
    {
        var lab = new PlantLab();
        var shooter = lab.Plant<HelpShooter>(kind, 2, 0);
        lab.Zombie(0, 2, 5f);
        lab.RunUntil(() => shooter.IsShooting, 3f);
        Assert.True(shooter.IsShooting);
        var seen = new List<int>();
        // The count is read before the tick, so the first entry belongs to the frame in which
        // IsShooting turned true. For two muzzles the list is 1, 2, 2; the extra round shows that
        // the volley stops.
        for (int f = 0; f < peas + 1; f++)
        {
            seen.Add(lab.Pool.InUseOf(kind));
            lab.Engine.Tick(Battle.Frame);
        }
        // The shot frame made the first pea; each later frame one more, then no more.
        var expected = new List<int>();
        for (int f = 0; f < peas + 1; f++) expected.Add(Math.Min(f + 1, peas));
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Shots_are_at_least_the_cool_down_apart_and_need_a_zombie_of_the_row_on_the_lawn()
    {
        var lab = new PlantLab();
        var shooter = lab.Plant<HelpShooter>(TypeHelp.OneShooter, 2, 0);
        var elsewhere = lab.Zombie(0, 3, 5f);
        // Longer than the largest accepted gap between shots, so a shooter that reacted to the row
        // 3 zombie would have fired by now.
        lab.Run(3f);
        Assert.Equal(0, lab.Pool.InUseOf(TypeHelp.OneShooter));
        Assert.Equal(0, elsewhere.LifeCurrent);

        lab.Zombie(7, 2, 6f);
        var shots = new List<double>();
        bool was = false;
        for (int i = 0; i < 60 * 10; i++)
        {
            lab.Engine.Tick(Battle.Frame);
            // Counts a shot only when IsShooting changes from false to true, since the flag can
            // stay up over several frames.
            if (shooter.IsShooting && !was) shots.Add(lab.Engine.Time.GameTime);
            was = shooter.IsShooting;
        }
        // Three gaps of at most 2.6 s take 7.8 s, which leaves 2.2 s of the ten for the first
        // shot.
        Assert.True(shots.Count >= 4, "shots: " + shots.Count);
        for (int i = 1; i < shots.Count; i++)
        {
            double gap = shots[i] - shots[i - 1];
            Assert.InRange(gap, 2.0, 2.6);
        }
    }

    [Fact]
    public void The_gun_fires_a_shell_that_spins_and_deals_four_to_a_zombie_of_its_row()
    {
        var lab = new PlantLab();
        var gun = lab.Plant<GunShooter>(TypeHelp.Gun, 2, 0);
        var stranger = lab.Zombie(0, 1, 3f);
        // Moves the row 1 zombie onto row 2's ground, between gun and target, so the shell has to
        // go by row and not by touch alone.
        stranger.GameObject.Position = new Vector2(3f, ZombieLab.Ground(2));
        var target = lab.Zombie(7, 2, 5f);
        lab.RunUntil(() => gun.IsShooting, 3f);
        lab.Run(0.2f);
        Assert.Equal(1, lab.Pool.InUseOf(TypeHelp.Gun));
        var shells = new List<Boom>();
        lab.Pool.parentPool!.GetComponentsInChildren(shells);
        // Single fails on none or on several shells, and returns the one whose flight is followed
        // from here.
        var shell = Assert.Single(shells).GameObject;
        Assert.True(shell.ActiveSelf);
        Assert.NotEqual(0f, shell.LocalRotation);
        lab.RunUntil(() => !shell.ActiveSelf, 2f);
        Assert.Equal(0, stranger.LifeCurrent);
        Assert.Equal(InforItemHelp.MLZ_GUN_SHOOTER, target.LifeCurrent);
    }
}
