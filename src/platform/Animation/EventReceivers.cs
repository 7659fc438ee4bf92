namespace Sunlane.Platform;

/// <summary>
/// The components of one object that answer a key-frame event of one name, with a bound call each.
/// Rebound only when the object's component list changes, so sending an event allocates nothing.
/// </summary>
internal sealed class EventReceivers
{
    public Component[] Components { get; private set; } = [];

    public Action?[] Calls { get; private set; } = [];

    /// <summary>Set once an event found no receiver, so that is logged only once.</summary>
    public bool Unheard { get; set; }

    /// <summary>Whether the bound components are still exactly the object's components.</summary>
    public bool Matches(List<Component> list)
    {
        var comps = Components;
        if (comps.Length != list.Count) return false;
        for (int i = 0; i < comps.Length; i++)
            if (!ReferenceEquals(comps[i], list[i])) return false;
        return true;
    }

    /// <summary>Binds <paramref name="method"/> on every component in <paramref name="list"/> except
    /// <paramref name="sender"/> (an animator must not call its own members by event).</summary>
    public void Bind(List<Component> list, string method, Component sender)
    {
        var oldComps = Components;
        var oldCalls = Calls;
        var comps = list.ToArray();
        var calls = new Action?[comps.Length];
        for (int i = 0; i < comps.Length; i++)
        {
            var c = comps[i];
            if (ReferenceEquals(c, sender)) continue;
            int kept = Array.IndexOf(oldComps, c);
            if (kept >= 0) { calls[i] = oldCalls[kept]; continue; }
            if (c is IEventReceiver receiver) calls[i] = receiver.EventCall(method);
        }
        Components = comps;
        Calls = calls;
    }
}
