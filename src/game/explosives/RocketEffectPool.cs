using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The small pool of child-rocket effects: trails, explosions and fragments. An effect is free while it is
/// inactive; lists grow one copy at a time and nothing is removed.</summary>
public sealed class RocketEffectPool : Component
{
    internal Template? trailTemplate;
    private List<GameObject>? trails;
    internal Template? explosionTemplate;
    private List<GameObject>? explosions;
    internal Template? fragmentTemplate;
    private List<GameObject>? fragments;

    /// <summary>A free trail, inactive; the caller places and activates it.</summary>
    public GameObject? GetTrail() => trailTemplate is null ? null : GetEffect(trailTemplate, trails ??= new());

    /// <summary>A free explosion, inactive.</summary>
    public GameObject? GetExplosion() => explosionTemplate is null ? null : GetEffect(explosionTemplate, explosions ??= new());

    /// <summary>A free fragment burst, inactive.</summary>
    public GameObject? GetFragment() => fragmentTemplate is null ? null : GetEffect(fragmentTemplate, fragments ??= new());

    /// <summary>The first inactive object of the list, or a new inactive copy of the template added to it.</summary>
    public GameObject GetEffect(Template effectTemplate, List<GameObject> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (!list[i].ActiveInHierarchy) return list[i];
        var copy = Engine.Instantiate(effectTemplate);
        copy.SetActive(false);
        list.Add(copy);
        return copy;
    }

    /// <summary>How many effects of each list exist (for tests).</summary>
    public int CountOf(Template effectTemplate)
    {
        var list = effectTemplate == trailTemplate ? trails : effectTemplate == explosionTemplate ? explosions : effectTemplate == fragmentTemplate ? fragments : null;
        return list?.Count ?? 0;
    }
}
