/*
 * Tests the suns the player collects: the rule that picks a star's next angle, and a sun's life as
 * it falls or is thrown, lands, is touched and fades. Sky holds a battle in play and records its
 * Sun and SunCredit events; FirstSun runs it until a sky sun is out, and Hover and Away move the
 * pointer. Landing is recognised by GravityScale reaching 0 and a touch by IsCalled.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class SunTests
{
    /// <summary>
    /// The targets are 18, 90, 162, 234 and 306, 72 degrees apart. An angle between two of them
    /// goes to the higher one, so 100 gives 162; an angle exactly on a target, or beyond 306, gives
    /// 18.
    /// </summary>
    [Theory]
    [InlineData(0f, 18f)]
    [InlineData(18f, 18f)]
    [InlineData(18.5f, 90f)]
    [InlineData(90f, 18f)]
    [InlineData(100f, 162f)]
    [InlineData(162f, 18f)]
    [InlineData(200f, 234f)]
    [InlineData(234f, 18f)]
    [InlineData(305.9f, 306f)]
    [InlineData(306f, 18f)]
    [InlineData(359f, 18f)]
    public void The_next_star_point(float current, float target) => Assert.Equal(target, Sun.GetRotateTarget(current));

    private sealed class Sky
    {
        public readonly Selection S = Selection.Playing(Battle.Load());
        public readonly List<int> Credits = new();
        public readonly List<string> Suns = new();

        public Sky()
        {
            // Subscribed before FirstSun runs its frames, because its loop waits on the Suns list.
            GameEvents.Of(S.Engine).SunCredit += Credits.Add;
            GameEvents.Of(S.Engine).Sun += Suns.Add;
        }

        public int Balance => S.Battle.Controller.sun;

        /// <summary>Runs until the first sky sun is out (2 s after the battle start).</summary>
        public Sun FirstSun()
        {
            // Gives up after 180 frames, so a sun that never comes fails on the next check instead
            // of hanging.
            for (int i = 0; i < 60 * 3 && Suns.Count == 0; i++) S.Engine.Tick(Battle.Frame);
            Assert.Equal([GameEvents.SunSky], Suns);
            var sun = S.Engine.FindComponent<Sun>()!;
            Assert.True(sun.GameObject.ActiveSelf);
            return sun;
        }

        /// <summary>
        /// No button is pressed, as hovering alone takes a sun. The position is read once, so a
        /// moving sun needs a new call for each frame.
        /// </summary>
        public void Hover(Sun sun) => S.Engine.Input.SetPointer(Pointer.ScreenOfWorld(S.Engine, sun.GameObject.Position), false);

        public void Away() => S.Engine.Input.SetPointer(new Vector2(640, 20), false);
    }

    [Fact]
    public void A_sun_touched_while_falling_is_credited_once_then_returns_to_the_pool()
    {
        var sky = new Sky();
        var sun = sky.FirstSun();
        sky.S.Battle.Run(0.3f);
        var body = sun.GetComponent<Body>()!;
        // Guards the setup: with a landed sun the test would no longer cover a touch during the
        // fall.
        Assert.True(body.Velocity.Y < 0 && body.GravityScale > 0, "still falling");

        // The pointer follows the sun for a while: many frames over it, one touch.
        for (int i = 0; i < 30; i++)
        {
            sky.Hover(sun);
            sky.S.Engine.Tick(Battle.Frame);
        }
        sky.Away();
        sky.S.Battle.Run(4f);

        // The event carries the new balance, not the gain: 100 at the start plus 25 for this sun.
        // A second credit would add another entry.
        Assert.Equal([125], sky.Credits);
        Assert.Equal(125, sky.Balance);
        Assert.False(sun.GameObject.ActiveSelf);
        // Cleared on return to the pool, so the sun can be touched again when it is reused.
        Assert.False(sun.IsCalled);
    }

    [Fact]
    public void A_sun_faded_before_it_arrives_is_not_credited()
    {
        var sky = new Sky();
        var sun = sky.FirstSun();
        var body = sun.GetComponent<Body>()!;
        for (int i = 0; i < 60 * 6 && body.GravityScale > 0; i++) sky.S.Engine.Tick(Battle.Frame);
        Assert.Equal(0f, body.GravityScale); // landed

        // 7 s of waiting and 2 s of fading: touched 0.3 s before the end, it cannot reach the counter in time.
        sky.S.Battle.Run(8.7f);
        Assert.True(sun.GameObject.ActiveSelf);
        sky.Hover(sun);
        sky.S.Engine.Tick(Battle.Frame);
        sky.Away();
        Assert.True(sun.IsCalled);
        sky.S.Battle.Run(2f);

        Assert.Empty(sky.Credits);
        Assert.Equal(100, sky.Balance);
        Assert.False(sun.GameObject.ActiveSelf);
        // The sun ends at PosFinish even without a credit, so its position there does not prove
        // that it was counted.
        Assert.Equal(sun.PosFinish, sun.GameObject.Position);
    }

    [Fact]
    public void A_sunflower_sun_is_thrown_up_and_lands_near_where_it_left()
    {
        var s = Selection.Playing(Battle.Load());
        var from = new Vector2(0f, 0f);
        // Throws may differ from sun to sun, so twelve are checked against ranges instead of exact
        // values.
        for (int n = 0; n < 12; n++)
        {
            var go = s.Engine.Instantiate(SunTemplate.Template);
            var star = go.GetComponent<Sun>()!;
            s.Engine.Tick(Battle.Frame);
            star.SpawnSun(40, SunSource.Sunflower);
            go.Position = from;
            float top = from.Y;
            var body = go.GetComponent<Body>()!;
            for (int i = 0; i < 180 && body.GravityScale > 0; i++)
            {
                s.Engine.Tick(Battle.Frame);
                // The highest point has to be tracked during the flight, since the landing place
                // says nothing about how high the sun was thrown.
                top = MathF.Max(top, go.Position.Y);
            }
            Assert.Equal(0f, body.GravityScale);
            Assert.InRange(top - from.Y, 0.5f, 2.5f);
            Assert.InRange(go.Position.X - from.X, -1.4f, 1.4f);
            Assert.InRange(go.Position.Y - from.Y, -1.3f, 0.1f);
            s.Engine.Destroy(go);
        }
    }

    // A landed sun anywhere on the lawn is taken by the first hover over it: the pointer comes from outside the lawn
    // onto the sun's centre, and, apart, onto a point a third of its size off the centre.
    [Fact]
    public void A_landed_sun_is_taken_on_the_first_hover_at_every_cell_of_the_lawn()
    {
        // Misses are collected so that one failure names every bad cell and offset. The loops make
        // 5 * 9 * 3 = 135 tries, each with a battle of its own.
        var misses = new List<string>();
        for (int row = 0; row < SlotManager.Rows; row++)
            for (int col = 0; col < SlotManager.Columns; col++)
                foreach (var off in new[] { Vector2.Zero, new Vector2(0.22f, 0.22f), new Vector2(-0.22f, -0.22f) })
                {
                    var sky = new Sky();
                    var sun = sky.FirstSun();
                    var body = sun.GetComponent<Body>()!;
                    for (int i = 0; i < 60 * 6 && body.GravityScale > 0; i++) sky.S.Engine.Tick(Battle.Frame);
                    // Moved only after landing, when the fall can no longer carry it off the cell.
                    sun.GameObject.Position = WorldLayout.SlotCenter(row, col);
                    sky.Away();
                    // One frame with the pointer elsewhere makes the next one a true arrival over
                    // the sun.
                    sky.S.Engine.Tick(Battle.Frame);
                    sky.S.Engine.Input.SetPointer(Pointer.ScreenOfWorld(sky.S.Engine, sun.GameObject.Position + off), false);
                    sky.S.Engine.Tick(Battle.Frame);
                    if (!sun.IsCalled) misses.Add($"({row}, {col}) {off}");
                }
        Assert.True(misses.Count == 0, "not taken at: " + string.Join(", ", misses));
    }
}
