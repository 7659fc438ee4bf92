using System.Numerics;

namespace Sunlane.Platform;

/// <summary>
/// An animation controller: named states (clips), bool parameters and triggers, transitions between
/// states on a parameter, key-frame events calling named methods on its object's components, and an
/// option to run on unscaled time (for panels shown while the game is paused).
/// </summary>
public sealed class Animator : Component, IUpdatable
{
    // A frame that jumps across more state changes than this is cut short, so two states whose entry
    // events play each other cannot hang the frame.
    private const int MaxHopsPerFrame = 8;

    // A short looping clip on a long frame would wrap many times; its events fire for this many wraps at most.
    private const int MaxWrapsPerFrame = 8;

    private readonly Dictionary<string, StateData> states = new();
    private readonly List<StateData> stateOrder = new();
    private readonly List<Transition> transitions = new();
    private readonly Dictionary<string, Parameter> parameters = new();
    private readonly Dictionary<string, TrackTarget> targets = new();
    private readonly Dictionary<string, EventReceivers> receivers = new();

    private StateData? current;
    private float time;
    private bool entryPending; // events at the entry time have not fired yet
    private bool finished;     // a non-looping state reached its end
    private int stateVersion;  // bumped on every state change, so an event walk sees a Play from inside it
    // Bumped by whatever the transitions read (the state, the parameters, the states and transitions added);
    // a check that changed nothing holds until it moves, since a second look would find the same.
    private int transitionInputs;
    private int checkedInputs = -1;
    private bool resetOnEnable;
    private GameClock? clock;

    /// <summary>Adds a state; the first one added is the default state entered when the animator starts.</summary>
    public Animator AddState(AnimationClip clip)
    {
        var data = new StateData(clip);
        transitionInputs++;
        if (states.TryAdd(clip.Name, data)) stateOrder.Add(data);
        else
        {
            int i = stateOrder.IndexOf(states[clip.Name]);
            states[clip.Name] = data;
            stateOrder[i] = data;
        }
        return this;
    }

    /// <summary>Goes from <paramref name="from"/> ("*" for any state) to <paramref name="to"/> when the bool
    /// <paramref name="parameter"/> equals <paramref name="value"/>, or when the trigger of that name is set.</summary>
    public Animator AddTransition(string from, string to, string parameter, bool value = true)
    {
        transitions.Add(new Transition(from, to, Param(parameter), value));
        transitionInputs++;
        return this;
    }

    /// <summary>Runs on unscaled time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Playback speed (0 holds the pose; below 0 counts as 0).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Keep the state when the animator is disabled or its object deactivated. By default the
    /// default state starts again when it comes back (bools keep their values, triggers are cleared),
    /// unless a state was played while it was away.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The state playing now, or null.</summary>
    public string? CurrentState => current?.Clip.Name;

    /// <summary>The method names of every state's key-frame events, each once, in the order the states were added.</summary>
    public IReadOnlyList<string> EventMethods()
    {
        var names = new List<string>();
        foreach (var state in stateOrder)
            foreach (var (_, method) in state.Clip.events)
                if (!names.Contains(method)) names.Add(method);
        return names;
    }

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => current is null ? 0 : time;

    /// <summary>How far the current state has played, 0 to 1 (looping states wrap).</summary>
    public float NormalizedTime => current is null || current.Clip.Length <= 0 ? 0 : time / current.Clip.Length;

    /// <summary>True when the current state does not loop and has reached its end.</summary>
    public bool IsFinished => current is not null && finished;

    /// <summary>Whether a state of that name exists.</summary>
    public bool HasState(string state) => states.ContainsKey(state);

