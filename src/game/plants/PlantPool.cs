using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>
/// Plants that left the lawn (eaten, dug up, or dropped off the lawn) put back as they were made and kept asleep
/// for the next drag of the same card, so a long battle stops building new plant trees. A kept plant waits a
/// second of game time first: whatever still held it (a zombie's bite comes every 0.3 s) sees it gone and lets
/// go before it stands somewhere else. Kinds that cannot be put back are simply destroyed.
/// </summary>
public sealed class PlantPool : Component
{
    private const double TimeRest = 1.0;

    // Plants of each open card kind built while the battle loads, not mid-battle: a lawn's worth (45 cells) of a
    // kind that can be put back, a few more for the one-second rest, up to a total for all kinds. Kinds that
    // cannot be put back get a few fresh copies, handed out once each.
    private const int PreWarmPerKind = 48;
    private const int PreWarmTotal = 192;
    private const int PreWarmFresh = 12;

    /// <summary>The card kinds, index for index with <see cref="templates"/>.</summary>
    internal PlantKind[] kinds = [];

    /// <summary>Element i is the plant template of <see cref="kinds"/>[i].</summary>
    internal Template?[] templates = [];

    private readonly Dictionary<Template, List<Kept>> free = new();

    // Never-used copies of the kinds that cannot be put back.
    private readonly Dictionary<Template, List<GameObject>> fresh = new();

    private readonly record struct Kept(Plant Help, double Since);

    // The open kinds are the ones the tray can hold: the two that are always open and those the store unlocks.
    // A first copy of each tells whether the kind can be kept at all; the share is split among those that can.
    protected override void Start()
    {
        int keepable = 0;
        for (int i = 0; i < kinds.Length && i < templates.Length; i++)
            if (templates[i] is { } template && IsOpen(kinds[i]) && BuildKept(template)) keepable++;
        if (keepable == 0) return;
        int each = Math.Min(PreWarmPerKind, PreWarmTotal / keepable);
        for (int i = 0; i < kinds.Length && i < templates.Length; i++)
        {
            if (templates[i] is not { } template || !free.TryGetValue(template, out var list)) continue;
            while (list.Count < each && BuildKept(template)) { }
        }
    }

    // A fresh copy asleep in the pool; false for a kind that cannot be put back (its copy joins the fresh ones).
    private bool BuildKept(Template template)
    {
        var copy = Engine.Instantiate(template, GameObject);
        var help = copy.GetComponent<Plant>();
        help?.KeepForReuse(template);
        copy.SetActive(false);
        if (help?.KeptTemplate is null)
        {
            var list = new List<GameObject>(PreWarmFresh) { copy };
            fresh.TryAdd(template, list);
            while (list.Count < PreWarmFresh)
            {
                var more = Engine.Instantiate(template, GameObject);
                more.SetActive(false);
                list.Add(more);
            }
            return false;
        }
        ListOf(template).Add(new Kept(help, double.NegativeInfinity));
        return true;
    }

    private bool IsOpen(PlantKind kind) => PlantCatalog.IsOpen(kind, Engine.Settings);

    private List<Kept> ListOf(Template template)
    {
        if (!free.TryGetValue(template, out var list))
        {
            list = new List<Kept>();
            free.Add(template, list);
        }
        return list;
    }

    /// <summary>A plant of <paramref name="template"/> under <paramref name="parent"/>, as freshly made: a kept one
    /// when one has rested long enough, else a new copy.</summary>
    public GameObject Take(Template template, GameObject? parent)
    {
        if (free.TryGetValue(template, out var list))
        {
            double now = Time.GameTime;
            for (int i = 0; i < list.Count; i++)
            {
                var kept = list[i];
                if (now - kept.Since < TimeRest) continue;
                list.RemoveAt(i);
                var help = kept.Help;
                if (help.IsDestroyed || help.GameObject.IsDestroyed) { i--; continue; }
                var go = help.GameObject;
                go.SetParent(parent, worldPositionStays: false);
                go.SetActive(true);
                help.WakeKept();
                return go;
            }
        }
        if (fresh.TryGetValue(template, out var unused))
        {
            for (int i = unused.Count - 1; i >= 0; i--)
            {
                var go = unused[i];
                unused.RemoveAt(i);
                if (go.IsDestroyed) continue;
                go.SetParent(parent, worldPositionStays: false);
                go.SetActive(true);
                return go;
            }
        }
        var copy = Engine.Instantiate(template, parent);
        copy.GetComponent<Plant>()?.KeepForReuse(template);
        return copy;
    }

    /// <summary>Takes a plant off the scene: kept for reuse when it can be put back, else destroyed.</summary>
    public void Release(GameObject plant)
    {
        var help = plant.GetComponent<Plant>();
        if (help is null || help.KeptTemplate is not { } template || !help.CanPutBack)
        {
            Engine.Destroy(plant);
            return;
        }
        plant.SetActive(false);
        help.PutBack();
        ListOf(template).Add(new Kept(help, Time.GameTime));
    }

    /// <summary>Removes <paramref name="plant"/> through the battle's pool when there is one, else destroys it.</summary>
    public static void Retire(Engine engine, PlantPool? pool, GameObject plant)
    {
        if (pool is not null && !pool.IsDestroyed) pool.Release(plant);
        else engine.Destroy(plant);
    }
}
