/*
 * Each button hands Choose a number, which Carry maps to a scene load.
 */
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The pause panel: continue, replay or back to the menu.</summary>
public sealed class PausePanel : BattlePanel
{
    /// <summary>
    /// Keyed by engine through PerEngine, so one instance outlasts scene reloads.
    /// </summary>
    private sealed class Turn : AdTurn;

    public void Continue() => Choose(1);

    public void Replay()
    {
        Choose(2);
        RequestAd(PerEngine<Turn>.Of(Engine));
    }

    public void Menu() => Choose(3);

    protected override void Carry(int choice)
    {
        // Continue's 1 matches no case, so no scene loads.
        switch (choice)
        {
            case 2: ReloadScene(); break;
            case 3: Engine.Scenes.Load(GameBoot.MenuSceneName); break;
        }
    }
}
