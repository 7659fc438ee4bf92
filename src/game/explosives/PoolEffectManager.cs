using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The small pool of child-rocket effects: trails, explosions and fragments. An effect is free while it is
/// inactive; lists grow one copy at a time and nothing is removed.</summary>
public sealed class PoolEffectManager : Component
{
    internal Template? preRocketTrail;
    private List<GameObject>? lsRocketTrail;
    internal Template? preRocketExplo;
    private List<GameObject>? lsRocketExplo;
    internal Template? preRocketFragment;
    private List<GameObject>? lsRocketFragment;

    /// <summary>A free trail, inactive; the caller places and activates it.</summary>
    public GameObject? GetRocketTrail() => preRocketTrail is null ? null : GetEffect(preRocketTrail, lsRocketTrail ??= new());

    /// <summary>A free explosion, inactive.</summary>
    public GameObject? GetRocketExplo() => preRocketExplo is null ? null : GetEffect(preRocketExplo, lsRocketExplo ??= new());

    /// <summary>A free fragment burst, inactive.</summary>
    public GameObject? GetRocketFragment() => preRocketFragment is null ? null : GetEffect(preRocketFragment, lsRocketFragment ??= new());

    /// <summary>The first inactive object of the list, or a new inactive copy of the template added to it.</summary>
    public GameObject GetEffect(Template preEffect, List<GameObject> lsEffect)
    {
        for (int i = 0; i < lsEffect.Count; i++)
            if (!lsEffect[i].ActiveInHierarchy) return lsEffect[i];
        var copy = Engine.Instantiate(preEffect);
        copy.SetActive(false);
        lsEffect.Add(copy);
        return copy;
    }

    /// <summary>How many effects of each list exist (for tests).</summary>
    public int CountOf(Template preEffect)
    {
        var list = preEffect == preRocketTrail ? lsRocketTrail : preEffect == preRocketExplo ? lsRocketExplo : preEffect == preRocketFragment ? lsRocketFragment : null;
        return list?.Count ?? 0;
    }
}
