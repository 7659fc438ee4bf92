namespace Sunlane.Platform;

/// <summary>
/// One animation state: its length, whether it loops, key-frame tracks on objects of the animated tree
/// (addressed by child path, "" for the animator's own object) and key-frame events that name a method, called on
/// every component of the animator's object that answers that name (<see cref="IEventReceiver"/>). Built once
/// with the fluent methods.
/// </summary>
public sealed class AnimationClip
{
    internal readonly List<(string path, AnimProperty property, Key[] keys)> tracks = new();
    internal readonly List<(float time, string method)> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length > 0 ? length : 0;
        Loop = loop;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts again at its end.</summary>
    public bool Loop { get; }

    /// <summary>The state to go to when a non-looping clip ends; null to hold the last frame.</summary>
    public string? Next { get; private set; }

    /// <summary>Adds a track.</summary>
    public AnimationClip Track(string path, AnimProperty property, params Key[] keys)
    {
        tracks.Add((path, property, keys));
        return this;
    }

    /// <summary>Adds a key-frame event calling <paramref name="method"/> at <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string method)
    {
        events.Add((time, method));
        return this;
    }

    /// <summary>Goes on to <paramref name="state"/> when this clip ends.</summary>
    public AnimationClip Then(string state)
    {
        Next = state;
        return this;
    }
}
