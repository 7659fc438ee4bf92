using System.Globalization;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Everything a battle starts from besides the player's input: the level (a shipped index, or a level
/// file's content played as that index), the seed and the settings store's integers (the unlocked cards and the
/// level key). A battle runs in an engine of its own that loads the battle scene before its first frame, so the
/// same setup and the same input give the same battle.</summary>
public sealed class BattleSetup
{
    public int Level { get; init; }

    /// <summary>The content of a level file played in place of the shipped level; null: the shipped one.</summary>
    public string? LevelText { get; init; }

    /// <summary>What the player sees as the level's name: a custom file's name; null for a shipped level.</summary>
    public string? LevelName { get; init; }

    public int Seed { get; init; } = 1;

    public IReadOnlyDictionary<string, int> Settings { get; init; } = new Dictionary<string, int>();

    /// <summary>Whether the level comes from a file rather than the game.</summary>
    public bool Custom => LevelText is not null;

    /// <summary>The text resources of this battle: the game's own; a level file stands alone, in place of its
    /// level and with no other level after it.</summary>
    public Func<string, string?> Texts()
    {
        if (LevelText is null) return GameContent.LoadText;
        string levelName = SettingsKeys.LevelFile(Level);
        string text = LevelText;
        return name => name == levelName ? text : name.StartsWith(SettingsKeys.LevelFilePrefix, StringComparison.Ordinal) ? null : GameContent.LoadText(name);
    }

    /// <summary>A new engine for this battle, its settings in memory (a replay or a custom level saves nothing)
    /// unless <paramref name="settings"/> is given.</summary>
    public Engine CreateEngine(Log? log = null, ISettingsBackend? settings = null)
    {
        var engine = GameBoot.CreateEngine(Seed, settings ?? new MemorySettingsBackend(Settings), log, Texts());
        BattleChoice.Of(engine).PlayingName = LevelName;
        // The level stored in the settings may be a later one (a won level is recorded at once): play this one.
        BattleController.PlayLevelNext(engine, Level);
        return engine;
    }
}
