namespace Sunlane.Game;

/// <summary>How a person's hand and eyes fall short of the bot's: the same planner decides, and the model holds
/// back what the hand does with it. Every number at zero (and every sun picked) is the perfect player.</summary>
public sealed record PlayerModel
{
    /// <summary>The name after <c>basic:</c> on the command lines.</summary>
    public string Name { get; init; } = "perfect";

    /// <summary>Mean seconds between deciding to plant and starting the drag (each delay is drawn from half to one
    /// and a half times it).</summary>
    public double ReactionSeconds { get; init; }

    /// <summary>Seconds the hand does nothing else after a planting.</summary>
    public double BusyAfterPlantSeconds { get; init; }

    /// <summary>Seconds the hand does nothing else after picking up a sun.</summary>
    public double BusyAfterSunSeconds { get; init; }

    /// <summary>The share of suns the player goes for at all; the rest are left to fade.</summary>
    public double SunShare { get; init; } = 1;

    /// <summary>Mean seconds a sun is on the screen before the player notices it (drawn as the reaction).</summary>
    public double SunNoticeSeconds { get; init; }

    /// <summary>The share of each <see cref="StretchSeconds"/> the player looks away and does nothing, at a random
    /// moment of the stretch.</summary>
    public double LookAwayShare { get; init; }

    /// <summary>The stretch of time a look away falls in.</summary>
    public double StretchSeconds { get; init; } = 30;

    /// <summary>The share of plantings dropped in a row next to the one meant (when that cell is free).</summary>
    public double WrongRowShare { get; init; }

    /// <summary>The bot itself: nothing held back.</summary>
    public static readonly PlayerModel PerfectPlayer = new();

    /// <summary>A quick, attentive player: a second to react, nearly every sun.</summary>
    public static readonly PlayerModel Good = new()
    {
        Name = "good", ReactionSeconds = 1, BusyAfterPlantSeconds = 0.5, BusyAfterSunSeconds = 0.2, SunShare = 0.95,
        SunNoticeSeconds = 0.5, LookAwayShare = 0.05, WrongRowShare = 0.02,
    };

    /// <summary>A player who plays now and then: two and a half seconds to react, most suns, a look away now and then.</summary>
    public static readonly PlayerModel Average = new()
    {
        Name = "average", ReactionSeconds = 2.5, BusyAfterPlantSeconds = 1, BusyAfterSunSeconds = 0.4, SunShare = 0.85,
        SunNoticeSeconds = 1, LookAwayShare = 0.1, WrongRowShare = 0.05,
    };

    /// <summary>A first-time player: slow, misses suns, looks away often, now and then plants in the wrong row.</summary>
    public static readonly PlayerModel Novice = new()
    {
        Name = "novice", ReactionSeconds = 4, BusyAfterPlantSeconds = 1.5, BusyAfterSunSeconds = 0.6, SunShare = 0.7,
        SunNoticeSeconds = 1.5, LookAwayShare = 0.2, WrongRowShare = 0.1,
    };

    /// <summary>The models by name: perfect, good, average, novice.</summary>
    public static readonly PlayerModel[] All = [PerfectPlayer, Good, Average, Novice];

    /// <summary>The model of that name, or null.</summary>
    public static PlayerModel? Named(string name)
    {
        foreach (var m in All)
            if (m.Name == name) return m;
        return null;
    }
}
