/*
 * Checks RowScan, the query that tells a shooter whether a zombie of its row is ahead and which
 * one is nearest. xUnit builds the class anew for each case, so each gets its own ZombieLab scene
 * and a ray over that scene's engine. OnLawn puts standing zombies at known distances from column
 * 0, and the tests then query along the row from From(row).
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class RaycastZombieTests
{
    private readonly ZombieLab lab = new();
    private readonly RowScan ray;

    public RaycastZombieTests() => ray = new RowScan(lab.Engine);

    // The point a plant of column 0 looks from, at the height of its row.
    private static Vector2 From(int row) => WorldLayout.SlotCenter(row, 0);

    // A zombie standing still on the lawn at a distance from column 0, its column already tracked.
    private Zombie OnLawn(int row, float distance, int standsInRow = -1)
    {
        // Place puts the body on the ground of standsInRow, then SetRow gives it its logical row.
        // The two differ only when a test wants a zombie of one row standing across another row's
        // ray.
        var zombie = lab.Place(0, standsInRow < 0 ? row : standsInRow, WorldLayout.ColumnX(0) + distance);
        zombie.SetRow(row);
        // This frame lets slot contacts set the column before the zombie is stopped; a zombie
        // whose column is -1 is not seen by the ray.
        lab.Engine.Tick(Battle.Frame);
        zombie.GameObject.GetComponent<Body>()!.Velocity = Vector2.Zero;
        zombie.SetMode(ZombieMode.Show);
        return zombie;
    }

    /// <summary>
    /// The zombie stands 9.6 past column 0 and the ray starts 0.4 before it, so the gap is 10:
    /// within 15, beyond 4. Rows -1 and 5 are clamped only for the height of the ray and reach the
    /// query unchanged. A length of 15 selects the overloads without a length argument.
    /// </summary>
    [Theory]
    [InlineData(2, 15f, true)]
    [InlineData(2, 4f, false)]
    [InlineData(1, 15f, false)]
    [InlineData(3, 15f, false)]
    [InlineData(-1, 15f, false)]
    [InlineData(5, 15f, false)]
    public void A_zombie_ten_units_ahead_is_seen_only_from_its_row_and_within_the_length(int row, float length, bool seen)
    {
        var zombie = OnLawn(2, 9.6f);
        Assert.NotEqual(-1, zombie.GetCol());
        var from = new Vector2(From(2).X - 0.4f, WorldLayout.RowY(Math.Clamp(row, 0, 4)));
        Assert.Equal(seen, length == 15f ? ray.AnyZombie(from, row) : ray.AnyZombie(from, row, length));
        Assert.Equal(seen ? zombie.GameObject : null, length == 15f ? ray.NearestZombie(from, row) : null);
    }

    [Fact]
    public void A_zombie_still_off_the_lawn_is_not_seen()
    {
        var zombie = lab.Place(0, 2, WorldLayout.LawnRight + 1f);
        zombie.SetMode(ZombieMode.Show);
        lab.Run(0.5f);
        Assert.Equal(-1, zombie.GetCol());
        Assert.False(ray.AnyZombie(From(2), 2));
        Assert.Null(ray.NearestZombie(From(2), 2));
    }

    [Fact]
    public void A_zombie_of_another_row_across_the_ray_is_skipped_and_the_one_behind_found()
    {
        OnLawn(3, 3f, standsInRow: 2);
        var behind = OnLawn(2, 6f);
        Assert.Same(behind.GameObject, ray.NearestZombie(From(2), 2));
        Assert.True(ray.AnyZombie(From(2), 2));
    }

    [Fact]
    public void The_nearest_of_two_is_returned_and_a_dead_one_is_not_seen()
    {
        var far = OnLawn(2, 7f);
        var near = OnLawn(2, 3f);
        Assert.Same(near.GameObject, ray.NearestZombie(From(2), 2));
        // No frame runs between Die and the next query, so a dead zombie must drop out of sight at
        // once.
        near.Die();
        Assert.Same(far.GameObject, ray.NearestZombie(From(2), 2));
        far.Die();
        Assert.False(ray.AnyZombie(From(2), 2));
    }

    [Fact]
    public void A_collider_without_a_zombie_is_reported_and_skipped()
    {
        var stray = lab.Engine.Create("Stray");
        stray.Layer = Layers.Get(Tags.Zombie);
        // At 2 units the stray is met before the zombie at 5, so each query has to pass over it to
        // succeed.
        stray.Position = From(2) + new Vector2(2, 0);
        stray.AddComponent<BoxCollider>();
        var zombie = OnLawn(2, 5f);

        // Every shooter asks every frame: the stray is named once, however often it is met.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(ray.AnyZombie(From(2), 2));
            Assert.Same(zombie.GameObject, ray.NearestZombie(From(2), 2));
        }
        Assert.Single(lab.Battle.Log.Lines, l => l.Contains("'Stray' carries no zombie", StringComparison.Ordinal));
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        OnLawn(2, 5f);
        // One query runs before the measurement, keeping its first-use work out of the byte count.
        ray.AnyZombie(From(2), 2);
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                ray.AnyZombie(From(2), 2);
                ray.AnyZombie(From(2), 2, 4f);
                ray.NearestZombie(From(2), 2);
            }
        }));
    }
}
