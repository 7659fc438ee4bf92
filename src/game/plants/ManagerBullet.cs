using Sunlane.Platform;

namespace Sunlane.Game;

// Interim stand-in so the planting work builds before the real pool lands from the plants branch;
// that branch's file replaces this one at the merge.
public sealed class ManagerBullet : Component
{
    private readonly Dictionary<TypeHelp, Template> templates = new();
    private readonly Dictionary<TypeHelp, List<GameObject>> pools = new();

    public void SetTemplate(TypeHelp typeHelp, Template template) => templates[typeHelp] = template;

    public GameObject GetBullet(TypeHelp typeHelp)
    {
        if (!pools.TryGetValue(typeHelp, out var list)) pools[typeHelp] = list = new List<GameObject>();
        for (int i = 0; i < list.Count; i++)
            if (!list[i].ActiveSelf) return list[i];
        var go = Engine.Instantiate(templates[typeHelp]);
        go.SetActive(false);
        list.Add(go);
        return go;
    }
}
