/*
 * Tests how keys and pad buttons are bound to actions, and how presses travel from the device to
 * the game. The first tests work on a ControlMap alone: binding, refusing a clash, and a round
 * trip through a settings store. The later ones use a whole engine, where a press is queued on its
 * Input and becomes readable through KeyPressed only after the next Tick. PadRepeat sits in front
 * of that queue and turns held buttons into single or repeated presses.
 */
using Sunlane.Platform;

namespace Sunlane.Platform.Tests;

public sealed class ControlMapTests
{
    /// <summary>
    /// Each call builds a separate store, so a test that saves and loads again must hold on to one
    /// instance.
    /// </summary>
    private static SettingsStore Store(Dictionary<string, int>? values = null) => new(new MemorySettingsBackend(values), new Log());

    [Theory]
    // action, key, accepted, the action it clashes with (-1: none)
    [InlineData(ControlAction.Shovel, 'D', true, -1)]
    [InlineData(ControlAction.Shovel, 'P', false, (int)ControlAction.Pause)]
    [InlineData(ControlAction.Pause, KeyCode.Space, false, -1)]
    [InlineData(ControlAction.Pause, KeyCode.Digit0 + 3, false, -1)]
    [InlineData(ControlAction.Pause, KeyCode.F11, false, -1)]
    [InlineData(ControlAction.Pause, 255, false, -1)]
    [InlineData(ControlAction.Pause, 'P', true, -1)]
    public void A_key_is_taken_unless_it_is_fixed_unknown_or_another_actions(ControlAction action, int key, bool accepted, int clash)
    {
        // A fresh map holds the first bindings, such as P for Pause, which the accepted and
        // refused cases depend on.
        var map = new ControlMap();
        int before = map.KeyOf(action);
        Assert.Equal(accepted, map.TryBindKey(action, key, out var other));
        // Only a clash with another action names one; a key refused for any other reason leaves
        // the out value null.
        Assert.Equal(clash < 0 ? null : (ControlAction)clash, other);
        // A refused key must leave the old binding in place.
        Assert.Equal(accepted ? key : before, map.KeyOf(action));
    }

    [Fact]
    public void A_pad_button_of_another_action_is_refused_and_a_free_one_taken()
    {
        var map = new ControlMap();
        Assert.False(map.TryBindPad(ControlAction.Speed, PadButton.A, out var clash));
        // Confirm holds A from the start, so the refusal reports it and Speed keeps Y.
        Assert.Equal(ControlAction.Confirm, clash);
        Assert.Equal(PadButton.Y, map.PadOf(ControlAction.Speed));
        Assert.True(map.TryBindPad(ControlAction.Speed, PadButton.RightTrigger, out _));
        Assert.Equal(PadButton.RightTrigger, map.PadOf(ControlAction.Speed));
        // The button it left is free for another action now.
        Assert.True(map.TryBindPad(ControlAction.NextFocus, PadButton.Y, out _));
        Assert.True(map.TryActionOfPad(PadButton.Y, out var action) && action == ControlAction.NextFocus);
    }

    [Fact]
    public void Choices_are_kept_in_the_settings_and_a_damaged_set_falls_back_whole()
    {
        var store = Store();
        var map = new ControlMap();
        map.TryBindKey(ControlAction.Shovel, 'D', out _);
        map.Save(store);
        // A second map shows that the choice came from the store and not from the memory of the
        // first map.
        var again = new ControlMap();
        again.Load(store);
        Assert.Equal('D', again.KeyOf(ControlAction.Shovel));

        // Two actions on one key (a hand-edited file): every action goes back to its first key.
        store.SetInt("control_key_" + (int)ControlAction.Pause, 'D');
        // This map already holds D for Shovel, so the load must replace bindings in use and not
        // merely skip the bad ones.
        again.Load(store);
        Assert.Equal('S', again.KeyOf(ControlAction.Shovel));
        Assert.Equal('P', again.KeyOf(ControlAction.Pause));
    }

    [Fact]
    public void Keys_and_pad_buttons_press_their_actions_and_name_the_device()
    {
        var engine = new Engine(new EngineOptions());
        var input = engine.Input;
        input.Controls.TryBindKey(ControlAction.Shovel, 'D', out _);
        input.PressKeyCode('D');
        input.PressKeyCode(KeyCode.NumPad0 + 2);
        engine.Tick(1f / 60);
        // Game code asks for the action's own InputKey: D now stands for Shovel, which is read as
        // S whatever key is bound.
        Assert.True(input.KeyPressed(InputKey.S));
        Assert.True(input.KeyPressed(InputKey.Digit2));
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        input.PressPad(PadButton.B);
        input.PressPad(PadButton.RightShoulder);
        engine.Tick(1f / 60);
        Assert.True(input.BackPressed);
        Assert.True(input.KeyPressed(InputKey.CardNext));
        // A press lasts for one tick, so the S of the tick before is gone.
        Assert.False(input.KeyPressed(InputKey.S));
        Assert.Equal(InputDevice.Pad, input.LastDevice);

        // While the controls page waits, a press is caught, not acted on.
        input.Capturing = true;
        input.PressPad(PadButton.A);
        engine.Tick(1f / 60);
        Assert.False(input.KeyPressed(InputKey.Enter));
        Assert.True(input.TakeCaptured(out _, out var caught));
        Assert.Equal(PadButton.A, caught);
        // Taking the captured press also clears it, so a second call finds nothing.
        Assert.False(input.TakeCaptured(out _, out _));
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause_and_a_button_presses_once()
    {
        var engine = new Engine(new EngineOptions());
        var repeat = new PadRepeat();
        int downs = 0, confirms = 0;
        float t = 0;
        for (int frame = 0; frame < 60; frame++, t += 1f / 60)
        {
            // Runs before Tick because it only queues presses. A and a stick pushed down are
            // reported as held in all 60 frames.
            repeat.Frame(b => b == PadButton.A || b == PadRepeat.StickDirection(0, -0.9f), 1f / 60, engine.Input);
            engine.Tick(1f / 60);
            if (engine.Input.KeyPressed(InputKey.Down)) downs++;
            if (engine.Input.KeyPressed(InputKey.Enter)) confirms++;
        }
        // One second held: the first press, then repeats from 0.4 s every 0.12 s.
        Assert.Equal(1 + 1 + (int)((1 - 1f / 60 - PadRepeat.FirstRepeat) / PadRepeat.NextRepeat), downs);
        Assert.Equal(1, confirms);
        Assert.Equal(PadButton.None, PadRepeat.StickDirection(0.3f, -0.2f));
        // With both axes far out, the larger one decides.
        Assert.Equal(PadButton.DPadRight, PadRepeat.StickDirection(0.8f, 0.6f));
    }
}
