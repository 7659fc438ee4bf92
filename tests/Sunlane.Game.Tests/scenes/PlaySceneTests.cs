/*
 * Loads the battle scene and checks how it stands at the start: the slot grid, tagged objects,
 * camera, counters, hidden panels and the layer of each sprite. Expected positions come from one
 * grid, with slot centres at x = -3.6 + 1.2 × column and y = 1.9 - 1.1 × row, so moving the lawn
 * means changing several tests together. The last two tests dirty a battle and then load another,
 * to show that nothing carries over.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public class PlaySceneTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, so each one starts from its own freshly loaded
    /// battle and may change it.
    /// </summary>
    private readonly Battle battle = Battle.Load();

    /// <summary>
    /// Throws with the tag's name when nothing carries it, so a missing object fails with a clear
    /// message and not as a null reference.
    /// </summary>
    private GameObject Tagged(string tag) =>
        battle.Engine.FindWithTag(tag) ?? throw new InvalidOperationException("No object tagged " + tag);

    [Fact]
    public void The_lawn_has_45_slots_named_placed_and_shaped_by_the_grid()
    {
        var slots = new List<GameObject>();
        battle.Engine.FindAllWithTag("Slot", slots);
        Assert.Equal(45, slots.Count);
        var grid = Tagged("Manager").GetComponent<SlotManager>()!;
        int slotLayer = Layers.Get(Tags.Slot);
        for (int r = 0; r < 5; r++)
        {
            var row = grid.GetRow(r)!;
            Assert.Equal(9, row.Length);
            for (int c = 0; c < 9; c++)
            {
                var slot = row[c];
                // Row and column are read back out of the slot's name, so renaming slots breaks
                // the lookup as well as this test.
                Assert.Equal(r, SlotManager.RowOfSlot(slot.Name));
                Assert.Equal(c, SlotManager.ColOfSlot(slot.Name));
                Assert.Equal(slotLayer, slot.Layer);
                // Centres run from (-3.6, 1.9) at row 0, column 0 to (6.0, -2.5) at row 4, column
                // 8, compared to four decimal places.
                Assert.Equal(-3.6f + 1.2f * c, slot.Position.X, 4);
                Assert.Equal(1.9f - 1.1f * r, slot.Position.Y, 4);
                var box = slot.GetComponent<BoxCollider>()!;
                // The box is as large as the grid's step, so neighbouring slots meet without a
                // gap. It reaches 0.6 sideways and 0.55 up from the centre: the offset (0.55, 0.5)
                // is inside and 0.65 to the side is outside.
                Assert.Equal(new Vector2(1.2f, 1.1f), box.Size);
                Assert.True(box.OverlapPoint(slot.Position + new Vector2(0.55f, 0.5f)));
                Assert.False(box.OverlapPoint(slot.Position + new Vector2(0.65f, 0f)));
            }
        }
        Assert.Equal(45, slots.Select(s => s.Name).Distinct().Count());
    }

    [Fact]
    public void Every_shared_tag_is_present_with_its_parts()
    {
        var manager = Tagged("Manager");
        Assert.NotNull(manager.GetComponent<SlotManager>());
        Assert.NotNull(manager.GetComponent<SlotHighlight>());
        Assert.NotNull(manager.GetComponent<ZombieWaves>());
        Assert.NotNull(manager.GetComponent<PowerManager>());

        var hud = Tagged("BattleController");
        Assert.NotNull(hud.GetComponent<UiCanvas>());
        Assert.NotNull(hud.GetComponent<BattleController>());

        var ground = Tagged("CheckpointGround");
        Assert.Equal(5, ground.ChildCount);
        // Each ground line lies 0.45 below the slot centres of its row, from 1.45 down to -2.95,
        // and the children must stand in row order.
        for (int r = 0; r < 5; r++) Assert.Equal(1.9f - 1.1f * r - 0.45f, ground.GetChild(r).Position.Y, 4);

        Assert.Equal(0, Tagged("_Dynamic").ChildCount);
        var sounds = new List<SoundSource>();
        Tagged("DragDrop").GetComponents(sounds);
        Assert.Equal(3, sounds.Count);
        Assert.NotNull(Tagged("Finish").GetComponent<UiImage>());
    }

    [Fact]
    public void The_camera_rests_at_home()
    {
        var camera = battle.Engine.Render.Camera!;
        // The intro pan has already begun; home is where it started and where it comes back to.
        Assert.Equal(new Vector2(1.2f, 0f), camera.GameObject.GetComponent<StreetPreview>()!.StartPosition);
        Assert.Equal(3.8f, camera.OrthographicSize);
    }

    [Fact]
    public void The_sun_counter_sits_in_the_top_left_corner()
    {
        var controller = battle.Controller;
        Assert.Equal("100", controller.sunLabel!.Text);
        // Covers x from 0 to 220 and y from 600 to 720; y grows upward, so this is the top of the
        // screen. Both corners of a part must lie inside, which keeps the whole part in view.
        var screen = new Rect(0, 600, 220, 120);
        foreach (var part in new[] { controller.sunLabel.GameObject, Tagged("Finish"), controller.sunLabel.GameObject.Parent! })
        {
            var r = part.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(screen.Contains(r.Min) && screen.Contains(r.Max), part.Name + " at " + r);
        }
        var label = controller.levelLabel!.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(label.X > 640 && label.Y > 600, "level label at " + label);
        Assert.Equal("第 1 关", controller.levelLabel.Text);
    }

    [Fact]
    public void Panels_highlights_dust_and_the_house_line_start_hidden()
    {
        var controller = battle.Controller;
        Assert.False(controller.limitBox!.GameObject.ActiveSelf);
        foreach (var (panel, title) in new[] { (controller.pausePanel!, "暂停"), (controller.gameOverPanel!, "游戏结束"), (controller.winPanel!, "过关") })
        {
            Assert.False(panel.ActiveSelf);
            Assert.NotNull(panel.GetComponent<Animator>());
            // Pausing sets the time scale to 0, so a panel animated on scaled time would freeze as
            // it opened.
            Assert.True(panel.GetComponent<Animator>()!.UseUnscaledTime);
            Assert.Equal(title, panel.FindChild("Title")!.GetComponent<UiText>()!.Text);
        }
        Assert.False(controller.fadePanel!.ActiveSelf);
        Assert.NotNull(controller.fadePanel.GetComponent<Animator>());

        var tip = controller.tip!;
        Assert.False(tip.ActiveSelf);
        Assert.Same(controller.GameObject, tip.Parent);
        Assert.NotNull(tip.Find("Panel/Image")!.GetComponent<UiButton>());

        var show = Tagged("Manager").GetComponent<SlotHighlight>()!;
        // One highlight for each of the nine columns and one for each of the five rows.
        Assert.Equal(9, show.horizontal.Length);
        Assert.Equal(5, show.vertical.Length);
        Assert.All(show.horizontal.Concat(show.vertical), h => Assert.False(h.ActiveSelf));
        var hit = Tagged("Manager").GetComponent<SlotManager>()!.GetHitGround()!;
        Assert.False(hit.ActiveSelf);
        Assert.NotNull(hit.GetComponent<ParticleEffect>());

        var houseLine = battle.Object("HouseLine");
        Assert.False(houseLine.ActiveSelf);
        Assert.Same(controller, houseLine.GetComponent<HouseLine>()!.battle);
        // The first column's left edge is at -3.6 - 0.6 = -4.2, so the house line lies wholly off
        // the slots.
        Assert.True(houseLine.Position.X < -4.2f);
        // The last column ends at 6.0 + 0.6 = 6.6, so this object stands well clear of the lawn on
        // the right.
        Assert.True(battle.Object("DestroyGoOut").Position.X > 8.5f);
    }

    [Fact]
    public void Every_picture_the_scene_names_is_shipped_and_lawn_art_lies_behind_the_play()
    {
        var art = GameContent.ArtNames();
        var sprites = new List<SpriteRenderer>();
        var images = new List<UiImage>();
        foreach (var root in battle.Engine.Roots)
        {
            root.GetComponentsInChildren(sprites, includeInactive: true);
            root.GetComponentsInChildren(images, includeInactive: true);
        }
        Assert.NotEmpty(sprites);
        Assert.All(sprites, s =>
        {
            // The picture is checked before pooled objects are passed over, so their art must be
            // shipped too; only the layer rule skips them.
            Assert.Contains(s.Sprite!.Picture, art);
            // Plants and projectiles made ahead while the battle loads sleep in their pools; they are no lawn art.
            if (s.GameObject.GetComponentInParent<Plant>() is not null || IsUnder(s.GameObject, "PoolBullet")) return;
            // Zombies on show stand in the play layer like every zombie, and the row vehicles stand on the
            // lawn in front of their row; the rest is lawn art.
            bool onLawn = s.GameObject.GetComponentInParent<Zombie>() is not null || s.GameObject.Parent?.Parent?.Name == "Mowers";
            Assert.Equal(onLawn ? "Play" : "Background", s.SortingLayer);
        });
        Assert.All(images.Where(i => i.Picture is not null), i => Assert.Contains(i.Picture!, art));
        // Makes sure the sweep met lawn art at all, since the checks above would pass without any.
        Assert.Contains(sprites, s => s.Sprite!.Picture.StartsWith("lawn", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the topmost ancestor's name counts; an object of that name partway up the tree does not
    /// match. An object that is itself a root is compared by its own name.
    /// </summary>
    private static bool IsUnder(GameObject go, string rootName)
    {
        for (var p = go; p is not null; p = p.Parent)
            if (p.Parent is null) return p.Name == rootName;
        return false;
    }

    [Fact]
    public void A_scene_reload_builds_a_fresh_battle()
    {
        // Adding sun first takes the count off its starting value, so 100 after the reload shows a
        // fresh start. Finding 45 slots and not 90 shows that the old lawn is gone.
        battle.Controller.AddSun();
        battle.Engine.Scenes.Load("Play");
        battle.Engine.Tick(Battle.Frame);
        Assert.Equal(100, battle.Controller.sun);
        var slots = new List<GameObject>();
        battle.Engine.FindAllWithTag("Slot", slots);
        Assert.Equal(45, slots.Count);
    }

    [Fact]
    public void A_new_battle_scene_forgets_the_last_battles_plants_and_end_panel()
    {
        // What the last battle left: a plant on the lawn and its end panel up.
        Assert.True(battle.Slots.TryOccupy(2, 3, battle.Engine.Create("old plant")));
        battle.Controller.isOver = true;

        var next = Battle.Load();

        Assert.Equal(0, next.Slots.OccupiedCount);
        Assert.False(next.Controller.isOver);
        // The key press is queued first and acted on by the tick that follows, so the time scale
        // can be read only after it.
        next.Engine.Input.PressBack();
        next.Engine.Tick(Battle.Frame);
        Assert.Equal(0f, next.Engine.Time.TimeScale); // the back key pauses again
    }
}
