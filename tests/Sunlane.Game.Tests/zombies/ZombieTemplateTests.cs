/*
 * Checks what the 14 zombie templates are built of and how they are set out for show. Kinds feeds
 * each index to one theory, which instantiates the template directly, without a row or play mode,
 * and inspects the object tree. The other tests animate a placed walker until its arm drops, and
 * compare the show positions with the camera's view.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class ZombieTemplateTests
{
    private readonly ZombieLab lab = new();

    public static TheoryData<int> Kinds()
    {
        var data = new TheoryData<int>();
        for (int k = 0; k < 14; k++) data.Add(k);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_is_a_tagged_zombie_with_its_parts_boxes_animations_and_death_sound(int kind)
    {
        // Kinds counts to 14 by itself, so this ties it to the real array: a template added there
        // fails here until Kinds is extended.
        Assert.Equal(14, lab.Spawner.ZombieTemplates.Length);
        var go = lab.Engine.Instantiate(lab.Spawner.ZombieTemplates[kind]);
        lab.Engine.Tick(Battle.Frame);
        Assert.Equal(((ZombieKind)kind).ToString(), go.Name);
        Assert.Equal(("Zombie", Layers.Get(Tags.Zombie)), (go.Tag, go.Layer));

        var zombie = go.GetComponent<Zombie>()!;
        Assert.Equal((ZombieKind)kind, zombie.Kind);
        // Child order matters: the root is child 0 and the shadow child 1, and other tests fetch
        // the shadow by that index.
        Assert.Same(go.GetChild(0), zombie.Root);
        Assert.Equal("shadow", go.GetChild(1).Name);
        Assert.NotNull(zombie.Bone);
        Assert.Equal(kind >= 8, go.GetComponent<Balloon>() is not null);
        Assert.Equal("zombie_die", go.GetComponent<SoundSource>()!.Clip);

        var boxes = new List<BoxCollider>();
        go.GetComponents(boxes);
        // GetComponents looks at the zombie's own object, so a shield's box on a child is not
        // counted. The head box must be the first of the two.
        Assert.Equal(2, boxes.Count);
        Assert.Equal(ZombieArt.HeadBox(kind).Offset, boxes[0].Offset);

        var animator = go.GetComponent<Animator>()!;
        Assert.True(animator.HasState("Go") && animator.HasState("eat"));
        animator.Play("Go");
        // The eat flag alone must switch the state from Go to eat and back, with no frame run in
        // between.
        animator.SetBool("eat", true);
        Assert.Equal("eat", animator.CurrentState);
        animator.SetBool("eat", false);
        Assert.Equal("Go", animator.CurrentState);

        // The count is checked first because GetChild(2) needs a third child. Only kind 7 has a
        // second animator there.
        bool secondAnimator = go.ChildCount > 2 && go.GetChild(2).GetComponent<Animator>() is not null;
        Assert.Equal(kind == 7, secondAnimator);
        if (secondAnimator)
        {
            var second = go.GetChild(2).GetComponent<Animator>()!;
            Assert.True(second.HasState("move") && second.HasState("attack"));
        }

        // Every picture of the body is a leaf, so every one falls at death.
        var sprites = new List<SpriteRenderer>();
        zombie.Root!.GetComponentsInChildren(sprites);
        Assert.All(sprites, s => Assert.Equal(0, s.GameObject.ChildCount));
        Assert.Equal(ZombieArt.HasCone(kind), sprites.Any(s => s.GameObject.Name == "路障"));
        Assert.Equal(ZombieArt.HasShield(kind), go.GetComponentInChildren<Shield>() is not null);
    }

    [Fact]
    public void Walking_swings_the_legs_and_a_dropped_arm_is_left_to_fall()
    {
        var zombie = (Walker)lab.Place(0, 2, 12f);
        zombie.GameObject.GetComponent<Animator>()!.Play("Go");
        var leg = zombie.GameObject.Find("root/legFront_swing")!;
        var angles = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            lab.Engine.Tick(Battle.Frame);
            // Rounding to a tenth merges tiny differences, so more than 10 distinct angles in 60
            // frames shows a real swing.
            angles.Add(MathF.Round(leg.LocalRotation, 1));
        }
        Assert.True(angles.Count > 10);

        // Seven points drop the arm but stay below the 12 that kill a plain walker. The arm loses
        // its parent at once, and the walker still holds a reference to it.
        zombie.TakeDamage(7);
        var arm = zombie.arm!;
        Assert.Null(arm.Parent);
        float before = arm.Rotation;
        lab.Run(0.3f);
        // Spinning faster and faster: well past what the swing would set.
        Assert.True(MathF.Abs(arm.Rotation - before) > 10f);
    }

    [Fact]
    public void The_zombies_on_show_stand_on_the_street_in_view_of_the_panned_camera()
    {
        var camera = lab.Engine.Render.Camera!;
        // Half the view's width at a 16:9 picture; the camera is taken as panned 5.1 to the right
        // of its home.
        float halfWidth = camera.OrthographicSize * 16f / 9f;
        float pannedX = WorldLayout.CameraHome.X + 5.1f;
        var seen = new HashSet<(float, float)>();
        for (int k = 0; k < 14; k++)
        {
            var at = ZombieTemplates.ShowPosition(k);
            // Add returns false for a position already taken, so no two kinds may share a spot.
            Assert.True(seen.Add((at.X, at.Y)));
            Assert.InRange(at.X, WorldLayout.LawnRight + 1f, pannedX + halfWidth - 0.6f);
            var (head, centre) = ZombieArt.HeadBox(k);
            // The top of the head box is its centre height plus half its size, and that must stay
            // under the upper edge of the view.
            Assert.InRange(at.Y, -camera.OrthographicSize, camera.OrthographicSize - centre.Y - head.Y / 2);
        }
    }
}
