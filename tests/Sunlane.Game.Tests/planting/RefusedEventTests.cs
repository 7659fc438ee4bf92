using System.Numerics;

namespace Sunlane.Game.Tests;

public sealed class RefusedEventTests
{
    // The tray holds the sunflower (place 0, 50 sun) and the shooter (place 1, 100 sun); the battle opens with 100.
    [Theory]
    [InlineData("off_lawn")]
    [InlineData("occupied")]
    [InlineData("limit")]
    [InlineData("cooldown")]
    [InlineData("sun")]
    public void A_refused_drop_is_told_once_with_its_card_and_reason(string reason)
    {
        var battle = reason == "limit" ? Battle.WithLevel(Battle.LevelJson(1)) : Battle.Load();
        var refused = new List<(string card, string reason)>();
        GameEvents.Of(battle.Engine).Refused += (c, r) => refused.Add((c, r));
        var s = Selection.Playing(battle);
        if (reason != "sun")
            for (int i = 0; i < 8; i++) battle.Controller.AddSun();
        // Every case but the first plants a sunflower on (1, 1) first.
        if (reason != "off_lawn") s.Plant(0, 1, 1);
        int planted = battle.Slots.OccupiedCount;

        var card = reason == "cooldown" ? 0 : 1;
        var to = reason switch
        {
            "off_lawn" => Pointer.ScreenOfWorld(s.Engine, new Vector2(5f, 3.4f)),
            "occupied" => s.SlotScreen(1, 1),
            _ => s.SlotScreen(3, 3),
        };
        Pointer.Drag(s.Engine, Pointer.ScreenOf(s.TrayCard(card)), to);
        battle.Run(0.5f);

        Assert.Equal([(card == 0 ? "Sunflower" : "OneShooter", reason)], refused);
        Assert.Equal(planted, battle.Slots.OccupiedCount);
    }

    // A player may drop a card off the lawn again and again: after the first, a refusal and its flight back
    // build nothing.
    [Fact]
    public void A_refused_drop_flies_back_without_allocating()
    {
        var battle = Battle.Load();
        var s = Selection.Playing(battle);
        var from = Pointer.ScreenOf(s.TrayCard(1));
        var offLawn = Pointer.ScreenOfWorld(s.Engine, new Vector2(5f, 3.4f));
        int refusals = 0;
        GameEvents.Of(battle.Engine).Refused += (_, _) => refusals++;
        void RefuseAndFlyBack()
        {
            Pointer.Drag(s.Engine, from, offLawn);
            battle.Run(0.5f);
        }
        RefuseAndFlyBack();

        Assert.Equal(0, SteadyAllocation.Bytes(RefuseAndFlyBack));
        Assert.InRange(refusals, 2, 4);
        // Every copy flew home and was put away: none is left on the field.
        var copies = new List<Plant>();
        battle.Context.Dynamic.GetComponentsInChildren(copies);
        Assert.Empty(copies);
    }
}
