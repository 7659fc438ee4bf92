namespace Sunlane.Game;

/// <summary>What the host and the menus tell each other about the next battle: where the player's own level
/// files are and which one was picked.</summary>
public sealed class BattleChoice
{
    /// <summary>The host call the "watch" button makes; a host that records battles plays this one again.</summary>
    public const string WatchCall = "WatchReplay";

    /// <summary>The folder of custom level files; null: this run has none.</summary>
    public string? LevelsFolder { get; set; }

    /// <summary>The listing of <see cref="LevelsFolder"/> the custom tab shows; a host that runs many engines hands
    /// each the same one, so files already read are not read again.</summary>
    public CustomFolder? Listing { get; set; }

    /// <summary>The custom level picked for the next battle; null: the level the progress is at.</summary>
    public CustomLevel? Custom { get; set; }

    /// <summary>The custom level this battle plays; null for a shipped level.</summary>
    public string? PlayingName { get; set; }

    public static BattleChoice Of(Sunlane.Platform.Engine engine) => PerEngine<BattleChoice>.Of(engine);
}
