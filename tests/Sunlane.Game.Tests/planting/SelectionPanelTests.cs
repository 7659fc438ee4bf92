/*
 * Drives the plant selection panel by simulated clicks, from filling the tray to the start of the
 * battle. A test opens a battle through Selection, which waits for the panel, then clicks start
 * cards by their order or tray cards by their place; the two numberings part once a card is taken
 * out. Choose waits for the flying card to land, while a bare Pointer.Click plays just the press
 * and the release frame, so some tests run extra frames after it. Results are read from the
 * panel's own fields and from the objects it shows.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class SelectionPanelTests
{
    /// <summary>
    /// The settings are keyed by card key, and the value 1 opens that card. Without settings just
    /// the sunflower and the shooter are open, so two choices fill the tray.
    /// </summary>
    private static Selection Open(Dictionary<string, int>? settings = null) => new Selection(Battle.Load(settings)).WaitForPanel();

    [Fact]
    public void Only_open_plants_count_and_the_rest_show_lock_and_dark_overlay()
    {
        // Opening Stone on top of the two always-open plants makes three, hence three active
        // places out of six. Card 2 is Stone; cards 4 and 6 stay locked.
        var s = Open(new() { ["Stone"] = 1 });
        Assert.Equal(3, s.Panel.OpenCount());
        Assert.Equal([true, true, true, false, false, false], s.Panel.trayPlaces.Select(p => p.ActiveSelf));
        foreach (var (order, locked) in new[] { (2, false), (4, true), (6, true) })
        {
            var card = s.StartCard(order);
            Assert.Equal(locked, card.FindChild("Lock")!.ActiveSelf);
            Assert.Equal(!locked, card.FindChild("Numb")!.ActiveSelf);
            Assert.Equal(locked ? SelectionPanel.FadeInColor : SelectionPanel.FadeOutColor, card.FindChild("fade")!.GetComponent<UiImage>()!.Color);
        }
        // A locked card takes no clicks at all.
        s.Choose(4);
        Assert.Equal(0, s.Panel.TrayFilled);
    }

    [Fact]
    public void More_than_six_open_plants_still_give_six_places_and_the_first_choice_caps_the_count()
    {
        var all = new Dictionary<string, int>();
        foreach (var card in PlantCards.All) all[card.Key] = 1;
        var s = Open(all);
        // Every open card counts, as long as its plant is built.
        Assert.Equal(PlantCatalog.CardKinds.Count(PlantCatalog.IsBuilt), s.Panel.OpenCount());
        Assert.All(s.Panel.trayPlaces, p => Assert.True(p.ActiveSelf));
        // OpenCount depends on when it is asked: before a choice it gives the full number of open,
        // built plants, and after the first choice it stops at the six places.
        s.Choose(0);
        Assert.Equal(6, s.Panel.OpenCount());
    }

    [Fact]
    public void Taking_a_card_out_closes_the_gap_and_the_next_choice_goes_to_the_end()
    {
        var s = Open(new() { ["Stone"] = 1, ["TwoShooter"] = 1 });
        // Cards 0, 1 and 2 take places 0, 1 and 2. Taking out place 1 moves Stone (order 2) from
        // place 2 to place 1, so card 6 then lands on place 2. The keys of trayPlaceOfCard are
        // card orders and its values are tray places.
        s.Choose(0, 1, 2);
        Assert.True(s.Panel.WasChosen(1));

        Pointer.Click(s.Engine, s.TrayCard(1)); // take B out
        s.Engine.Tick(Battle.Frame);
        Assert.False(s.Panel.WasChosen(1));
        Assert.Equal(2, s.Panel.TrayFilled);
        Assert.Equal(1, s.Panel.trayPlaceOfCard[2]);
        Assert.False(s.Panel.trayPlaceOfCard.ContainsKey(1));
        Assert.Equal("Stone", s.TrayCard(1).Name);
        Assert.Equal(s.Panel.trayPlaces[1].GetComponent<UiRect>()!.ScreenPosition, Pointer.ScreenOf(s.TrayCard(1)));
        Assert.Equal(SelectionPanel.FadeOutColor, s.StartCard(1).FindChild("fade")!.GetComponent<UiImage>()!.Color);

        s.Choose(6);
        Assert.Equal(2, s.Panel.trayPlaceOfCard[6]);
        Assert.Equal("TwoShooter", s.TrayCard(2).Name);
        Assert.Equal(s.Panel.trayPlaces[2].GetComponent<UiRect>()!.ScreenPosition, Pointer.ScreenOf(s.TrayCard(2)));
    }

    // The preview is a figure in the world standing on the panel; left behind while the panel slides away, it
    // would show over the lawn. Taking a card out and back in makes it the sunflower's.
    [Fact]
    public void The_preview_goes_with_the_start_press_and_never_shows_over_the_lawn()
    {
        var s = new Selection(Battle.Load()).WaitForPanel().Choose(0, 1);
        Pointer.Click(s.Engine, s.TrayCard(0));
        s.Battle.Run(0.3f);
        s.Choose(0);
        var shown = s.Panel.previewSpot!;
        // Without this check the loop below would also pass if the preview had never been shown.
        Assert.True(shown.ActiveInHierarchy);
        Pointer.Click(s.Engine, s.Panel.startButton!.GameObject);
        var sprites = new List<SpriteRenderer>();
        for (int f = 0; f < 60 * 6; f++)
        {
            s.Engine.Tick(Battle.Frame);
            sprites.Clear();
            shown.GetComponentsInChildren(sprites);
            Assert.DoesNotContain(sprites, r => r.IsActiveAndEnabled);
        }
        // Proves that the 360 frames above reached past the start of the battle, so the check
        // covered the return to the lawn too.
        Assert.Equal(1, s.BattleStarts);
    }

    [Fact]
    public void The_start_button_works_only_with_a_full_tray_and_the_caption_pulses_meanwhile()
    {
        var s = Open();
        var caption = s.Panel.startLabel!;
        s.Choose(0);
        Pointer.Click(s.Engine, s.Panel.startButton!.GameObject);
        Assert.False(s.Panel.started);
        Assert.Equal(Rgba.Black, caption.Color);

        s.Choose(1);
        Assert.Equal(Rgba.White, caption.Color);
        Assert.True(caption.GameObject.LocalScale.X > 1f);

        Pointer.Click(s.Engine, s.TrayCard(0)); // out again: black, still, unclickable
        // The pulse may stop at whatever size it had, so the test compares the scale with itself
        // 0.2 seconds later, not with 1.
        var held = caption.GameObject.LocalScale;
        s.Battle.Run(0.2f);
        Assert.Equal(held, caption.GameObject.LocalScale);
        Assert.Equal(Rgba.Black, caption.Color);
        Pointer.Click(s.Engine, s.Panel.startButton!.GameObject);
        Assert.False(s.Panel.started);

        s.Choose(0);
        Pointer.Click(s.Engine, s.Panel.startButton!.GameObject);
        Assert.True(s.Panel.started);
    }

    [Fact]
    public void The_count_down_shows_three_two_one_then_starts_the_battle_in_order()
    {
        var s = Open().Choose(0, 1);
        var houseLine = s.Battle.Object("HouseLine");
        // Filled inside the event, so it records what already held when the battle started. A
        // check after the loop could not tell whether the cards were enabled before or after the
        // event.
        bool[]? atStart = null;
        GameEvents.Of(s.Engine).BattleStart += () => atStart =
        [
            houseLine.ActiveSelf, s.Panel.GetTrayCards()[0]!.Enabled, s.Panel.GetTrayCards()[1]!.Enabled,
        ];

        Pointer.Click(s.Engine, s.Panel.startButton!.GameObject);
        var text = s.Panel.countDownLabel!;
        var seen = new List<string>();
        int frames = 0;
        for (; frames < 60 * 15 && s.BattleStarts == 0; frames++)
        {
            s.Engine.Tick(Battle.Frame);
            // The label keeps one text for many frames, so a text is added just when it differs
            // from the last one seen.
            if (text.GameObject.ActiveSelf && (seen.Count == 0 || seen[^1] != text.Text)) seen.Add(text.Text);
            // The house line may appear in the same frame as the battle start, but not in an
            // earlier one.
            Assert.False(houseLine.ActiveSelf && s.BattleStarts == 0);
        }
        Assert.Equal(["3", "2", "1", "开始..."], seen);
        Assert.NotNull(atStart);
        Assert.Equal([true, true, true], atStart!);
        Assert.False(s.Panel.GameObject.ActiveSelf);
        Assert.False(text.GameObject.ActiveSelf);
        // Home again, within the 0.05 the return pan stops at.
        var camera = s.Engine.Render.Camera!.GameObject;
        Assert.InRange(System.Numerics.Vector2.Distance(camera.Position, WorldLayout.CameraHome), 0f, 0.051f);
        s.Battle.Run(10f);
        Assert.Equal(1, s.BattleStarts);
    }
}
