using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The battle's chosen speed: 1x, 2x or 3x game time, kept in the settings store (<see cref="SettingsKeys.Speed"/>). It is the time
/// scale whenever no panel holds the game; a panel still stops time, and closing it returns to this speed.</summary>
public static class GameSpeed
{
    public const int Fastest = 3;

    /// <summary>The chosen speed, 1 to <see cref="Fastest"/> (a bad stored value counts as 1).</summary>
    public static int Factor(Engine engine)
    {
        int f = engine.Settings.GetInt(SettingsKeys.Speed, 1);
        return f is >= 1 and <= Fastest ? f : 1;
    }

    /// <summary>Steps to the next speed (after the fastest comes 1x again); time that runs takes it at once, time a
    /// panel holds keeps standing still.</summary>
    public static void Next(Engine engine)
    {
        engine.Settings.SetInt(SettingsKeys.Speed, Factor(engine) % Fastest + 1);
        // The battle's panels decide whether time runs at all; they take the new speed when none is up.
        if (PanelStack.Of(engine) is { } panels) panels.Apply();
        else if (engine.Time.TimeScale > 0) engine.Time.TimeScale = Factor(engine);
    }
}
