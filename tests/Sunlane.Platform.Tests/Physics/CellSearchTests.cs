/*
 * Compares the physics engine's contact events and ray casts with slower, simpler answers to the
 * same question. Scatter fills an engine with random shapes from a seed, and each shape's Log
 * component writes its enter events into one static list. The contact tests tick one fixed step,
 * then compare that list with the pairs that Touch finds by looking at all of them. The ray tests
 * compare two engines with different cell heights, or RaycastFirst with the ordered hits of
 * Raycast. Tests that read the list must clear it just before the tick they measure.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Platform.Tests.Physics;

/// <summary>The contact search and ray casts split the world into cells by height and into groups by layer; what
/// they find must be what a look at every pair finds.</summary>
public class CellSearchTests
{
    private sealed class Log : Component, ITriggerEnterHandler
    {
        /// <summary>
        /// Shared by all Log components, across engines and tests. xUnit runs the tests of one
        /// class one after another by default, so clearing it before a measured tick is enough.
        /// </summary>
        public static readonly List<(int a, int b)> Enters = new();
        public int Id;

        public void OnTriggerEnter(Collider other)
        {
            // Each shape needs a Log of its own, because the other side of the contact is
            // identified through it.
            var o = other.GameObject.GetComponent<Log>()!;
            Enters.Add((Id, o.Id));
        }
    }

    // Two in three shapes on a body, or with few bodies one in six (a lawn of standing shapes, a few walking).
    private static (Engine e, List<Collider> shapes) Scatter(int seed, int count, bool fewBodies = false)
    {
        var e = new Engine();
        int a = Layers.Get("CellA"), b = Layers.Get("CellB");
        // Shapes on CellA pass through each other, so the search must also leave out pairs by
        // layer.
        e.Physics.IgnoreLayerCollision(a, a);
        // The seed fixes every draw below, so equal arguments build equal scenes. Adding or
        // reordering a draw changes all the scenes.
        var random = new GameRandom(seed);
        var shapes = new List<Collider>();
        for (int i = 0; i < count; i++)
        {
            var go = e.Create("s" + i);
            go.Layer = random.Range(0, 3) switch { 0 => a, 1 => b, _ => 0 };
            go.LocalPosition = new Vector2(random.Range(-6f, 6f), random.Range(-4f, 4f));
            Collider c;
            if (random.Range(0, 2) == 0) c = go.AddComponent<CircleCollider>();
            else c = go.AddComponent<BoxCollider>();
            if (c is CircleCollider circle) circle.Radius = random.Range(0.1f, 1.5f);
            else ((BoxCollider)c).Size = new Vector2(random.Range(0.1f, 2f), random.Range(0.1f, 5f)); // tall ones span cells
            // Without gravity a body stays where it was put, so positions read after the tick are
            // those the contact search saw.
            if (fewBodies ? random.Range(0, 6) == 0 : random.Range(0, 3) > 0) go.AddComponent<Body>().GravityScale = 0;
            // The id is the index in the shapes list, which lets logged pairs be compared with
            // index pairs.
            go.AddComponent<Log>().Id = i;
            shapes.Add(c);
        }
        return (e, shapes);
    }

    [Theory]
    [InlineData(1, 300)]
    [InlineData(2, 300)]
    [InlineData(3, 300)]
    [InlineData(4, 100)] // one cell
    public void Every_touching_pair_enters_once_in_both_directions(int seed, int count)
    {
        var (e, shapes) = Scatter(seed, count);
        Log.Enters.Clear();
        e.Tick(GameClock.FixedStep);

        var expected = new HashSet<(int, int)>();
        for (int i = 0; i < shapes.Count; i++)
            for (int j = i + 1; j < shapes.Count; j++)
            {
                var (p, q) = (shapes[i], shapes[j]);
                // Two shapes without a body do not report contact, even when they overlap.
                if (p.AttachedBody is null && q.AttachedBody is null) continue;
                if (!e.Physics.LayersCollide(p.GameObject.Layer, q.GameObject.Layer)) continue;
                if (!Touch(p, q)) continue;
                // Both shapes carry a handler, so one contact gives two events.
                expected.Add((i, j));
                expected.Add((j, i));
            }
        // Guards against a scene without contacts, in which the test would pass without checking
        // anything.
        Assert.NotEmpty(expected);
        // The counts are compared first, because turning the list into a set would hide an event
        // sent twice.
        Assert.Equal(expected.Count, Log.Enters.Count);
        Assert.Equal(expected, Log.Enters.ToHashSet());

        // A second step with nothing moved finds nothing new.
        Log.Enters.Clear();
        e.Tick(GameClock.FixedStep);
        Assert.Empty(Log.Enters);
    }

    // The pairs touching now, both ways round, among the live shapes.
    private static HashSet<(int, int)> Touching(Engine e, List<Collider> shapes)
    {
        var touching = new HashSet<(int, int)>();
        for (int i = 0; i < shapes.Count; i++)
            for (int j = i + 1; j < shapes.Count; j++)
            {
                var (p, q) = (shapes[i], shapes[j]);
                // Shapes are switched on and off during the long test, and an inactive one touches
                // nothing.
                if (!p.GameObject.ActiveInHierarchy || !q.GameObject.ActiveInHierarchy) continue;
                if (p.AttachedBody is null && q.AttachedBody is null) continue;
                if (!e.Physics.LayersCollide(p.GameObject.Layer, q.GameObject.Layer)) continue;
                if (!Touch(p, q)) continue;
                touching.Add((i, j));
                touching.Add((j, i));
            }
        return touching;
    }

    [Theory]
    [InlineData(6, 160)]
    [InlineData(7, 160)]
    [InlineData(8, 90)] // few enough to be searched as one cell
    [InlineData(9, 90)]
    [InlineData(10, 90, true)]
    [InlineData(11, 300, true)]
    [InlineData(12, 90, false, 1)] // one change a step: a single shape passing another, or changing its layer
    [InlineData(13, 90, true, 1)]
    [InlineData(14, 300, false, 1)]
    public void Over_many_steps_a_pair_enters_exactly_when_it_touches_and_did_not_the_step_before(int seed, int count,
        bool fewBodies = false, int changes = 0)
    {
        var (e, shapes) = Scatter(seed, count, fewBodies);
        int a = Layers.Get("CellA"), b = Layers.Get("CellB");
        // A separate stream for the moves, so they do not repeat the draws that placed the shapes.
        var random = new GameRandom(seed * 31);
        // The first step reports the contacts of the starting scene; they become the baseline and
        // are not checked here.
        e.Tick(GameClock.FixedStep);
        var before = Touching(e, shapes);
        int entered = 0, stayed = 0;
        bool ignoring = false;
        var hits = new RaycastHit[8];
        for (int round = 0; round < (changes > 0 ? 300 : 60); round++)
        {
            var fresh = new HashSet<int>(); // switched off and on between two steps: every contact it has is new
            // The set holds distinct indices, so changes must not exceed the number of shapes or
            // the loop would not end. With changes at 0 it stays empty and every shape gets a
            // roll.
            var acting = new HashSet<int>();
            while (acting.Count < changes) acting.Add(random.Range(0, shapes.Count));
            for (int i = 0; i < shapes.Count; i++)
            {
                // Stands before the skip below, so it happens in its rounds even when the middle
                // shape is not one of those acting.
                if (i == shapes.Count / 2 && round % 3 == 1)
                {
                    // Half moved, a frame without a step and a query: the shapes are laid out between two steps.
                    e.Tick(0);
                    e.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 5, Layers.All, hits);
                }
                if (changes > 0 && !acting.Contains(i)) continue;
                var go = shapes[i].GameObject;
                // Of 100 rolls, 37 change something and the rest leave the shape alone. With few
                // acting shapes the range stops at 37, so that no roll is wasted.
                int roll = random.Range(0, changes > 0 ? 37 : 100);
                // Rolls 0 to 29 nudge, 30 to 32 jump anywhere, 33 and 34 switch on or off, 35 does
                // both at once, and 36 draws a new layer. An inactive shape that rolls 35 falls
                // through to the new layer.
                if (roll < 30) go.LocalPosition += new Vector2(random.Range(-0.3f, 0.3f), random.Range(-0.3f, 0.3f));
                else if (roll < 33) go.LocalPosition = new Vector2(random.Range(-6f, 6f), random.Range(-4f, 4f));
                else if (roll < 35) go.SetActive(!go.ActiveSelf);
                else if (roll < 36 && go.ActiveSelf)
                {
                    go.SetActive(false);
                    go.SetActive(true);
                    fresh.Add(i);
                }
                else if (roll < 37) go.Layer = random.Range(0, 3) switch { 0 => a, 1 => b, _ => 0 };
            }
            // In rounds 3, 10, 17 and so on the rule between the two layers flips. Touching pairs
            // then end, or enter again, without any shape having moved.
            if (round % 7 == 3)
            {
                ignoring = !ignoring;
                e.Physics.IgnoreLayerCollision(a, b, ignoring);
            }
            Log.Enters.Clear();
            e.Tick(GameClock.FixedStep);

            // Taken after the step, with the same positions, layers and layer rules that the step
            // used.
            var now = Touching(e, shapes);
            // A pair is new if it did not touch after the last step, or if either shape was
            // switched off and on since, which ends the old contact.
            var expected = now
                .Where(p => !before.Contains(p) || fresh.Contains(p.Item1) || fresh.Contains(p.Item2))
                .ToHashSet();
            Assert.Equal(expected.Count, Log.Enters.Count); // each once
            Assert.Equal(expected, Log.Enters.ToHashSet());
            entered += expected.Count;
            // Pairs that go on touching must stay silent; they are counted to show that this case
            // came up often.
            stayed += now.Count - expected.Count;
            before = now;
        }
        Assert.True(entered > (changes > 0 ? 50 : 200) && stayed > 200, $"{entered} entered, {stayed} stayed");
    }

    /// <summary>
    /// The plain reference test: edges that just meet count as touching. It uses position and size
    /// only, which is enough because Scatter sets no rotation, scale or parent.
    /// </summary>
    private static bool Touch(Collider p, Collider q)
    {
        (Vector2 lo, Vector2 hi, float r, Vector2 c) Shape(Collider s)
        {
            var at = s.GameObject.Position;
            if (s is CircleCollider circle) return (at - new Vector2(circle.Radius), at + new Vector2(circle.Radius), circle.Radius, at);
            var half = ((BoxCollider)s).Size / 2;
            // A radius of -1 marks a box, since a circle's radius is not negative.
            return (at - half, at + half, -1, at);
        }
        var a = Shape(p);
        var b = Shape(q);
        if (a.r >= 0 && b.r >= 0) return Vector2.Distance(a.c, b.c) <= a.r + b.r;
        if (a.r >= 0 || b.r >= 0)
        {
            var (circle, box) = a.r >= 0 ? (a, b) : (b, a);
            // Clamping the centre to the box gives the box's nearest point. For a box from -1 to 1
            // and a circle at (3, 0) with radius 1 that is (1, 0), 2 away, so they do not touch.
            return Vector2.Distance(Vector2.Clamp(circle.c, box.lo, box.hi), circle.c) <= circle.r;
        }
        // Two boxes touch when their ranges overlap on both axes.
        return a.lo.X <= b.hi.X && b.lo.X <= a.hi.X && a.lo.Y <= b.hi.Y && b.lo.Y <= a.hi.Y;
    }

    [Theory]
    [InlineData(12, 300)]
    [InlineData(13, 600)]
    public void Rays_find_the_same_hits_in_the_same_order_whatever_the_cells(int seed, int count)
    {
        // The same shapes twice: in rows of cells, and in one cell as tall as the world.
        var (rows, _) = Scatter(seed, count);
        var (whole, _) = Scatter(seed, count);
        // Far taller than the scene, whose centres lie within 4 of zero, so no shapes are divided
        // by height.
        whole.Physics.CellHeight = 1000;
        rows.Tick(GameClock.FixedStep);
        whole.Tick(GameClock.FixedStep);
        // As long as the number of shapes, so the buffers leave room for a hit on each one.
        var inRows = new RaycastHit[count];
        var inWhole = new RaycastHit[count];
        var random = new GameRandom(seed);
        var filter = new OddOnly();
        int hits = 0;
        for (int k = 0; k < 200; k++)
        {
            var from = new Vector2(random.Range(-7f, 7f), random.Range(-5f, 5f));
            // Every other ray runs level, staying at one height, while the rest may cross several
            // rows.
            var direction = k % 2 == 0 ? Vector2.UnitX : new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
            int mask = k % 3 == 0 ? Layers.All : Layers.Mask("CellB") | 1;
            int n = rows.Physics.Raycast(from, direction, 8, mask, inRows);
            Assert.Equal(n, whole.Physics.Raycast(from, direction, 8, mask, inWhole));
            for (int i = 0; i < n; i++)
            {
                // The colliders belong to different engines, so twins are matched by name, which
                // Scatter builds from the index.
                Assert.Equal(inWhole[i].Collider.GameObject.Name, inRows[i].Collider.GameObject.Name);
                Assert.Equal(inWhole[i].Distance, inRows[i].Distance);
            }
            // When nothing is accepted both sides are null, which counts as agreement.
            Assert.Equal(whole.Physics.RaycastFirst(from, direction, 8, mask, filter)?.GameObject.Name,
                rows.Physics.RaycastFirst(from, direction, 8, mask, filter)?.GameObject.Name);
            hits += n;
        }
        Assert.True(hits > 200);
    }

    private sealed class OddOnly : IRayFilter
    {
        /// <summary>
        /// Turns down the shapes with even ids, so a search for the first accepted hit often has to
        /// go past nearer ones.
        /// </summary>
        public bool Accept(Collider shape) => shape.GameObject.GetComponent<Log>()!.Id % 2 == 1;
    }

    [Theory]
    [InlineData(4, 300)]
    [InlineData(5, 300)]
    [InlineData(6, 100)] // one cell
    public void The_first_accepted_hit_is_the_first_accepted_of_all_hits(int seed, int count)
    {
        var (e, _) = Scatter(seed, count);
        e.Tick(GameClock.FixedStep);
        // More room than the largest scene of 300 shapes needs; a list cut short could miss the
        // accepted hit.
        var hits = new RaycastHit[400];
        var filter = new OddOnly();
        var random = new GameRandom(seed);
        int compared = 0;
        for (int k = 0; k < 200; k++)
        {
            var from = new Vector2(random.Range(-7f, 7f), random.Range(-4f, 4f));
            var direction = k % 2 == 0 ? Vector2.UnitX : new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
            int mask = k % 3 == 0 ? Layers.All : Layers.Mask("CellB") | 1;
            int n = e.Physics.Raycast(from, direction, 8, mask, hits);
            // Hits come ordered along the ray, so the first one the filter accepts is the answer
            // RaycastFirst must give.
            Collider? expected = null;
            for (int i = 0; i < n && expected is null; i++)
                if (filter.Accept(hits[i].Collider)) expected = hits[i].Collider;
            Assert.Same(expected, e.Physics.RaycastFirst(from, direction, 8, mask, filter));
            // Rays that find nothing also agree, so only those with a real answer count towards
            // the minimum below.
            if (expected is not null) compared++;
        }
        Assert.True(compared > 20);
    }
}
