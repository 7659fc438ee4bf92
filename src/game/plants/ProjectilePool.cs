using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The pool of projectiles, suns and effects, by plant kind. An object is free while it is inactive in
/// the scene; deactivating it gives it back. Nothing is ever destroyed: a kind's list only grows, to the most
/// objects that were in use at once.</summary>
public sealed class ProjectilePool : Component
{
    private Dictionary<PlantKind, List<GameObject>>? projectiles;

    /// <summary>The kinds that have a template, index for index with <see cref="templates"/>.</summary>
    internal PlantKind[] kinds = [];

    /// <summary>Element i is the template of the kind <see cref="kinds"/>[i].</summary>
    internal Template[] templates = [];

    /// <summary>How many objects of each kind are made as the battle loads, index for index with
    /// <see cref="kinds"/> (missing entries: none).</summary>
    internal int[] preWarm = [];

    /// <summary>The parent of every copy the pool makes.</summary>
    internal GameObject? parentPool;

    protected override void Awake() => projectiles ??= new Dictionary<PlantKind, List<GameObject>>();

    // Copies made while the scene loads spare the battle the building of new ones mid-fight; only for the kinds
    // the player has open (the sky's suns share the sunflower's, which is always open).
    protected override void Start()
    {
        for (int i = 0; i < kinds.Length && i < preWarm.Length; i++)
        {
            if (kinds[i] != PlantKind.Sunflower && !PlantCatalog.IsOpen(kinds[i], Engine.Settings)) continue;
            var list = ListOf(kinds[i]);
            for (int n = list.Count; n < preWarm[i]; n++)
            {
                var copy = Engine.Instantiate(templates[i], parentPool);
                copy.SetActive(false);
                list.Add(copy);
            }
        }
    }

    /// <summary>A free object of the kind (inactive, as it was left), or a new copy of the kind's template (in the
    /// template's own active state) when every object of the kind is in use. The caller places and activates it.</summary>
    public GameObject Take(PlantKind typeHelp)
    {
        var list = ListOf(typeHelp);
        for (int i = 0; i < list.Count; i++)
            if (!list[i].ActiveInHierarchy) return list[i];
        var copy = Engine.Instantiate(templates[IndexOfKind(typeHelp)], parentPool);
        list.Add(copy);
        return copy;
    }

    /// <summary>How many objects of a kind are in use (active) now.</summary>
    public int InUseOf(PlantKind kind)
    {
        if (projectiles is null || !projectiles.TryGetValue(kind, out var list)) return 0;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].ActiveInHierarchy) n++;
        return n;
    }

    private List<GameObject> ListOf(PlantKind kind)
    {
        // A plant may ask before the pool's own object has woken (both wake in one scene build).
        projectiles ??= new Dictionary<PlantKind, List<GameObject>>();
        if (!projectiles.TryGetValue(kind, out var list))
        {
            list = new List<GameObject>();
            projectiles.Add(kind, list);
        }
        return list;
    }

    /// <summary>How many objects the pool holds for a kind (for tests and the runner's checks).</summary>
    public int CountOf(PlantKind kind) => projectiles is not null && projectiles.TryGetValue(kind, out var list) ? list.Count : 0;

    // A kind without a template gets copies of the first one (listed under the kind asked for).
    private int IndexOfKind(PlantKind help)
    {
        for (int i = 0; i < kinds.Length; i++)
            if (kinds[i] == help) return i;
        return 0;
    }
}
