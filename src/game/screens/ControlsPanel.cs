using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The controls page of the settings: every action with its key and its pad button. Pressing one of them
/// waits for the player's next key (or pad button) and puts the action on it, kept in the settings; a key or button
/// that already does another action, or one of the fixed keys, is refused with a note saying why.</summary>
public sealed class ControlsPanel : Component, IUpdatable
{
    internal UiText?[] keyCaptions = [];
    internal UiText?[] padCaptions = [];
    internal UiText? note;
    internal SoundSource? audioClick;

    private ControlAction? waitingFor;
    private bool waitingForPad;

    /// <summary>The action waiting for its new key or button, if any.</summary>
    public ControlAction? WaitingFor => waitingFor;

    protected override void Start() => ShowAll();

    /// <summary>Opens the page.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        Cancel();
        ShowAll();
        if (note is not null) note.Text = GameText.Get(Engine, "controls.fixedKeys");
    }

    public void Close()
    {
        Cancel();
        GameObject.SetActive(false);
    }

    /// <summary>Waits for the next key (or pad button, <paramref name="pad"/>) for <paramref name="action"/>.</summary>
    public void Choose(ControlAction action, bool pad)
    {
        audioClick?.Play();
        waitingFor = action;
        waitingForPad = pad;
        Engine.Input.Capturing = true;
        Engine.Input.TakeCaptured(out _, out _);
        var caption = pad ? padCaptions[(int)action] : keyCaptions[(int)action];
        if (caption is not null) caption.Text = "...";
        if (note is not null)
            note.Text = GameText.Format(Engine, pad ? "controls.pressPad" : "controls.pressKey", ControlNames.Action(Engine, action));
    }

    /// <summary>Every action back on its first key and button.</summary>
    public void Defaults()
    {
        audioClick?.Play();
        Cancel();
        Engine.Input.Controls.Reset();
        Engine.Input.Controls.Save(Engine.Settings);
        ShowAll();
    }

    public void Update()
    {
        if (waitingFor is not { } action || !Engine.Input.TakeCaptured(out int key, out var button)) return;
        waitingFor = null;
        Engine.Input.Capturing = false;
        var map = Engine.Input.Controls;
        string result = "";
        // Escape, while it does another action, leaves the choice as it was.
        if (key == KeyCode.Escape && map.TryActionOfKey(key, out var escapes) && escapes != action) { }
        else if (waitingForPad != (button != PadButton.None)) result = GameText.Get(Engine, "controls.wrongDevice");
        else if (waitingForPad ? map.TryBindPad(action, button, out var clash) : map.TryBindKey(action, key, out clash))
            map.Save(Engine.Settings);
        else
        {
            string name = waitingForPad ? ControlNames.Pad(button) : ControlNames.Key(key);
            result = clash is { } other
                ? GameText.Format(Engine, "controls.clash", name).Replace("{1}", ControlNames.Action(Engine, other), StringComparison.Ordinal)
                : GameText.Format(Engine, "controls.fixed", name);
        }
        if (note is not null) note.Text = result;
        ShowAll();
    }

    private void Cancel()
    {
        waitingFor = null;
        Engine.Input.Capturing = false;
    }

    private void ShowAll()
    {
        var map = Engine.Input.Controls;
        for (int i = 0; i < keyCaptions.Length; i++)
        {
            if (keyCaptions[i] is { } k) k.Text = ControlNames.Key(map.KeyOf((ControlAction)i));
            if (i < padCaptions.Length && padCaptions[i] is { } p) p.Text = ControlNames.Pad(map.PadOf((ControlAction)i));
        }
    }
}
