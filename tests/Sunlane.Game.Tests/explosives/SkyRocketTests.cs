/*
 * Follows the sky launcher's rocket from launch through its climb, spin and burst into homing
 * children, to its return to the pool. The tests step through these stages by polling state:
 * IsShooting for the launch, a kinematic body for the top of the climb, HomingInFlight for the
 * burst and an inactive rocket for the end. The order matters, since the rocket is looked up after
 * the launch and its children are judged after the burst. The last test covers the separate pool
 * of explosion effects.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class SkyRocketTests
{
    /// <summary>
    /// Looks the rocket up by name, so callers first wait for IsShooting.
    /// </summary>
    private static GameObject RocketOf(PlantLab lab) => lab.Zombies.Battle.Object("Rocket");

    /// <summary>
    /// Keeps the order of homingRockets, which the tests rely on: index 0 is the row above the
    /// launcher, 1 its own row, 2 the row below.
    /// </summary>
    private static HomingRocket[] ChildrenOf(GameObject rocket)
    {
        var childs = rocket.GetComponent<Rocket>()!.homingRockets;
        var found = new HomingRocket[childs.Length];
        for (int i = 0; i < childs.Length; i++) found[i] = childs[i].GetComponent<HomingRocket>()!;
        return found;
    }

    /// <summary>
    /// The launcher watches its own row and the one on either side. From row 4 it sees a zombie in
    /// row 3 but not in row 0, and from row 2 zombies in rows 0 and 4 are both out of reach, so
    /// nothing is fired.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1 }, new[] { 1 })]
    [InlineData(2, new[] { 3 }, new[] { 3 })]
    [InlineData(0, new[] { 1 }, new[] { 1 })]
    [InlineData(4, new[] { 3, 0 }, new[] { 3 })]
    [InlineData(2, new[] { 1, 2, 3 }, new[] { 1, 2, 3 })]
    [InlineData(2, new[] { 0, 4 }, new int[0])]
    public void Each_burst_sends_one_child_to_each_watched_row_holding_a_zombie(int launcherRow, int[] zombieRows, int[] hitRows)
    {
        var lab = new PlantLab();
        var where = new (int, int, int)[zombieRows.Length];
        for (int i = 0; i < where.Length; i++) where[i] = (LawnWalk.Tough, zombieRows[i], 6);
        var zombies = LawnWalk.Into(lab, where);
        var launcher = lab.Plant<SkyLauncher>(PlantKind.SkyLauncher, launcherRow, 1);

        lab.RunUntil(() => launcher.IsShooting, 2f);
        // The wait above also ends when its 2 s run out, so this line checks both outcomes.
        // Without a launch there is no rocket to look at and the test stops here.
        Assert.Equal(hitRows.Length > 0, launcher.IsShooting);
        if (hitRows.Length == 0) return;
        var rocket = RocketOf(lab);
        var spent = rocket.GetComponent<Rocket>()!;
        lab.RunUntil(() => spent.HomingInFlight > 0, 2f);
        // Row above, own row, row below, each child after its own row's zombie.
        var children = ChildrenOf(rocket);
        for (int k = 0; k < 3; k++)
        {
            // For a launcher in row 0 the first child stands for row -1, which is in no list of
            // hit rows, so it must stay inactive.
            int row = launcherRow - 1 + k;
            bool sent = Array.IndexOf(hitRows, row) >= 0;
            Assert.Equal(sent, children[k].GameObject.ActiveSelf);
            if (sent)
            {
                Assert.Equal(row, children[k].Row);
                // LawnWalk returns the zombies in the order of zombieRows, so an index into one
                // fits the other.
                Assert.Same(zombies[Array.IndexOf(zombieRows, row)], children[k].Target);
            }
        }
        lab.RunUntil(() => !rocket.ActiveSelf, 2f);

        Assert.False(rocket.ActiveSelf);
        for (int i = 0; i < zombies.Length; i++)
            Assert.Equal(Array.IndexOf(hitRows, zombieRows[i]) >= 0 ? PlantCatalog.DamageOf(PlantKind.SkyLauncher) : 0, zombies[i].Damage);
        Assert.Equal(1, lab.Pool.CountOf(PlantKind.SkyLauncher));
    }

    [Fact]
    public void The_rocket_climbs_hangs_and_spins_over_two_turns_to_point_at_its_target()
    {
        var lab = new PlantLab();
        var target = LawnWalk.Into(lab, (LawnWalk.Tough, 2, 7))[0];
        var launcher = lab.Plant<SkyLauncher>(PlantKind.SkyLauncher, 2, 0);
        lab.RunUntil(() => launcher.IsShooting, 2f);
        var rocket = RocketOf(lab);
        float launchY = rocket.Position.Y;
        var body = rocket.GetComponent<Body>()!;
        // The body turns kinematic when the climb ends, so the position read next is the top.
        lab.RunUntil(() => body.IsKinematic, 2f);
        var top = rocket.Position;
        // The spin aims where the target stands as the rocket stops.
        var d = top - target.GameObject.Position;
        Assert.True(top.Y > launchY + 0.5f, "climbed to " + top.Y + " from " + launchY);

        var frames = 0;
        var parent = rocket.GetComponent<Rocket>()!;
        // The cap of 60 frames ends the loop if the burst does not come; the range check below
        // then fails instead of the test hanging.
        while (parent.HomingInFlight == 0 && frames < 60)
        {
            lab.Engine.Tick(Battle.Frame);
            frames++;
        }
        Assert.InRange(frames, 24, 31);
        Assert.Equal(top, rocket.Position);
        // The angle from the vertical to a point 0.7 above the target's origin, turned to degrees,
        // less the half turn from nose up to nose down and two full turns. With d.X = -3 and d.Y =
        // 3.7 it is 45 - 180 - 720 = -855, which leaves the nose pointing down and to the right.
        float expected = MathF.Abs(MathF.Atan2(d.X, d.Y - 0.7f)) * 57.29578f - 180f - 720f;
        Assert.Equal(expected, rocket.LocalRotation, 2);
        // After the burst the rocket is hidden by its renderer only; the object stays active while
        // its children fly.
        Assert.False(rocket.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void With_no_zombie_left_at_the_top_the_rocket_bursts_alone_and_goes_back_to_the_pool()
    {
        var lab = new PlantLab();
        var zombie = LawnWalk.Into(lab, (0, 2, 6))[0];
        var launcher = lab.Plant<SkyLauncher>(PlantKind.SkyLauncher, 2, 1);
        lab.RunUntil(() => launcher.IsShooting, 2f);
        var rocket = RocketOf(lab);
        // Dies after the launch, so the rocket is already on its way when its target vanishes.
        zombie.Die();
        lab.RunUntil(() => !rocket.ActiveSelf, 2f);

        Assert.False(rocket.ActiveSelf);
        Assert.All(ChildrenOf(rocket), c => Assert.False(c.GameObject.ActiveSelf));
        var fragment = rocket.GetComponent<Rocket>()!.fragment!;
        // The fragment has been detached from the rocket, otherwise it would vanish along with the
        // deactivated parent.
        Assert.Null(fragment.Parent);
        Assert.True(fragment.ActiveSelf);
        // Half a unit above the muzzle shows that the burst came after the climb and not at the
        // launch.
        Assert.True(fragment.Position.Y > launcher.muzzles[0].Position.Y + 0.5f);
    }

    [Fact]
    public void A_child_whose_target_dies_leaves_a_fragment_and_the_rocket_waits_for_its_last_child()
    {
        var lab = new PlantLab();
        // Both zombies stand at the far end, which leaves the children time in flight for one
        // target to die.
        var zombies = LawnWalk.Into(lab, (LawnWalk.Tough, 1, 8), (LawnWalk.Tough, 2, 8));
        var launcher = lab.Plant<SkyLauncher>(PlantKind.SkyLauncher, 2, 0);
        lab.RunUntil(() => launcher.IsShooting, 2f);
        var rocket = RocketOf(lab);
        var parent = rocket.GetComponent<Rocket>()!;
        lab.RunUntil(() => parent.HomingInFlight == 2, 2f);
        var children = ChildrenOf(rocket);

        zombies[0].Die();
        lab.Engine.Tick(Battle.Frame);
        // Child 0 belongs to row 1, the row above the launcher. One tick is enough for it to
        // notice the loss and drop out of the count, while the other child keeps the rocket
        // active.
        Assert.False(children[0].GameObject.ActiveSelf);
        Assert.Equal(1, parent.HomingInFlight);
        Assert.True(rocket.ActiveSelf);
        var fragment = lab.Zombies.Battle.Object("RocketFragment");
        Assert.True(fragment.ActiveSelf);
        Assert.True(Vector2.Distance(fragment.Position, children[0].GameObject.Position) < 0.01f);

        lab.RunUntil(() => !rocket.ActiveSelf, 2f);
        Assert.False(rocket.ActiveSelf);
        Assert.Equal(PlantCatalog.DamageOf(PlantKind.SkyLauncher), zombies[1].Damage);
        Assert.Equal(0, zombies[0].Damage);
    }

    [Fact]
    public void A_child_flies_through_a_zombie_of_another_row_to_one_of_its_own()
    {
        var lab = new PlantLab();
        var target = LawnWalk.Into(lab, (LawnWalk.Tough, 1, 6))[0];
        // A row-4 zombie (no row the launcher watches) standing in row 1's lane, in front of the target.
        var stranger = lab.Zombie(LawnWalk.Tough, 4, 0f);
        // Moves the zombie's position but not its row, and puts it on the side the child comes
        // from, so the child has to pass through it to reach the target.
        stranger.GameObject.Position = target.GameObject.Position - new Vector2(0.3f, 0f);
        var launcher = lab.Plant<SkyLauncher>(PlantKind.SkyLauncher, 2, 0);
        lab.RunUntil(() => target.Damage > 0, 4f);

        Assert.Equal(PlantCatalog.DamageOf(PlantKind.SkyLauncher), target.Damage);
        Assert.Equal(0, stranger.Damage);
    }

    [Fact]
    public void Rockets_leave_at_least_the_cool_down_apart_and_reuse_the_pool()
    {
        var lab = new PlantLab();
        LawnWalk.Into(lab, (LawnWalk.Tough, 3, 7));
        var launcher = lab.Plant<SkyLauncher>(PlantKind.SkyLauncher, 2, 0);
        var shots = new List<double>();
        bool was = false;
        for (int i = 0; i < 60 * 9; i++)
        {
            lab.Engine.Tick(Battle.Frame);
            // Records only the frame in which IsShooting turns true; without the previous value,
            // one shot would be listed for as long as the flag stays up.
            if (launcher.IsShooting && !was) shots.Add(lab.Engine.Time.GameTime);
            was = launcher.IsShooting;
        }
        Assert.True(shots.Count >= 3, "shots: " + shots.Count);
        for (int i = 1; i < shots.Count; i++) Assert.InRange(shots[i] - shots[i - 1], 2.0, 2.8);
        // Each rocket is back in the pool before the next leaves.
        Assert.Equal(1, lab.Pool.CountOf(PlantKind.SkyLauncher));
    }

    [Fact]
    public void The_effect_pool_hands_out_its_first_free_effect_and_grows_only_when_all_are_in_use()
    {
        var lab = new PlantLab();
        var effects = lab.Engine.FindWithTag("Manager")!.GetComponent<RocketEffectPool>()!;
        var first = effects.GetExplosion()!;
        Assert.False(first.ActiveSelf);
        // Getting an effect does not reserve it: the same one comes back until it is made active.
        // A caller has to activate it before asking for the next.
        Assert.Same(first, effects.GetExplosion());
        first.SetActive(true);
        var second = effects.GetExplosion()!;
        Assert.NotSame(first, second);
        Assert.Equal(2, effects.CountOf(effects.explosionTemplate!));
        // Shown, it plays and hides itself again, free for the next call.
        lab.Run(1f);
        Assert.False(first.ActiveSelf);
        Assert.Same(first, effects.GetExplosion());
    }
}
