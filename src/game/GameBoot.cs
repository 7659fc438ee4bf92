using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Creates an engine set up for the game: content, sounds and the three scenes by build index.</summary>
public static class GameBoot
{
    /// <summary>Build index of the splash scene.</summary>
    public const int SplashScene = 0;
    /// <summary>Build index of the menu scene.</summary>
    public const int MenuScene = 1;
    /// <summary>Build index of the battle scene.</summary>
    public const int PlayScene = 2;

    /// <summary>The scenes' names, for the fader that loads a scene by name.</summary>
    public const string SplashSceneName = "Splash", MenuSceneName = "Menu", PlaySceneName = "Play";

    /// <summary>A new engine with the game's scenes registered (none loaded yet). Text resources (the level
    /// files) come from <paramref name="text"/> when given, else from the shipped content.</summary>
    public static Engine CreateEngine(int seed, ISettingsBackend settings, Log? log = null, Func<string, string?>? text = null)
    {
        var engine = new Engine(new EngineOptions
        {
            Seed = seed,
            SettingsBackend = settings,
            TextProvider = text ?? GameContent.LoadText,
            SoundLibrary = SoundBank.Shared,
            Log = log,
        });
        RegisterScenes(engine);
        new SoundSettings(engine.Settings).ApplyVolumes(engine.Audio);
        engine.Input.Controls.Load(engine.Settings);
        UiScale.Apply(engine);
        return engine;
    }

    /// <summary>Registers the scenes at their build indices.</summary>
    public static void RegisterScenes(Engine engine)
    {
        // The chosen game speed is the battle's; the other scenes run at 1x.
        engine.Scenes.Register(SplashSceneName, e =>
        {
            e.Time.TimeScale = 1;
            SplashSceneBuilder.Build(e);
        });
        engine.Scenes.Register(MenuSceneName, e =>
        {
            e.Time.TimeScale = 1;
            MenuSceneBuilder.Build(e);
        });
        engine.Scenes.Register(PlaySceneName, PlaySceneBuilder.Build);
    }
}
