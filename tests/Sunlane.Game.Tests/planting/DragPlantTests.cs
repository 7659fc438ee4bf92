/*
 * Drives drags of tray cards and the shovel through simulated pointer input and checks what the
 * battle does with each drop. Playing builds a battle in play and hooks its plant events, so
 * planted and gone record what was announced beside what the slots, the sun balance and the cards
 * show. xUnit makes a new instance of the class for each test case, so both lists start empty. A
 * pointer state is set first and the engine ticked after it, because the game responds during the
 * tick. Pointer.Drag and Selection.Plant stand in for those steps where a test has no interest in
 * the frames between.
 */
using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class DragPlantTests
{
    private readonly List<(string kind, int row, int col, int price)> planted = new();
    private readonly List<(int row, int col, string cause)> gone = new();

    /// <summary>
    /// A negative numHelp loads the default battle, and zero or more builds a level with that
    /// planting allowance. The handlers are hooked before Selection.Playing brings the battle into
    /// play. A second call within one test adds to the same two lists.
    /// </summary>
    private Selection Playing(int numHelp = -1)
    {
        var battle = numHelp < 0 ? Battle.Load() : Battle.WithLevel(Battle.LevelJson(numHelp));
        var events = GameEvents.Of(battle.Engine);
        events.Plant += (k, r, c, p) => planted.Add((k, r, c, p));
        events.PlantGone += (k, r, c, cause) => gone.Add((r, c, cause));
        return Selection.Playing(battle);
    }

    // Enough sun for every card of the tray.
    private static void Rich(Selection s)
    {
        // The allowance test holds 250 sun after paying 50 for one plant, so these eight additions
        // bring its balance to 300.
        for (int i = 0; i < 8; i++) s.Battle.Controller.AddSun();
    }

    // Plants in play; those that left sleep in the plant pool under the same parent.
    private static int DynamicChildren(Selection s)
    {
        // Counts the direct children whose own active flag is set. A drag copy left behind would
        // raise the number too, so the tests compare the count before and after a drag.
        var dynamic = s.Battle.Object("_Dynamic");
        int n = 0;
        for (int i = 0; i < dynamic.ChildCount; i++)
            if (dynamic.GetChild(i).ActiveSelf) n++;
        return n;
    }

    // The tip comes every 60 s of play, whatever the player is doing: a drag under way when it opens is refused.
    [Fact]
    public void A_panel_that_opens_mid_drag_ends_the_drag_refused()
    {
        var s = Playing();
        Rich(s);
        int balance = s.Battle.Controller.sun;
        var card = s.TrayCard(0).GetComponent<TrayCard>()!;
        var from = Pointer.ScreenOf(s.TrayCard(0));
        var to = s.SlotScreen(2, 3);
        s.Engine.Input.SetPointer(from, true);
        s.Engine.Tick(Battle.Frame);
        // The second frame moves the held pointer halfway, which starts the drag but leaves it
        // short of the slot.
        s.Engine.Input.SetPointer((from + to) / 2, true);
        s.Engine.Tick(Battle.Frame);
        // Kept in a local because card.Dragged turns null when the drag is refused, while the
        // object itself still has to fly back.
        var copy = card.Dragged!;
        Assert.NotNull(copy);
        var tip = s.Battle.Controller.tip!;
        // The bound is 62 * 60 = 3720 frames, 62 s at 60 frames a second and so just past the
        // tip's 60 s. The loop stops on the first frame that shows the tip.
        for (int i = 0; i < 62 * 60 && !tip.ActiveSelf; i++) s.Engine.Tick(Battle.Frame);
        Assert.True(tip.ActiveSelf);
        Assert.Null(card.Dragged);

        // The pointer, still pressed, goes on to a free slot and is let go there. That drop would
        // plant if the drag were still alive, so the empty list shows that it ended.
        s.Engine.Input.SetPointer(to, true);
        s.Engine.Tick(Battle.Frame);
        s.Engine.Tick(Battle.Frame);
        s.Engine.Input.SetPointer(to, false);
        s.Engine.Tick(Battle.Frame);
        Assert.Empty(planted);
        Assert.Equal(0, s.Battle.Slots.OccupiedCount);
        Assert.Equal(balance, s.Battle.Controller.sun);
        Assert.False(card.coolingDown);

        // Once the tip is closed the copy flies back to its card and is gone.
        Pointer.Click(s.Engine, tip.Find("Panel/Image")!);
        s.Battle.Run(1f);
        // Either end is accepted: the copy destroyed, or put to sleep for reuse.
        Assert.True(copy.IsDestroyed || !copy.ActiveSelf);
        Assert.Empty(planted);
    }

    [Fact]
    public void A_drop_on_a_free_slot_plants_pays_and_starts_the_cool_down()
    {
        var s = Playing();
        // Marks a slot in a first battle that is then dropped. The count of zero after the second
        // Playing shows that occupied slots do not carry over into a new battle.
        Assert.True(s.Battle.Slots.TryOccupy(4, 8, s.Battle.Object("_Dynamic"))); // a plant of an earlier battle
        s = Playing();
        Assert.Equal(0, s.Battle.Slots.OccupiedCount);

        s.Plant(0, 2, 3);
        var plant = s.Battle.Slots.Occupant(2, 3)!;
        // The battle opens with 100 sun and the Sunflower costs 50.
        Assert.Equal(50, s.Battle.Controller.sun);
        Assert.Equal([("Sunflower", 2, 3, 50)], planted);
        // A plant stands 0.3 below the centre of its slot, so its position is not the slot centre
        // itself.
        Assert.Equal(WorldLayout.SlotCenter(2, 3) - new Vector2(0, 0.3f), plant.Position);
        var sprites = new List<SpriteRenderer>();
        plant.GetComponentsInChildren(sprites);
        Assert.NotEmpty(sprites);
        Assert.All(sprites, r => Assert.Equal(("Play", 70), (r.SortingLayer, r.SortingOrder)));
        Assert.True(plant.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(s.Battle.Object("HitGround").ActiveSelf);

        var card = s.TrayCard(0).GetComponent<TrayCard>()!;
        var overlay = card.coolDownOverlay!.GetComponent<UiImage>()!;
        Assert.True(card.coolingDown);
        // While cooling, the card lets raycasts through, so the pointer cannot pick it up.
        Assert.False(s.TrayCard(0).GetComponent<UiGroup>()!.BlocksRaycasts);
        // Halfway through the cool-down the overlay should be about half filled. The range of 0.05
        // either side absorbs the rounding to whole frames.
        s.Battle.Run(card.timeDrag / 2f);
        Assert.InRange(overlay.FillAmount, 0.45f, 0.55f);
        s.Battle.Run(card.timeDrag / 2f + 0.2f);
        Assert.False(card.coolingDown);
        Assert.True(s.TrayCard(0).GetComponent<UiGroup>()!.BlocksRaycasts); // 50 sun left pays for another
    }

    public static TheoryData<string> RefusedDrops => new() { "off the lawn", "occupied slot" };

    /// <summary>
    /// Both cases drag the second card: one to a world point off the lawn, the other onto slot (1,
    /// 1), which the test fills first. Sun, marks and active children are noted after that setup,
    /// so any difference comes from the refused drop.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedDrops))]
    public void A_refused_drop_costs_nothing_and_its_copy_flies_back_and_goes(string where)
    {
        var s = Playing();
        Rich(s);
        if (where == "occupied slot") s.Plant(0, 1, 1);
        int sun = s.Battle.Controller.sun;
        int marks = s.Battle.Slots.OccupiedCount;
        int copies = DynamicChildren(s);

        // The card must be ready to drag here, otherwise the refusal could come from the card and
        // not from the place of the drop.
        Assert.True(s.TrayCard(1).GetComponent<UiGroup>()!.BlocksRaycasts);
        var to = where == "off the lawn" ? Pointer.ScreenOfWorld(s.Engine, new Vector2(5f, 3.4f)) : s.SlotScreen(1, 1);
        Pointer.Drag(s.Engine, Pointer.ScreenOf(s.TrayCard(1)), to);
        s.Battle.Run(1f);

        Assert.Equal(sun, s.Battle.Controller.sun);
        Assert.Equal(marks, s.Battle.Slots.OccupiedCount);
        Assert.False(s.TrayCard(1).GetComponent<TrayCard>()!.coolingDown);
        Assert.Equal(copies, DynamicChildren(s));
        // The plant event fired for the setup plant alone: 0 times off the lawn, once for the
        // occupied slot.
        Assert.Equal(marks, planted.Count);
    }

    // The row and column highlights that are up, as (row, col); (-1, -1) for none.
    private static (int, int) Highlighted(Selection s)
    {
        var show = s.Battle.Object("Manager").GetComponent<SlotHighlight>()!;
        // The array named vertical is indexed by row and the one named horizontal by column.
        // FindIndex gives the first active entry, or -1 when none is up.
        return (Array.FindIndex(show.vertical, g => g.ActiveSelf), Array.FindIndex(show.horizontal, g => g.ActiveSelf));
    }

    [Theory]
    [InlineData("card")]
    [InlineData("shovel")]
    public void While_dragging_the_highlight_marks_the_slot_under_the_pointer(string what)
    {
        var s = Playing();
        Rich(s);
        // Slot (2, 8) is where the drag ends, so the shovel is let go over a plant and the card
        // over a free slot.
        if (what == "shovel") s.Plant(0, 2, 8);
        var from = what == "card" ? Pointer.ScreenOf(s.TrayCard(0)) : Pointer.ScreenOf(s.Battle.Object("Shovel"));
        s.Engine.Input.SetPointer(from, true);
        s.Engine.Tick(Battle.Frame);
        // One move a frame, each into another slot, and one move off the lawn.
        foreach (var (row, col) in new[] { (0, 0), (2, 3), (2, 4), (4, 8), (1, 6) })
        {
            s.Engine.Input.SetPointer(s.SlotScreen(row, col), true);
            s.Engine.Tick(Battle.Frame);
            Assert.Equal((row, col), Highlighted(s));
        }
        s.Engine.Input.SetPointer(Pointer.ScreenOfWorld(s.Engine, new Vector2(5f, 3.4f)), true);
        s.Engine.Tick(Battle.Frame);
        Assert.Equal((-1, -1), Highlighted(s));
        s.Engine.Input.SetPointer(s.SlotScreen(2, 8), true);
        s.Engine.Tick(Battle.Frame);
        Assert.Equal((2, 8), Highlighted(s));
        // Letting go over a slot must clear the highlight as well, not just leaving the lawn.
        s.Engine.Input.SetPointer(s.SlotScreen(2, 8), false);
        s.Engine.Tick(Battle.Frame);
        Assert.Equal((-1, -1), Highlighted(s));
    }

    [Fact]
    public void The_allowance_stops_planting_at_zero_and_the_shovel_gives_a_placement_back_but_no_sun()
    {
        var s = Playing(numHelp: 1);
        Rich(s);
        s.Plant(0, 0, 0);
        Assert.Equal(0, s.Battle.Controller.PlacementsLeft());
        int copies = DynamicChildren(s);

        // No placement left: the drag makes no copy and the drop plants nothing.
        s.Plant(1, 3, 3);
        Assert.Equal(copies, DynamicChildren(s));
        Assert.Equal(1, s.Battle.Slots.OccupiedCount);
        // 300 less the 50 of the first plant: the refused second card took nothing.
        Assert.Equal(250, s.Battle.Controller.sun);

        var shovel = s.Battle.Object("Shovel");
        Pointer.Drag(s.Engine, Pointer.ScreenOf(shovel), s.SlotScreen(4, 8)); // empty slot: nothing happens
        Assert.Equal(1, s.Battle.Slots.OccupiedCount);
        Assert.Equal(0, s.Battle.Controller.PlacementsLeft());

        Pointer.Drag(s.Engine, Pointer.ScreenOf(shovel), s.SlotScreen(0, 0));
        s.Engine.Tick(Battle.Frame);
        Assert.Equal(0, s.Battle.Slots.OccupiedCount);
        Assert.Equal(1, s.Battle.Controller.PlacementsLeft());
        Assert.Equal(250, s.Battle.Controller.sun);
        Assert.Equal([(0, 0, "shovel")], gone);
        Assert.False(shovel.GetComponent<DragShovel>()!.Shovel!.ActiveSelf);
        // copies was counted with the one plant standing, so digging it up leaves one active child
        // fewer.
        Assert.Equal(copies - 1, DynamicChildren(s));
    }
}
