namespace Sunlane.Platform.Tests;

/// <summary>Writes every lifecycle call it receives into a shared journal as "Label.Call".</summary>
internal sealed class Probe : Component, IUpdatable, ILateUpdatable, IFixedUpdatable
{
    // Null keeps the probe quiet (and allocation free).
    public List<string>? Journal { get; set; }
    public string Label { get; set; } = "?";

    // Set by a template factory after AddComponent; Awake must already see it.
    public int Value { get; set; }
    public int ValueSeenInAwake { get; private set; } = -1;
    public System.Numerics.Vector2 PositionSeenInAwake { get; private set; }

    public int Awakes, Enables, Starts, Disables, Destroys, Updates, Lates, Fixeds;
    public float DeltaInFixed = -1, DeltaInUpdate = -1;

    public Action<Probe>? OnAwake, OnUpdate;

    private void Note(string call) => Journal?.Add(Label + "." + call);

    protected internal override void Awake()
    {
        Awakes++;
        ValueSeenInAwake = Value;
        PositionSeenInAwake = GameObject.Position;
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() { Enables++; Note("OnEnable"); }

    protected internal override void Start() { Starts++; Note("Start"); }

    protected internal override void OnDisable() { Disables++; Note("OnDisable"); }

    protected internal override void OnDestroy() { Destroys++; Note("OnDestroy"); }

    public void Update()
    {
        Updates++;
        DeltaInUpdate = Time.DeltaTime;
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    public void LateUpdate() { Lates++; Note("Late"); }

    public void FixedUpdate() { Fixeds++; DeltaInFixed = Time.DeltaTime; }
}
