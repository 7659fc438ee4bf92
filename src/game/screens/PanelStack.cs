using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>
/// The battle's panels that hold the game (pause, tip, power-ups, win, game over), in the order they opened.
/// It is the one place that decides the time scale: 0 while any of them is up, <see cref="PlayScale"/> times the
/// player's chosen speed (<see cref="GameSpeed"/>) while none is. The back key acts on the panel on top, as that panel says, or opens nothing over it.
/// </summary>
public sealed class PanelStack : Component
{
    private readonly List<GameObject> open = new(8);
    private readonly List<Action?> backs = new(8);
    private float playScale = 1f;

    /// <summary>Raised when a panel opens (a drag under it ends, refused).</summary>
    public event Action? Opened;

    /// <summary>How fast game time runs while no panel is up, before the player's chosen speed (1 normally).</summary>
    public float PlayScale
    {
        get => playScale;
        set
        {
            playScale = value;
            Apply();
        }
    }

    /// <summary>Whether any panel is up.</summary>
    public bool AnyUp => open.Count > 0;

    /// <summary>The panel opened last of those still up, or null.</summary>
    public GameObject? Top => open.Count > 0 ? open[^1] : null;

    /// <summary>The stack of the battle scene <paramref name="engine"/> runs, if any.</summary>
    public static PanelStack? Of(Engine engine) => BattleContext.Of(engine)?.Controller.Panels;

    // A battle starts with no panel up, whatever the last scene left.
    protected override void Awake() => Apply();

    /// <summary>Puts <paramref name="panel"/> on top (again, if it was up) and stops game time;
    /// <paramref name="onBack"/> is what the back key does while it is on top (null: nothing).</summary>
    public void Open(GameObject? panel, Action? onBack = null)
    {
        if (panel is null) return;
        Remove(panel);
        open.Add(panel);
        backs.Add(onBack);
        Apply();
        Opened?.Invoke();
    }

    /// <summary>Takes <paramref name="panel"/> off, wherever it is; game time runs again once none is up.</summary>
    public void Close(GameObject? panel)
    {
        if (panel is null) return;
        Remove(panel);
        Apply();
    }

    /// <summary>The back key: the top panel's own back action; with none up, <paramref name="whenNone"/>.</summary>
    public void Back(Action? whenNone)
    {
        if (open.Count == 0) whenNone?.Invoke();
        else backs[^1]?.Invoke();
    }

    private void Remove(GameObject panel)
    {
        int i = open.IndexOf(panel);
        if (i < 0) return;
        open.RemoveAt(i);
        backs.RemoveAt(i);
    }

    /// <summary>Sets the time scale from the panels up and the chosen speed (after the speed changed).</summary>
    public void Apply() => Engine.Time.TimeScale = open.Count > 0 ? 0f : playScale * GameSpeed.Factor(Engine);
}
