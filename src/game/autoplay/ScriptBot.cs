using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Plays a <see cref="BotScript"/> through the pointer and the back key only, as a person would: it fills
/// the tray (the script's cards first), closes the tip, and plays the steps in file order, each once the battle has
/// run its <c>t</c> seconds and the step before it is done. A plant waits while its card cools down or the sun is
/// short; in the meantime, and whenever nothing is due, it picks up suns unless the script switched that off.</summary>
public sealed class ScriptBot : IBot
{
    // Frames (of real time: the battle stands still behind the panel) that the power-up panel is given to show
    // before its card is tapped, and to close after.
    private const int PanelFrames = 20;

    private readonly BotScript script;
    private readonly BattleView view = new();
    private readonly PointerHand hand = new();
    private readonly SelectionPlayer selection;
    private readonly SunCollector suns = new();
    private bool collect;
    private int next;
    private Engine? hooked;
    private double startedAt = double.NaN;

    private enum PowerStage { None, Opened, Chosen }

    private PowerStage stage;
    private int stageFrames;

    public ScriptBot(BotScript script)
    {
        this.script = script;
        collect = script.Collect;
        selection = new SelectionPlayer(script.Tray is { } tray ? [.. tray] : []);
    }

    /// <summary>Game seconds since the battle started, or NaN before it has.</summary>
    public double BattleSeconds => hooked is null || double.IsNaN(startedAt) ? double.NaN : hooked.Time.GameTime - startedAt;

    public void BeforeFrame(Engine engine)
    {
        if (hooked != engine) Hook(engine);
        if (hand.Step(engine.Input)) return;
        view.Look(engine);
        if (selection.Act(view, hand) || Play(engine))
        {
            hand.Step(engine.Input);
            return;
        }
        engine.Input.SetPointer(hand.Position, false);
    }

    // In a method of its own: the closure over the engine would otherwise be made at every frame's call.
    private void Hook(Engine engine)
    {
        hooked = engine;
        startedAt = double.NaN;
        GameEvents.Of(engine).BattleStart += () => startedAt = engine.Time.GameTime;
    }

    // Starts the gesture of the step that is due, or picks up a sun; false when there is nothing to do.
    private bool Play(Engine engine)
    {
        if (stage != PowerStage.None) return Power();
        double now = BattleSeconds;
        var steps = script.Steps;
        if (next < steps.Count && now >= steps[next].T)
        {
            var step = steps[next];
            switch (step.Do)
            {
                case BotScript.Verb.Back:
                    engine.Input.PressBack();
                    next++;
                    return false;
                case BotScript.Verb.Collect:
                    collect = step.On;
                    next++;
                    break;
                case BotScript.Verb.Plant when view.Fighting:
                    if (Plant(engine, step)) return true;
                    break;
                case BotScript.Verb.Shovel when view.Fighting:
                    next++;
                    if (view.Shovel is { } shovel)
                    {
                        hand.Drag(BattleView.ScreenOf(shovel), view.SlotScreen(step.Row, step.Col));
                        return true;
                    }
                    engine.Log.Write($"script line {step.Line}: no shovel in this battle; the step is skipped");
                    break;
                case BotScript.Verb.Power when view.Fighting:
                    if (view.PowerButton is { } button)
                    {
                        hand.Tap(BattleView.ScreenOf(button));
                        stage = PowerStage.Opened;
                        stageFrames = 0;
                        return true;
                    }
                    next++;
                    engine.Log.Write($"script line {step.Line}: the power-up button is not there; the step is skipped");
                    break;
            }
        }
        return collect && view.Fighting && suns.Act(view, hand);
    }

    // True with the drag started; false while the card waits for its cool-down or for sun.
    private bool Plant(Engine engine, BotScript.Step step)
    {
        for (int i = 0; i < view.TrayCount; i++)
        {
            var card = view.TrayCard(i);
            if (card is null || BattleView.KindOf(card.GameObject) != step.Card) continue;
            if (!BattleView.Ready(card)) return false;
            next++;
            hand.Drag(BattleView.ScreenOf(card.GameObject), view.SlotScreen(step.Row, step.Col));
            return true;
        }
        next++;
        engine.Log.Write($"script line {step.Line}: {PlantCatalog.NameOf(step.Card)} is not in the tray; the step is skipped");
        return false;
    }

    // The power-up panel: tap the chosen card once it shows, then close the panel if a refusal left it up.
    private bool Power()
    {
        if (++stageFrames < PanelFrames) return false;
        var step = script.Steps[next];
        stageFrames = 0;
        if (stage == PowerStage.Opened)
        {
            stage = PowerStage.Chosen;
            var choice = step.Name == GameEvents.PowerMeteor ? view.Power?.meteorButton : view.Power?.lightningButton;
            if (choice is not null && view.PowerPanelUp)
            {
                hand.Tap(BattleView.ScreenOf(choice));
                return true;
            }
            hooked!.Log.Write($"script line {step.Line}: the power-up panel did not open; the step is skipped");
            return false;
        }
        stage = PowerStage.None;
        next++;
        if (view.PowerPanelUp && view.Power?.closeButton is { } close)
        {
            hand.Tap(BattleView.ScreenOf(close));
            return true;
        }
        return false;
    }
}
