using Sunlane.Platform;

namespace Sunlane.Game.Tests;

/// <summary>A loaded battle scene for tests, with its settings and log at hand.</summary>
internal sealed class Battle
{
    public const float Frame = 1f / 60;

    public Engine Engine { get; }
    public MemorySettingsBackend Settings { get; }
    public Log Log { get; } = new();

    private Battle(Func<string, string?>? text, IReadOnlyDictionary<string, int>? settings)
    {
        Settings = new MemorySettingsBackend(settings);
        Engine = GameBoot.CreateEngine(1, Settings, Log, text);
        Engine.Scenes.Load("Play");
        Engine.Tick(Frame);
    }

    /// <summary>The "Play" scene with the shipped content.</summary>
    public static Battle Load(IReadOnlyDictionary<string, int>? settings = null) => new(null, settings);

    /// <summary>The "Play" scene whose level files come from <paramref name="text"/>.</summary>
    public static Battle Load(Func<string, string?> text, IReadOnlyDictionary<string, int>? settings = null) => new(text, settings);

    /// <summary>The scene where every level file holds <paramref name="json"/>.</summary>
    public static Battle WithLevel(string json, IReadOnlyDictionary<string, int>? settings = null) =>
        new(name => name.StartsWith("Level", StringComparison.Ordinal) ? json : null, settings);

    public static string LevelJson(int numHelp) =>
        "{ \"type_zombie\": [0], \"waves\": [ { \"zombies\": [ { \"zombie\": 0, \"numb\": 2 } ] } ], \"num_help\": " + numHelp + " }";

    public BattleContext Context => BattleContext.Of(Engine)!;

    public BattleController Controller => Context.Controller;

    /// <summary>The lawn's slots and who stands on them.</summary>
    public SlotManager Slots => Context.Slots;

    public void Run(float gameSeconds)
    {
        int frames = (int)MathF.Ceiling(gameSeconds / Frame);
        for (int i = 0; i < frames; i++) Engine.Tick(Frame);
    }

    /// <summary>A root object or a descendant by name, active or not.</summary>
    public GameObject Object(string name)
    {
        foreach (var root in Engine.Roots)
        {
            var found = Search(root, name);
            if (found is not null) return found;
        }
        throw new InvalidOperationException("No object named " + name);
    }

    private static GameObject? Search(GameObject go, string name)
    {
        if (go.Name == name) return go;
        for (int i = 0; i < go.ChildCount; i++)
        {
            var found = Search(go.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }
}
