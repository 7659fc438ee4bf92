/*
 * Follows shots from muzzle to hit or miss in a PlantLab battle. FirePea sends a single pea
 * without a plant, which isolates the hit rules; the later tests plant real shooters and watch
 * IsShooting and the pool's in-use counts. A projectile that hits or leaves the lawn becomes
 * inactive, and that is both the signal the tests wait for and what frees it for the next shot.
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
        lab.RunUntil(() => !pea.ActiveSelf, 2f);
        Assert.False(pea.ActiveSelf);
        Assert.Equal(0, stranger.Damage);
        Assert.Equal(PlantCatalog.DamageOf(PlantKind.PeaShooter), target.Damage);
        var splash = pea.GetComponent<Pea>()!.effect!;
        Assert.Equal("_Dynamic", splash.Parent!.Name);
        Assert.True(splash.ActiveSelf);
        // The other row's zombie stands at 2 and the target starts at 4, so a splash beyond 3
        // belongs to the target.
        Assert.True(splash.Position.X > 3f);
    }

    [Fact]
    public void A_shield_of_the_row_takes_the_pea_and_the_zombie_behind_it_takes_nothing()
    {
        var lab = new PlantLab();
        // Takes the lowest of kinds 0 to 13 that carries a shield, so the test does not depend on
        // a fixed number; First throws if there is none.
        int kind = Enumerable.Range(0, 14).First(ZombieArt.HasShield);
        var carrier = lab.Zombie(kind, 2, 4f);
        var shield = carrier.GameObject.GetComponentInChildren<Shield>()!;
        var pea = lab.FirePea(2, 0f);
        lab.RunUntil(() => !pea.ActiveSelf, 2f);
        Assert.False(pea.ActiveSelf);
        Assert.Equal(1, shield.Damage);
        Assert.Equal(0, carrier.Damage);
    }

    [Fact]
    public void A_missed_pea_goes_back_to_the_pool_at_the_far_edge_and_is_fired_again()
    {
        var lab = new PlantLab();
        var pea = lab.FirePea(0, 0f);
        // Long enough for the pea to cross the lawn with no zombie in its way.
        lab.Run(2.5f);
        Assert.False(pea.ActiveSelf);
        int made = lab.Pool.CountOf(PlantKind.PeaShooter);
        // The same object must come back, and the count of copies made must not grow.
        Assert.Same(pea, lab.FirePea(0, 0f));
        Assert.Equal(1, lab.Pool.InUseOf(PlantKind.PeaShooter));
        Assert.Equal(made, lab.Pool.CountOf(PlantKind.PeaShooter));
    }

    [Theory]
    [InlineData(PlantKind.PeaShooter, 1)]
    [InlineData(PlantKind.TwoPeaShooter, 2)]
    [InlineData(PlantKind.ThreeHeadShooter, 3)]
    public void A_volley_fires_one_pea_per_muzzle_on_consecutive_frames(PlantKind kind, int peas)
    {
        var lab = new PlantLab();
        var shooter = lab.Plant<PeaShooter>(kind, 2, 0);
        lab.Zombie(0, 2, 5f);
        lab.RunUntil(() => shooter.IsShooting, 3f);
        Assert.True(shooter.IsShooting);
        var seen = new List<int>();
        // Each sample is taken before its tick, so the first one shows the frame in which shooting
        // began. Three muzzles give 1, 2, 3, 3 and a single muzzle gives 1, 1; the extra frame
        // proves that the volley has ended.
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
        var shooter = lab.Plant<PeaShooter>(PlantKind.PeaShooter, 2, 0);
        var elsewhere = lab.Zombie(0, 3, 5f);
        // Three seconds exceed the longest gap allowed between shots below, so a shooter that
        // ignored rows would have fired by now.
        lab.Run(3f);
        Assert.Equal(0, lab.Pool.InUseOf(PlantKind.PeaShooter));
        Assert.Equal(0, elsewhere.Damage);

        lab.Zombie(7, 2, 6f);
        var shots = new List<double>();
        bool was = false;
        for (int i = 0; i < 60 * 10; i++)
        {
            lab.Engine.Tick(Battle.Frame);
            // IsShooting can stay true for several frames, so only its change from false to true
            // counts as a shot.
            if (shooter.IsShooting && !was) shots.Add(lab.Engine.Time.GameTime);
            was = shooter.IsShooting;
        }
        // Four shots span three gaps, at most 7.8 s at 2.6 s each, which leaves over 2 s of the
        // ten for the first shot.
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
        var gun = lab.Plant<Cannon>(PlantKind.Cannon, 2, 0);
        var stranger = lab.Zombie(0, 1, 3f);
        stranger.GameObject.Position = new Vector2(3f, ZombieLab.Ground(2));
        var target = lab.Zombie(7, 2, 5f);
        lab.RunUntil(() => gun.IsShooting, 3f);
        // Gives the shell time to leave the gun and turn, so its rotation is no longer zero when
        // read.
        lab.Run(0.2f);
        Assert.Equal(1, lab.Pool.InUseOf(PlantKind.Cannon));
        var shells = new List<CannonShell>();
        // The shell is looked up under the pool's parent because the gun gives the test no
        // reference to it; Single also fails if more than one was made.
        lab.Pool.parentPool!.GetComponentsInChildren(shells);
        var shell = Assert.Single(shells).GameObject;
        Assert.True(shell.ActiveSelf);
        Assert.NotEqual(0f, shell.LocalRotation);
        lab.RunUntil(() => !shell.ActiveSelf, 2f);
        Assert.Equal(0, stranger.Damage);
        Assert.Equal(PlantCatalog.DamageOf(PlantKind.Cannon), target.Damage);
    }
}
