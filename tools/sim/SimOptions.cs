/*
 * Turns the command line into the settings that SimRunner plays a battle from. Parse walks the
 * arguments in name and value pairs, checks each value as it meets it, and looks for options that
 * exclude each other once all are read. Failure is reported by a null result with a message, never
 * with half-filled options. Files are not opened here: the paths are only stored, and the runner
 * reports those it cannot use.
 */
using System.Globalization;

namespace Sunlane.Sim;

/// <summary>The runner's command line.</summary>
internal sealed class SimOptions
{
    public int Level { get; private set; }

    /// <summary>The endless battle (<c>--level endless</c>); it is played with the progress of a player who has
    /// just opened it.</summary>
    public bool Endless { get; private set; }
    public string? LevelFile { get; private set; }
    /// <summary>
    /// A replay brings its own seed, which the runner uses in place of this one.
    /// </summary>
    public int Seed { get; private set; } = 1;
    public string Bot { get; private set; } = "idle";
    /// <summary>The tray style of <c>--tray NAME</c> for the basic bot and its models.</summary>
    public Sunlane.Game.TrayStyle Tray { get; private set; } = Sunlane.Game.TrayStyle.Default;
    /// <summary>
    /// The runner turns this into a level bound for the starting progress: 0 for none, the chosen
    /// level for progress, int.MaxValue for all.
    /// </summary>
    public string Unlocked { get; private set; } = "progress";
    /// <summary>The most game seconds a battle may last; by default it plays until it ends, for at most an hour.</summary>
    public double Seconds { get; private set; } = DefaultSeconds;

    public const double DefaultSeconds = 3600;
    public string? EventsPath { get; private set; }
    /// <summary>The script of <c>--bot script:PATH</c>, or null.</summary>
    public string? ScriptPath { get; private set; }
    public string? SettingsPath { get; private set; }
    /// <summary>Whether --level was given; otherwise a settings file's "Level" decides.</summary>
    public bool LevelGiven { get; private set; }
    /// <summary>
    /// Unlocked has a default, so its value alone cannot show whether the option was given; the
    /// clash with --settings needs to know.
    /// </summary>
    private bool unlockedGiven;
    public string? RecordPath { get; private set; }
    public string? ReplayPath { get; private set; }

    public const string Usage =
        "usage: sim [--version | --help] [--level N|endless | --level-file PATH] [--seed S] [--bot idle|basic|basic:good|basic:average|basic:novice|blind|keys|pad|script:PATH] [--tray NAME] [--unlocked none|progress|all | --settings PATH] [--seconds T] [--events PATH] [--record PATH | --replay PATH]";

    /// <summary>Parses the arguments, or returns null with the reason.</summary>
    public static SimOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new SimOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Reached when help is asked for among other options; the usage then counts as an
            // error and the program exits with 2.
            if (name is "-h" or "--help") { error = Usage; return null; }
            // Runs before the name is looked at, so an unknown option at the very end is reported
            // as lacking a value.
            if (i + 1 >= args.Count) { error = $"option {name} needs a value"; return null; }
            string value = args[++i];
            switch (name)
            {
                // Must stand before the plain --level case, which would refuse "endless" as not a
                // number.
                case "--level" when value == "endless":
                    o.Endless = true;
                    o.Level = Sunlane.Game.StartingProgress.EndlessLevel;
                    o.LevelGiven = true;
                    break;
                case "--level":
                    // NumberStyles.None takes digits only, so "-1", "+1" and " 3" are refused, as
                    // is a number too large for an int.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level))
                    { error = $"--level takes a level index of 0 or more or endless, not '{value}'"; return null; }
                    o.Level = level;
                    o.LevelGiven = true;
                    break;
                case "--level-file":
                    o.LevelFile = value;
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    { error = $"--seed takes a whole number, not '{value}'"; return null; }
                    o.Seed = seed;
                    break;
                case "--bot":
                    // "script:a.txt" gives the path "a.txt"; a bare "script:" has no path and goes
                    // on to the check of bot names.
                    if (value.StartsWith("script:", StringComparison.Ordinal) && value.Length > "script:".Length)
                    {
                        o.Bot = "script";
                        o.ScriptPath = value["script:".Length..];
                        break;
                    }
                    // This bot is made only to test the name and is dropped; the runner makes its
                    // own with the tray and seed. The runner falls back to the idle bot when
                    // Create returns null, so a misspelt name has to be caught here.
                    if (Sunlane.Game.Bots.Create(value) is null)
                    { error = $"--bot takes {string.Join(", ", Sunlane.Game.Bots.Names)} or script:PATH, not '{value}'"; return null; }
                    o.Bot = value;
                    break;
                case "--tray":
                    if (Sunlane.Game.TrayStyle.Named(value) is not { } tray)
                    { error = $"--tray takes {string.Join(", ", Sunlane.Game.TrayStyle.All.Select(t => t.Name))}, not '{value}'"; return null; }
                    o.Tray = tray;
                    break;
                case "--unlocked":
                    if (value is not ("none" or "progress" or "all")) { error = $"--unlocked takes none, progress or all, not '{value}'"; return null; }
                    o.Unlocked = value;
                    o.unlockedGiven = true;
                    break;
                case "--seconds":
                    // Writing !(s > 0) also refuses NaN, which s <= 0 would let through. "1e3" is
                    // read as 1000, while "1e999" becomes infinity and is refused.
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s > 0) || double.IsInfinity(s))
                    { error = $"--seconds takes a positive number of game seconds, not '{value}'"; return null; }
                    o.Seconds = s;
                    break;
                case "--events":
                    o.EventsPath = value;
                    break;
                case "--settings":
                    o.SettingsPath = value;
                    break;
                case "--record":
                    o.RecordPath = value;
                    break;
                case "--replay":
                    o.ReplayPath = value;
                    break;
                default:
                    error = $"unknown option '{name}'";
                    return null;
            }
        }
        // Checked after the loop so that the order of the options does not matter. --level may
        // still go with --settings, where it replaces the file's "Level".
        if (o.SettingsPath is not null && o.unlockedGiven)
        {
            error = "--settings and --unlocked both say which plants are open: give one of them";
            return null;
        }
        // The engine's input has one tap, which the runner gives to either the replay's player or
        // the recorder.
        if (o.RecordPath is not null && o.ReplayPath is not null) { error = "--record and --replay do not go together"; return null; }
        return o;
    }
}
