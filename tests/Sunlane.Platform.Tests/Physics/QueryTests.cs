/*
 * Checks the ray casts and the point, box and circle overlap queries of an engine's physics, and
 * one case of trigger contact. Each test builds its own Engine, places shapes through Box or by
 * hand, and compares the returned count or collider and the entries written to a buffer it
 * supplies. Tests of still shapes query straight after placing them, with no Tick. The two that
 * move a parent or add a body run frames first, because they check what a later frame makes of the
 * change.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The box is centred on (x, y), so its faces lie half a size away: size 1 at x = 2 spans 1.5
    /// to 2.5.
    /// </summary>
    private static GameObject Box(Engine e, string name, float x, float y, string layer = "Zombie", float size = 1)
    {
        var go = e.Create(name);
        go.Layer = Layers.Get(layer);
        go.LocalPosition = new Vector2(x, y);
        go.AddComponent<BoxCollider>().Size = new Vector2(size, size);
        return go;
    }

    [Fact]
    public void Ray_along_x_returns_every_hit_on_the_layer_nearest_first()
    {
        var e = new Engine();
        Box(e, "far", 6, 0);
        Box(e, "near", 2, 0);
        Box(e, "mid", 4, 0);
        // Lies on the ray's path between two expected hits, so only the layer mask can keep it
        // out.
        Box(e, "plant", 3, 0, layer: "Fruit");
        Box(e, "behind", -2, 0);
        // Spans y from 0.6 to 1.6, so a ray along y = 0 passes under it.
        Box(e, "otherRow", 3, 1.1f);
        // Its near face is at 15.5, just past the ray's length of 15.
        Box(e, "beyond", 16, 0);
        var ball = e.Create("ball");
        ball.Layer = Layers.Get("Zombie");
        // The ray cuts the circle 0.3 below its centre, at x = 5 - sqrt(0.16 - 0.09), about 4.74.
        // That falls between the faces of "mid" at 3.5 and "far" at 5.5.
        ball.LocalPosition = new Vector2(5, 0.3f);
        ball.AddComponent<CircleCollider>().Radius = 0.4f;

        var hits = new RaycastHit[8];
        int n = e.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 15, Layers.Mask("Zombie"), hits);

        var names = new List<string>();
        for (int i = 0; i < n; i++) names.Add(hits[i].GameObject.Name);
        Assert.Equal(new[] { "near", "mid", "ball", "far" }, names);
        // The distance is measured to the face, 2 - 0.5, and not to the centre.
        Assert.Equal(1.5f, hits[0].Distance, 3);
        Assert.Equal(new Vector2(1.5f, 0), hits[0].Point);
    }

    [Fact]
    public void Ray_starting_inside_a_shape_hits_it_at_zero_and_a_short_buffer_keeps_the_nearest()
    {
        var e = new Engine();
        Box(e, "around", 0, 0, size: 2);
        Box(e, "next", 3, 0);
        Box(e, "last", 5, 0);
        // Three shapes lie on the ray but only two fit. The result is then the number written, and
        // "last" is the one dropped.
        var hits = new RaycastHit[2];
        int n = e.Physics.Raycast(Vector2.Zero, new Vector2(2, 0), 15, Layers.All, hits);
        Assert.Equal(2, n);
        Assert.Equal("around", hits[0].GameObject.Name);
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal("next", hits[1].GameObject.Name);
    }

    [Fact]
    public void Inactive_and_disabled_shapes_are_not_found()
    {
        var e = new Engine();
        var off = Box(e, "off", 2, 0);
        var disabled = Box(e, "disabled", 3, 0);
        Box(e, "on", 4, 0);
        // One is switched off as a whole object and the other only by its collider; either must
        // hide the shape.
        off.SetActive(false);
        disabled.GetComponent<BoxCollider>()!.Enabled = false;
        var hits = new RaycastHit[4];
        int n = e.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 15, Layers.All, hits);
        Assert.Equal(1, n);
        Assert.Equal("on", hits[0].GameObject.Name);
        // The point is the centre of "off", so point queries must skip it as rays do.
        Assert.Null(e.Physics.OverlapPoint(new Vector2(2, 0)));
    }

    /// <summary>
    /// The box reaches 0.5 from the origin, so 0.45 is inside and 0.55 outside. The circle at x = 3
    /// reaches 3.4: (3.3, 0) is 0.3 from its centre, while (3.35, 0.35) is about 0.49 away, over
    /// the radius of 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0.45f, "Slot", "slot")]
    [InlineData(0.55f, 0f, "Slot", null)]
    [InlineData(3.3f, 0f, "Sun", "sun")]
    [InlineData(3.3f, 0f, "Slot", null)]
    [InlineData(3.35f, 0.35f, "Sun", null)] // inside the circle's bounds, outside the circle
    public void Point_queries_honour_shape_and_layer(float x, float y, string layer, string? expected)
    {
        var e = new Engine();
        Box(e, "slot", 0, 0, layer: "Slot");
        var sun = e.Create("sun");
        sun.Layer = Layers.Get("Sun");
        sun.LocalPosition = new Vector2(3, 0);
        sun.AddComponent<CircleCollider>().Radius = 0.4f;
        var hit = e.Physics.OverlapPoint(new Vector2(x, y), Layers.Mask(layer));
        Assert.Equal(expected, hit?.GameObject.Name);
    }

    [Fact]
    public void Scaled_and_parented_shapes_are_queried_where_they_are_drawn()
    {
        var e = new Engine();
        var parent = e.Create("parent");
        parent.LocalPosition = new Vector2(10, 0);
        parent.LocalScale = new Vector2(2, 2);
        var child = e.Create("child", parent);
        child.LocalPosition = new Vector2(1, 0); // world x = 12
        child.AddComponent<BoxCollider>().Size = new Vector2(1, 1); // world 2 x 2
        // The child covers x from 11 to 13 and y from -1 to 1, so this point is just inside and
        // the next just outside.
        Assert.NotNull(e.Physics.OverlapPoint(new Vector2(12.9f, 0.9f)));
        Assert.Null(e.Physics.OverlapPoint(new Vector2(13.1f, 0)));

        var found = new Collider[4];
        Assert.Equal(1, e.Physics.OverlapBox(new Vector2(10.5f, 0), new Vector2(1.2f, 1), Layers.All, found));
        // The circle's centre is 1.5 from the child's right edge at x = 13: a radius of 1.6
        // reaches it and 1.4 does not.
        Assert.Equal(1, e.Physics.OverlapCircle(new Vector2(14.5f, 0), 1.6f, Layers.All, found));
        Assert.Equal(0, e.Physics.OverlapCircle(new Vector2(14.5f, 0), 1.4f, Layers.All, found));
    }

    [Fact]
    public void A_shape_moved_through_its_parent_is_found_where_it_went_after_the_next_frame()
    {
        var e = new Engine();
        var holder = e.Create("holder");
        var child = e.Create("slot", holder);
        child.AddComponent<BoxCollider>();
        // Runs a frame with the shape at the origin, so that a position remembered from then would
        // show up as a wrong hit below.
        e.Tick(1f / 60);
        holder.LocalPosition = new Vector2(5, 0);
        e.Tick(1f / 60);
        Assert.Null(e.Physics.OverlapPoint(Vector2.Zero));
        Assert.Equal("slot", e.Physics.OverlapPoint(new Vector2(5, 0))?.GameObject.Name);
        holder.LocalScale = new Vector2(3, 1);
        e.Tick(1f / 60);
        // A box one unit wide and scaled by 3 reaches 1.5 either side of x = 5, so 6.4 is inside
        // only once the parent's scale has counted.
        Assert.NotNull(e.Physics.OverlapPoint(new Vector2(6.4f, 0)));
    }

    [Fact]
    public void A_body_added_above_a_shape_makes_its_contacts_count()
    {
        var e = new Engine();
        var line = e.Create("line");
        // Both shapes stay at the origin and overlap from the start.
        line.AddComponent<BoxCollider>();
        var probe = line.AddComponent<TriggerProbe>();
        var zombie = e.Create("zombie");
        var part = e.Create("part", zombie);
        part.AddComponent<BoxCollider>();
        e.Tick(1f / 60);
        e.Tick(1f / 60);
        Assert.Empty(probe.Entered); // two static shapes
        // The body goes on the parent while the collider is on the child. Without gravity the
        // shape stays where it overlaps the line.
        zombie.AddComponent<Body>().GravityScale = 0;
        e.Tick(1f / 60);
        e.Tick(1f / 60);
        // The overlap is older than the body, yet it must be reported, and only once over the two
        // frames.
        Assert.Equal(new[] { "part" }, probe.Entered);
    }

    [Fact]
    public void Queries_allocate_nothing_in_steady_state()
    {
        var e = new Engine();
        for (int i = 0; i < 50; i++) Box(e, "z" + i, i * 0.3f, (i % 5) * 1.1f);
        // The buffers are made outside the measured code, so they do not count.
        var hits = new RaycastHit[64];
        var found = new Collider[64];
        // Runs the ray cast before measuring, so that anything set up on first use is not counted.
        for (int i = 0; i < 10; i++) e.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 15, Layers.All, hits);
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                e.Physics.Raycast(new Vector2(0, (i % 5) * 1.1f), Vector2.UnitX, 15, Layers.All, hits);
                e.Physics.OverlapPointAll(new Vector2(i * 0.05f, 0), Layers.All, found);
            }
        }));
    }
}
