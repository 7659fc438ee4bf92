namespace Sunlane.Game;

/// <summary>The settings a battle opened straight on a level starts from, when no saved game is given: the two
/// open plants and the unlocks of the levels below a bound, as if those had been won.</summary>
public static class StartingProgress
{
    /// <summary>The store for level <paramref name="level"/> (the endless battle when <paramref name="endless"/>),
    /// with the plants unlocked by winning the levels below <paramref name="unlockedBelow"/>.</summary>
    public static Dictionary<string, int> For(int level, bool endless, int unlockedBelow)
    {
        var s = new Dictionary<string, int> { [SettingsKeys.Level] = level, ["Sunflower"] = 1, ["OneShooter"] = 1 };
        if (endless) s[SettingsKeys.Endless] = 1;
        for (int past = 0; past < unlockedBelow && past <= 1000; past++)
        {
            var key = PlantCatalog.UnlockKeyAt(past);
            if (key is not null) s[key] = 1;
        }
        return s;
    }

    /// <summary>The level <c>--level endless</c> stands for: the endless battle, with the progress of a player who
    /// has just opened it.</summary>
    public const int EndlessLevel = ZombieWaves.LevelOpensEndless + 1;
}