    /// <summary>Plays a state from <paramref name="normalizedTime"/> (0 to 1 of its length).</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        if (!states.TryGetValue(state, out var data))
        {
            if (GameObject is not null) Engine.Log.Write("Animator on '" + GameObject.Name + "': no state '" + state + "'.");
            return;
        }
        Enter(data, normalizedTime);
        resetOnEnable = false;
    }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value)
    {
        var p = Param(name);
        // Shooters set their bool every frame: the same value again changes nothing the transitions read.
        if (p.IsTrigger || p.Value != value || p.TriggerSet)
        {
            p.IsTrigger = false;
            p.Value = value;
            p.TriggerSet = false;
            transitionInputs++;
        }
        CheckTransitionsIfRunning();
    }

    /// <summary>Reads a bool parameter (false when never set).</summary>
    public bool GetBool(string name) => parameters.TryGetValue(name, out var p) && !p.IsTrigger && p.Value;

    /// <summary>Sets a trigger, consumed by the first transition that uses it.</summary>
    public void SetTrigger(string name)
    {
        var p = Param(name);
        p.IsTrigger = true;
        p.TriggerSet = true;
        transitionInputs++;
        CheckTransitionsIfRunning();
    }

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name)
    {
        if (parameters.TryGetValue(name, out var p)) p.TriggerSet = false;
        transitionInputs++;
    }

    /// <summary>Sets every bool parameter to false and clears every trigger (for an object used again).</summary>
    public void ResetParameters()
    {
        // Over the pairs: the Values view would be allocated on first use.
        foreach (var (_, p) in parameters)
        {
            p.Value = false;
            p.TriggerSet = false;
        }
        transitionInputs++;
    }

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => parameters.TryGetValue(name, out var p) && p.TriggerSet;

    // Everything a copy needs for its states is made as it is built, so the first play of a state mid-game
    // (a shot, an eating zombie) allocates nothing. States added later are prepared when first entered.
    protected internal override void Awake()
    {
        for (int i = 0; i < stateOrder.Count; i++)
        {
            var s = stateOrder[i];
            Prepare(s);
            for (int e = 0; e < s.Events.Length; e++) ReceiversOf(s.Events[e].method);
        }
    }

    protected internal override void Start()
    {
        if (current is null && stateOrder.Count > 0) Enter(stateOrder[0], 0);
    }

    protected internal override void OnEnable()
    {
        if (!resetOnEnable) return;
        resetOnEnable = false;
        ClearTriggers();
        if (stateOrder.Count > 0) Enter(stateOrder[0], 0);
    }

    protected internal override void OnDisable()
    {
        if (started && !KeepStateOnDisable) resetOnEnable = true;
    }

    public void Update()
    {
        if (current is null)
        {
            // States added after the start: the first one is still the default.
            if (!started || stateOrder.Count == 0) return;
            Enter(stateOrder[0], 0);
        }
        // Asked here, not inside: most frames nothing the transitions read has moved, and the call alone costs.
        if (checkedInputs != transitionInputs) CheckTransitions();
        // The engine's clock, held from the first frame: an object never moves to another engine.
        var clock = this.clock ??= Time;
        float dt = (UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * Speed;
        if (!(dt > 0)) dt = 0;
        Advance(dt);
        if (current is not null && IsActiveAndEnabled) ApplyTracks(current, time);
    }

    // ----- playback -----

    private void Enter(StateData data, float normalizedTime)
    {
        Prepare(data);
        float len = data.Clip.Length;
        float t;
        if (!(normalizedTime > 0)) t = 0;
        else if (data.Clip.Loop && len > 0) t = (normalizedTime - MathF.Floor(normalizedTime)) * len;
        else t = MathF.Min(normalizedTime, 1f) * len;
        current = data;
        time = t;
        entryPending = true;
        finished = false;
        stateVersion++;
        transitionInputs++;
    }

    private void Advance(float dt)
    {
        for (int hop = 0; hop < MaxHopsPerFrame && current is not null; hop++)
        {
            var s = current;
            int version = stateVersion;
            float len = s.Clip.Length;
            float from = time;
            float to = from + dt;
            bool inclusive = entryPending;
            entryPending = false;
            dt = 0;

            if (s.Clip.Loop && len > 0)
            {
                int wraps = 0;
                while (to >= len)
                {
                    if (!FireEvents(s, from, len, inclusive, version)) goto changed;
                    to -= len;
                    from = 0;
                    inclusive = true;
                    if (++wraps == MaxWrapsPerFrame)
                    {
                        to %= len;
                        break;
                    }
                }
                time = to;
                if (!FireEvents(s, from, to, inclusive, version)) goto changed;
                return;
            }

            if (to < len)
            {
                time = to;
                if (!FireEvents(s, from, to, inclusive, version)) goto changed;
                return;
            }

            time = len;
            if (!FireEvents(s, from, len, inclusive, version)) goto changed;
            if (finished) return;
            finished = true;
            if (s.Clip.Next is null) return;
            Play(s.Clip.Next);
            if (stateVersion == version) return; // unknown next state: hold the last frame
            dt = to - len; // the rest of the frame plays on in the next state
            continue;

        changed:
            // An event changed the state, or turned the animator off; the new state's entry events fire now.
            if (!IsActiveAndEnabled) return;
        }
    }

    /// <summary>Calls the events in (from, to], or [from, to] when <paramref name="inclusive"/>, in time order.
    /// False when a call changed the state or stopped the animator, which ends the walk.</summary>
    private bool FireEvents(StateData s, float from, float to, bool inclusive, int version)
    {
        var events = s.Events;
        for (int i = 0; i < events.Length; i++)
        {
            float t = events[i].time;
            if (t > to) break;
            if (t < from || (t == from && !inclusive)) continue;
            Send(events[i].method);
            if (stateVersion != version || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    // ----- transitions -----

    private void CheckTransitionsIfRunning()
    {
        if (current is not null && IsActiveAndEnabled) CheckTransitions();
    }

    private void CheckTransitions()
    {
        if (current is null || checkedInputs == transitionInputs) return;
        for (int i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            if (tr.From != "*" && tr.From != current.Clip.Name) continue;
            var p = tr.Parameter;
            bool fires;
            if (p.IsTrigger)
            {
                fires = p.TriggerSet;
                if (fires) p.TriggerSet = false;
            }
            else fires = p.Value == tr.Value;
            if (!fires || tr.To == current.Clip.Name) continue;
            if (!states.TryGetValue(tr.To, out var target))
            {
                if (!tr.Reported)
                {
                    tr.Reported = true;
                    Engine.Log.Write("Animator on '" + GameObject.Name + "': transition to unknown state '" + tr.To + "'.");
                }
                continue;
            }
            Enter(target, 0);
            resetOnEnable = false;
            return;
        }
        // Triggers it consumed above leave nothing that would fire on a second look.
        checkedInputs = transitionInputs;
    }

    private Parameter Param(string name)
    {
        // Callers pass the same literal frame after frame: the one asked last is known by reference, without
        // hashing the name again. Parameters are never removed, so the pair cannot go stale.
        if (ReferenceEquals(name, lastParamName)) return lastParam!;
        if (!parameters.TryGetValue(name, out var p))
        {
            p = new Parameter();
            parameters.Add(name, p);
        }
        lastParamName = name;
        lastParam = p;
        return p;
    }

    private string? lastParamName;
    private Parameter? lastParam;

    private void ClearTriggers()
    {
        foreach (var (_, p) in parameters) p.TriggerSet = false;
        transitionInputs++;
    }

    // ----- tracks -----

    private void Prepare(StateData s)
    {
        if (s.Prepared) return;
        s.Prepared = true;
        var clip = s.Clip;

        var keys = clip.SortedKeys();
        var tracks = new TrackData[keys.Length];
        for (int i = 0; i < tracks.Length; i++)
        {
            var (path, property, _) = clip.tracks[i];
            tracks[i] = new TrackData(Target(path), property, keys[i]);
        }
        s.Tracks = tracks;
        s.Events = clip.SortedEvents();
    }

    private TrackTarget Target(string path)
    {
        if (targets.TryGetValue(path, out var t)) return t;
        var go = path.Length == 0 ? GameObject : GameObject.Find(path);
        if (go is null) Engine.Log.Write("Animator on '" + GameObject.Name + "': no object at '" + path + "'.");
        t = new TrackTarget(go);
        targets.Add(path, t);
        return t;
    }

    private static void ApplyTracks(StateData s, float t)
    {
        var tracks = s.Tracks;
        for (int i = 0; i < tracks.Length; i++)
        {
            ref var tr = ref tracks[i];
            var go = tr.Target.Object;
            if (go is null || go.IsDestroyed || tr.Keys.Length == 0) continue;
            float v = Evaluate(tr.Keys, t, ref tr.Segment);
            var target = tr.Target;
            // A value the target already holds (to the bit) is not written again: the write would only mark
            // the transform as moved.
            switch (tr.Property)
            {
                case AnimProperty.PositionX:
                    if (target.Rect is { } rx) rx.AnchoredPosition = new Vector2(v, rx.AnchoredPosition.Y);
                    else if (!Same(go.LocalPosition.X, v)) go.LocalPosition = new Vector2(v, go.LocalPosition.Y);
                    break;
                case AnimProperty.PositionY:
                    if (target.Rect is { } ry) ry.AnchoredPosition = new Vector2(ry.AnchoredPosition.X, v);
                    else if (!Same(go.LocalPosition.Y, v)) go.LocalPosition = new Vector2(go.LocalPosition.X, v);
                    break;
                case AnimProperty.Rotation:
                    if (!Same(go.LocalRotation, v)) go.LocalRotation = v;
                    break;
                case AnimProperty.ScaleX:
                    if (!Same(go.LocalScale.X, v)) go.LocalScale = new Vector2(v, go.LocalScale.Y);
                    break;
                case AnimProperty.ScaleY:
                    if (!Same(go.LocalScale.Y, v)) go.LocalScale = new Vector2(go.LocalScale.X, v);
                    break;
                case AnimProperty.Scale:
                    if (!Same(go.LocalScale.X, v) || !Same(go.LocalScale.Y, v)) go.LocalScale = new Vector2(v, v);
                    break;
                case AnimProperty.Alpha:
                    // A group fades its whole subtree, so it alone takes the value: the pictures keep their own
                    // opacity (a dimming overlay stays half dark) instead of being faded twice.
                    if (target.Group is { } grp)
                    {
                        grp.Alpha = v;
                        break;
                    }
                    if (target.Sprite is { } sr) sr.Color = sr.Color.WithAlpha(v);
                    if (target.Image is { } img) img.Color = img.Color.WithAlpha(v);
                    if (target.Text is { } txt) txt.Color = txt.Color.WithAlpha(v);
                    break;
            }
        }
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary><see cref="Evaluate(Key[], float)"/>, searching on from the segment that ends at key <paramref name="segment"/>
    /// (last frame's) when t has not gone back before it; <paramref name="segment"/> is left at the segment used.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static float Evaluate(Key[] keys, float t, ref int segment)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        int n = keys.Length;
        int i = segment;
        // Keys are sorted: with t past the start of the remembered segment every key before it is behind t, so
        // the search may go on from there and still finds the first key at or past t.
        if (i < 1 || i >= n || !(t > keys[i - 1].Time)) i = 1;
        for (; i < n; i++)
        {
            var b = keys[i];
            if (t > b.Time) continue;
            segment = i;
            var a = keys[i - 1];
            float span = b.Time - a.Time;
            return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * ((t - a.Time) / span);
        }
        return keys[^1].Value;
    }

    /// <summary>The value of sorted <paramref name="keys"/> at <paramref name="t"/>, searched from the first segment.</summary>
    internal static float Evaluate(Key[] keys, float t)
    {
        int first = 1;
        return Evaluate(keys, t, ref first);
    }

    // ----- events -----

    private EventReceivers ReceiversOf(string method)
    {
        if (!receivers.TryGetValue(method, out var r))
        {
            r = new EventReceivers();
            receivers.Add(method, r);
        }
        var list = GameObject.ComponentList;
        if (!r.Matches(list)) r.Bind(list, method, this);
        return r;
    }

    private void Send(string method)
    {
        var r = ReceiversOf(method);
        var comps = r.Components;
        var calls = r.Calls;
        bool heard = false;
        for (int i = 0; i < calls.Length; i++)
        {
            var call = calls[i];
            if (call is null || comps[i].IsDestroyed) continue;
            heard = true;
            call();
        }
        // A misspelt or renamed method would otherwise fail silently; once per animator and event is enough.
        if (!heard && !r.Unheard)
        {
            r.Unheard = true;
            Engine.Log.Write("Animator on '" + GameObject.Name + "': no component answers event '" + method + "'.");
        }
    }

    private sealed class StateData(AnimationClip clip)
    {
        public AnimationClip Clip { get; } = clip;
        public bool Prepared;
        public TrackData[] Tracks = [];
        public (float time, string method)[] Events = [];
    }

    private struct TrackData(TrackTarget target, AnimProperty property, Key[] keys)
    {
        public readonly TrackTarget Target = target;
        public readonly AnimProperty Property = property;
        public readonly Key[] Keys = keys;
        // The key that ended the segment sampled last frame: time mostly moves on within it or to the next.
        public int Segment = 1;
    }

    private sealed class TrackTarget
    {
        public TrackTarget(GameObject? go)
        {
            Object = go;
            if (go is null) return;
            Rect = go.GetComponent<UiRect>();
            Sprite = go.GetComponent<SpriteRenderer>();
            Image = go.GetComponent<UiImage>();
            Text = go.GetComponent<UiText>();
            Group = go.GetComponent<UiGroup>();
        }

        public GameObject? Object { get; }
        public UiRect? Rect { get; }
        public SpriteRenderer? Sprite { get; }
        public UiImage? Image { get; }
        public UiText? Text { get; }
        public UiGroup? Group { get; }
    }

    private sealed class Parameter
    {
        public bool Value;
        public bool IsTrigger;
        public bool TriggerSet;
    }

    private sealed class Transition(string from, string to, Parameter parameter, bool value)
    {
        public string From { get; } = from;
        public string To { get; } = to;
        public Parameter Parameter { get; } = parameter;
        public bool Value { get; } = value;
        public bool Reported;
    }
}
