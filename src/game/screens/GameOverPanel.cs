/*
 * Turns the button pressed into a number that Carry maps to a scene change: 1 loads the menu
 * scene, 2 calls ReloadScene.
 */
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The game-over panel: back to the menu or try the level again.</summary>
public sealed class GameOverPanel : BattlePanel
{
    /// <summary>
    /// Being private, it keys a PerEngine entry that no other class can name.
    /// </summary>
    private sealed class Turn : AdTurn;

    protected override void Start()
    {
        if (sound.GetMusic()) GetComponent<SoundSource>()?.Play();
    }

    public void Menu() => Choose(1);

    public void Retry()
    {
        Choose(2);
        RequestAd(PerEngine<Turn>.Of(Engine));
    }

    protected override void AfterClose()
    {
        if (BattleContext.Of(Engine) is { } battle) battle.Controller.isOver = false;
    }

    protected override void Carry(int choice)
    {
        switch (choice)
        {
            case 1: Engine.Scenes.Load(GameBoot.MenuScene); break;
            case 2: ReloadScene(); break;
        }
    }
}
