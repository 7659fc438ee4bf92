namespace Sunlane.Platform;

/// <summary>A clickable UI object. Clicks run the listeners in the order they were added.</summary>
public sealed class UiButton : Component, IPointerClickHandler
{
    private readonly List<Action> listeners = new();

    /// <summary>Whether clicks are taken.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Adds a click action.</summary>
    public void AddListener(Action action) => listeners.Add(action);

    /// <summary>Removes every click action.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Number of click actions.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Whether a click would be taken now: the button and every group above it are interactable.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiGroup.AllowsInteraction(GameObject);

    /// <summary>Runs the click actions as a click would (nothing when <see cref="IsInteractable"/> is false).</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        for (int i = 0; i < listeners.Count; i++) listeners[i]();
    }

    public void OnPointerClick(in PointerEvent e) => Click();
}
