using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

/// <summary>A battle driven through its selection panel by pointer presses.</summary>
internal sealed class Selection
{
    public Battle Battle { get; }
    public Engine Engine => Battle.Engine;
    public int BattleStarts { get; private set; }

    public Selection(Battle battle)
    {
        Battle = battle;
        GameEvents.Of(Engine).BattleStart += () => BattleStarts++;
    }

    public SelectionPanel Panel => Battle.Controller.selection!;

    public GameObject StartCard(int order) => Panel.startCards[order];

    /// <summary>Runs until the intro pan has brought up the panel and its slide-in is over.</summary>
    public Selection WaitForPanel()
    {
        for (int i = 0; i < 600 && !Panel.GameObject.ActiveSelf; i++) Engine.Tick(Battle.Frame);
        Assert.True(Panel.GameObject.ActiveSelf, "the panel never came up");
        Battle.Run(0.5f);
        return this;
    }

    public Selection Choose(params int[] orders)
    {
        foreach (var order in orders)
        {
            Pointer.Click(Engine, StartCard(order));
            Land();
        }
        return this;
    }

    public void Land()
    {
        for (int i = 0; i < 300 && Panel.IsFlying; i++) Engine.Tick(Battle.Frame);
    }

    public GameObject TrayCard(int place) => Panel.trayCards[place]!.GameObject;

    /// <summary>Presses start and runs until the count-down has started the battle.</summary>
    public Selection Start()
    {
        Pointer.Click(Engine, Panel.startButton!.GameObject);
        for (int i = 0; i < 60 * 15 && BattleStarts == 0; i++) Engine.Tick(Battle.Frame);
        Assert.Equal(1, BattleStarts);
        Engine.Tick(Battle.Frame);
        return this;
    }

    /// <summary>The opening to a running battle with the two always-open plants in the tray.</summary>
    public static Selection Playing(Battle battle) => new Selection(battle).WaitForPanel().Choose(0, 1).Start();

    public Vector2 SlotScreen(int row, int col) => Pointer.ScreenOfWorld(Engine, WorldLayout.SlotCenter(row, col));

    public void Plant(int place, int row, int col) => Pointer.Drag(Engine, Pointer.ScreenOf(TrayCard(place)), SlotScreen(row, col));
}
