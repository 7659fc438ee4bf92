/*
 * Checks when OnTriggerEnter is delivered and to whom. Shape builds a box or circle, with a body
 * if asked, and adds a TriggerProbe that lists the names of what entered. The tests tick the
 * engine and then read those lists, so a repeated, missing or misplaced entry shows up directly.
 * At least one side of a pair needs a body before any contact counts, which is why many scenes
 * pair one body with a static shape. Bodies get zero gravity, so they move only by a velocity the
 * test gives them.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Shorter than the 0.02 physics step, so one frame may pass without a step while two in a row
    /// contain at least one. That is why a contact is usually awaited with a pair of ticks.
    /// </summary>
    private const float Frame = 1f / 60;

    private static (GameObject go, TriggerProbe probe) Shape(Engine e, string name, Vector2 at, bool body = false, bool circle = false)
    {
        var go = e.Create(name);
        go.LocalPosition = at;
        if (circle) go.AddComponent<CircleCollider>().Radius = 0.5f;
        else go.AddComponent<BoxCollider>().Size = Vector2.One;
        if (body) go.AddComponent<Body>().GravityScale = 0;
        return (go, go.AddComponent<TriggerProbe>());
    }

    [Fact]
    public void A_moving_body_enters_each_shape_once_per_overlap()
    {
        var e = new Engine();
        var (walker, walkerProbe) = Shape(e, "walker", new Vector2(-3, 0), body: true);
        walker.GetComponent<Body>()!.Velocity = new Vector2(3, 0);
        var (_, wallProbe) = Shape(e, "wall", new Vector2(0, 0));
        var (_, ballProbe) = Shape(e, "ball", new Vector2(3, 0), circle: true);

        // 120 frames are two seconds at speed 3. The walker touches the wall from x = -1 to x = 1
        // and the ball from x = 2 on, so each overlap lasts many steps but may be reported only
        // once.
        for (int i = 0; i < 120; i++) e.Tick(Frame); // walks from x=-3 to x=3 and past the wall

        Assert.Equal(new[] { "walker" }, wallProbe.Entered);
        Assert.Equal(new[] { "walker" }, ballProbe.Entered);
        // The order counts here: the wall is reached before the ball.
        Assert.Equal(new[] { "wall", "ball" }, walkerProbe.Entered);
    }

    [Fact]
    public void Leaving_and_coming_back_enters_again()
    {
        var e = new Engine();
        var (walker, _) = Shape(e, "walker", new Vector2(-2, 0), body: true);
        var (_, wall) = Shape(e, "wall", Vector2.Zero);
        var body = walker.GetComponent<Body>()!;
        body.Velocity = new Vector2(4, 0);
        // Contact ends once the centres are more than 1 apart, so at x = 2 the walker is clear of
        // the wall and the way back starts a second contact.
        for (int i = 0; i < 60; i++) e.Tick(Frame); // through to x=2
        body.Velocity = new Vector2(-4, 0);
        for (int i = 0; i < 60; i++) e.Tick(Frame); // and back
        Assert.Equal(2, wall.Entered.Count);
    }

    [Fact]
    public void Shapes_switched_on_while_overlapping_enter_at_the_next_step()
    {
        var e = new Engine();
        var (zombie, _) = Shape(e, "zombie", Vector2.Zero, body: true);
        var (line, lineProbe) = Shape(e, "line", new Vector2(0.2f, 0));
        var lineShape = line.GetComponent<BoxCollider>()!;
        e.Tick(Frame);
        e.Tick(Frame);
        // Two frames of overlap give one entry; the later counts build on it.
        Assert.Single(lineProbe.Entered);

        // Neither shape moves from here on. Switching the collider off must end the contact, so
        // that switching it on again counts as a new one.
        lineShape.Enabled = false;
        e.Tick(Frame);
        lineShape.Enabled = true;
        e.Tick(Frame);
        e.Tick(Frame);
        Assert.Equal(2, lineProbe.Entered.Count);

        // The same through the object instead of the collider, which brings a third entry.
        line.SetActive(false);
        e.Tick(Frame);
        line.SetActive(true);
        e.Tick(Frame);
        e.Tick(Frame);
        Assert.Equal(3, lineProbe.Entered.Count);
        Assert.All(lineProbe.Entered, n => Assert.Equal("zombie", n));
        Assert.True(zombie.ActiveInHierarchy);
    }

    [Fact]
    public void Static_shapes_and_shapes_of_one_body_never_touch()
    {
        var e = new Engine();
        // a and b are only 0.3 apart and so overlap, but neither has a body.
        var (_, a) = Shape(e, "a", Vector2.Zero);
        var (_, b) = Shape(e, "b", new Vector2(0.3f, 0));
        var root = e.Create("root");
        root.AddComponent<Body>().GravityScale = 0;
        var partA = e.Create("partA", root);
        partA.AddComponent<BoxCollider>();
        var probeA = partA.AddComponent<TriggerProbe>();
        var partB = e.Create("partB", root);
        partB.LocalPosition = new Vector2(5, 5);
        partB.AddComponent<BoxCollider>();
        root.LocalPosition = new Vector2(5, 5);
        partA.LocalPosition = Vector2.Zero;
        for (int i = 0; i < 10; i++) e.Tick(Frame);
        Assert.Empty(a.Entered);
        Assert.Empty(b.Entered);
        Assert.Empty(probeA.Entered);
    }

    [Fact]
    public void Layers_told_to_ignore_each_other_never_touch()
    {
        var e = new Engine();
        int zombie = Layers.Get("Zombie"), slot = Layers.Get("Slot");
        e.Physics.IgnoreLayerCollision(zombie, zombie);
        var (a, aProbe) = Shape(e, "a", Vector2.Zero, body: true);
        var (b, _) = Shape(e, "b", new Vector2(0.2f, 0), body: true);
        var (s, sProbe) = Shape(e, "slot", new Vector2(0.1f, 0));
        // The layers are set after the shapes were made but before the first tick, and the
        // contacts must follow the new layers.
        a.Layer = zombie;
        b.Layer = zombie;
        s.Layer = slot;
        e.Tick(Frame);
        e.Tick(Frame);
        // All three shapes overlap. The two zombies ignore each other, so a hears only the slot,
        // while the slot hears both zombies.
        Assert.Equal(new[] { "slot" }, aProbe.Entered);
        Assert.Equal(2, sProbe.Entered.Count);
        Assert.False(e.Physics.LayersCollide(zombie, zombie));
        Assert.True(e.Physics.LayersCollide(zombie, slot));
    }

    /// <summary>
    /// The root has the body but no shape of its own, so what its probe hears can only come from
    /// the child's shape. The child's own probe hears the contact in both cases; ReportsToBody
    /// decides only about the extra delivery to the root.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_on_the_parent_delivers_its_childrens_contacts_to_the_parent_too_unless_the_shape_keeps_them(bool reports)
    {
        var e = new Engine();
        var root = e.Create("zombie");
        root.AddComponent<Body>().GravityScale = 0;
        var rootProbe = root.AddComponent<TriggerProbe>();
        var part = e.Create("hitbox", root);
        part.AddComponent<BoxCollider>().ReportsToBody = reports;
        var partProbe = part.AddComponent<TriggerProbe>();
        Shape(e, "slot", new Vector2(0.1f, 0));
        e.Tick(Frame);
        e.Tick(Frame);
        Assert.Equal(reports ? new[] { "slot" } : [], rootProbe.Entered);
        Assert.Equal(new[] { "slot" }, partProbe.Entered);
    }

    [Fact]
    public void A_switched_off_body_hands_its_shapes_to_the_live_body_above_it_and_takes_them_back_when_on()
    {
        var e = new Engine();
        var root = e.Create("zombie");
        var rootBody = root.AddComponent<Body>();
        rootBody.GravityScale = 0;
        var part = e.Create("shield", root);
        var partBody = part.AddComponent<Body>();
        partBody.Enabled = false;
        var shape = part.AddComponent<BoxCollider>();
        e.Tick(Frame);
        Assert.Same(rootBody, shape.AttachedBody);

        partBody.Enabled = true;
        // Read without a tick: the attached body follows the Enabled switches at once. With both
        // on, the body nearest to the shape wins; with both off, there is none.
        Assert.Same(partBody, shape.AttachedBody);
        partBody.Enabled = false;
        rootBody.Enabled = false;
        Assert.Null(shape.AttachedBody);

        // Contacts follow: with the part's body off the root's body carries the shape into the slot.
        rootBody.Enabled = true;
        var rootProbe = root.AddComponent<TriggerProbe>();
        Shape(e, "slot", new Vector2(0.1f, 0));
        e.Tick(Frame);
        e.Tick(Frame);
        // The probe sits on the root while the shape is on the child, so an entry here shows that
        // the contact went through the root's body.
        Assert.Equal(new[] { "slot" }, rootProbe.Entered);
    }

    [Fact]
    public void A_handler_that_deactivates_the_other_side_stops_its_delivery()
    {
        var e = new Engine();
        // Contacts are delivered in the order the shapes were made: the edge hears first.
        var edge = e.Create("edge");
        edge.AddComponent<BoxCollider>();
        edge.AddComponent<Deactivator>();
        // Made after the edge, so its delivery comes second. If the order were turned round, the
        // bullet would already have recorded the edge before being switched off.
        var (bullet, bulletProbe) = Shape(e, "bullet", Vector2.Zero, body: true);
        e.Tick(Frame);
        e.Tick(Frame);
        Assert.False(bullet.ActiveSelf);
        // The contact itself was found, as the bullet being switched off shows; only the second
        // half of its delivery is dropped.
        Assert.Empty(bulletProbe.Entered);
    }

    private sealed class Deactivator : Component, ITriggerEnterHandler
    {
        /// <summary>
        /// Switches off the other object in the middle of the delivery, before that object has had
        /// its own call.
        /// </summary>
        public void OnTriggerEnter(Collider other) => other.GameObject.SetActive(false);
    }
}
