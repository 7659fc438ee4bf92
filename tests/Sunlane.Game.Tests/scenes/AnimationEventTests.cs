using System.Reflection;
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

/// <summary>
/// Key-frame events reach only the components that name their calls (<see cref="IEventReceiver"/>), so a method
/// added to a clip but not to its component's list would do nothing, silently. This sweeps every animator the
/// game builds and holds each event to the rule the game had when events were found by method name: every public
/// parameterless method of that name on the animator's object answers it, and nothing else does.
/// </summary>
public class AnimationEventTests
{
    private static Dictionary<string, int> EveryPlantOpen()
    {
        var s = new Dictionary<string, int> { ["Level"] = 1, ["Sunflower"] = 1, ["OneShooter"] = 1 };
        for (int level = 0; level <= 100; level++)
            if (PlantCatalog.UnlockKeyAt(level) is { } key) s[key] = 1;
        return s;
    }

    // The menu scene, the battle scene with every plant open (so every kind is pooled), and a copy of every template.
    private static List<Animator> EveryAnimator()
    {
        var found = new List<Animator>();
        var menu = new App(EveryPlantOpen()).Open(GameBoot.MenuScene);
        Collect(menu.Engine, found);

        var play = new App(EveryPlantOpen()).Open(GameBoot.PlayScene);
        var templates = new List<Template> { TipTemplate.Template };
        foreach (var kind in Enum.GetValues<PlantKind>())
        {
            if (PlantTemplates.Of(kind) is { } plant) templates.Add(plant);
            templates.Add(PlantFigure.Preview(kind));
        }
        templates.AddRange(ZombieTemplates.CreateAll());
        templates.AddRange(ProjectileTemplates.PoolTemplates());
        foreach (var t in templates) play.Engine.Instantiate(t);
        Collect(play.Engine, found);
        return found;
    }

    private static void Collect(Engine engine, List<Animator> found)
    {
        var here = new List<Animator>();
        foreach (var root in engine.Roots)
        {
            here.Clear();
            root.GetComponentsInChildren(here, includeInactive: true);
            found.AddRange(here);
        }
    }

    // The old rule: a public instance method of that name that takes nothing and returns nothing.
    private static bool HasMethod(Component c, string name) =>
        c.GetType().GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is { } m
        && m.ReturnType == typeof(void);

    [Fact]
    public void Every_event_of_every_clip_reaches_exactly_the_components_with_a_method_of_its_name()
    {
        var animators = EveryAnimator();
        var problems = new List<string>();
        var names = new HashSet<string>();
        foreach (var animator in animators)
        {
            var comps = new List<Component>();
            animator.GameObject.GetComponents(comps);
            foreach (var method in animator.EventMethods())
            {
                names.Add(method);
                string where = "'" + animator.GameObject.Name + "' event " + method;
                int answered = 0;
                foreach (var c in comps)
                {
                    if (ReferenceEquals(c, animator)) continue;
                    var call = (c as IEventReceiver)?.EventCall(method);
                    bool expected = HasMethod(c, method);
                    if (call is null && expected) problems.Add(where + ": " + c.GetType().Name + " has the method but does not answer");
                    if (call is not null && !expected) problems.Add(where + ": " + c.GetType().Name + " answers without such a method");
                    if (call is null) continue;
                    answered++;
                    if (!ReferenceEquals(call.Target, c) || call.Method.Name != method)
                        problems.Add(where + ": " + c.GetType().Name + " answers with " + call.Method.Name);
                }
                if (answered == 0) problems.Add(where + ": no component answers");
            }
        }

        Assert.Empty(problems);
        // The sweep reached the plants' shots and own key frames, the selection panel, and the menu's and battle's panels.
        Assert.Superset(new HashSet<string>
        {
            nameof(Plant.Shoot), nameof(Cannon.ShootInTrigger), nameof(Sunflower.EndSpawnSun),
            nameof(KernelPult.SpawnBullet), nameof(SkyLauncher.ActiveRocket), nameof(LightningPlant.ShootLightning),
            nameof(FirePlant.ShootInTriggerAnim), nameof(SelectionPanel.AnimOut), nameof(BattlePanel.AfterAnimation),
            nameof(SettingsPanel.TriggerAnimSetting), nameof(ExitPanel.TriggerAnimExit),
        }, names);
    }
}
