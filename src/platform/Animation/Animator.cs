namespace Sunlane.Platform;

/// <summary>
/// An animation controller: named states (clips), bool parameters and triggers, transitions between
/// states on a parameter, key-frame events calling named methods on its object's components, and an
/// option to run on unscaled time (for panels shown while the game is paused).
/// </summary>
public sealed class Animator : Component, IUpdatable
{
    /// <summary>Adds a state; the first one added is the default state entered when the animator starts.</summary>
    public Animator AddState(AnimationClip clip) => this;

    /// <summary>Goes from <paramref name="from"/> ("*" for any state) to <paramref name="to"/> when the bool
    /// <paramref name="parameter"/> equals <paramref name="value"/>, or when the trigger of that name is set.</summary>
    public Animator AddTransition(string from, string to, string parameter, bool value = true) => this;

    /// <summary>Runs on unscaled time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Playback speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing now, or null.</summary>
    public string? CurrentState => null;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => 0;

    /// <summary>Whether a state of that name exists.</summary>
    public bool HasState(string state) => false;

    /// <summary>Plays a state from <paramref name="normalizedTime"/> (0 to 1 of its length).</summary>
    public void Play(string state, float normalizedTime = 0) { }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) { }

    /// <summary>Reads a bool parameter (false when never set).</summary>
    public bool GetBool(string name) => false;

    /// <summary>Sets a trigger, consumed by the first transition that uses it.</summary>
    public void SetTrigger(string name) { }

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) { }

    public void Update() { }
}
