namespace Sunlane.Platform;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle: <see cref="Awake"/> when the object is first
/// active, <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes active and enabled or not,
/// <see cref="Start"/> before its first frame, <see cref="OnDestroy"/> when destroyed.
/// Opt into per-frame calls by implementing <see cref="IUpdatable"/>, <see cref="ILateUpdatable"/> or
/// <see cref="IFixedUpdatable"/>.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool destroyed;
    internal bool liveFlag; // awoken, enabled, active in hierarchy, not destroyed
    internal int updateSlot = -1;
    internal int lateSlot = -1;
    internal int fixedSlot = -1;

    // The roles this component plays, resolved once as it is made, so the frame loop and the contact delivery
    // need no type tests.
    internal readonly IUpdatable? asUpdate;
    internal readonly ILateUpdatable? asLate;
    internal readonly IFixedUpdatable? asFixed;
    internal readonly ITriggerEnterHandler? asTrigger;
    internal readonly IPlatformService? asService;

    protected Component()
    {
        asUpdate = this as IUpdatable;
        asLate = this as ILateUpdatable;
        asFixed = this as IFixedUpdatable;
        asTrigger = this as ITriggerEnterHandler;
        asService = this as IPlatformService;
    }

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The engine that runs this component.</summary>
    public Engine Engine => GameObject.Engine;

    /// <summary>Shortcut for the engine's clock.</summary>
    public GameClock Time => GameObject.Engine.Time;

    /// <summary>Whether the component takes part in the lifecycle. Changing it calls OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            NoteUiChange();
            GameObject?.Engine.RefreshComponent(this);
        }
    }

    /// <summary>True when the component is enabled, awake and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => liveFlag;

    /// <summary>Whether this component has been destroyed (directly or with its object).</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Called once, when the object is first active (for a template copy: after the whole tree is built).</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once before the component's first frame.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called each time the component stops being enabled on an active object.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a timed routine owned by this component's object. The first part runs at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Engine.Routines.Start(this, routine);

    /// <summary>Stops one routine started by this component.</summary>
    public void StopRoutine(Routine routine) => Engine.Routines.Stop(routine);

    /// <summary>Stops every routine started by this component.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls <paramref name="method"/> after <paramref name="seconds"/> of game time. The call is
    /// named (for <see cref="CancelInvoke(string)"/>) and is dropped when the object is destroyed.</summary>
    public void Invoke(string name, Action method, float seconds) => Engine.Routines.Invoke(this, name, method, seconds);

    /// <summary>Cancels every pending delayed call of this component with that name.</summary>
    public void CancelInvoke(string name) => Engine.Routines.CancelInvoke(this, name);

    /// <summary>Shortcut for <see cref="GameObject.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    // A group on an ancestor of a canvas counts too: it can stop the whole canvas catching the pointer.
    internal void NoteUiChange()
    {
        if (GameObject is { } go && (go.inUi || this is UiGroup)) go.Engine.uiChanges++;
    }

    internal bool WantsLive => enabled && awoken && !destroyed && GameObject.ActiveInHierarchy;
}
