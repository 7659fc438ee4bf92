using System.Globalization;

namespace Sunlane.Desktop;

/// <summary>What the command line asks of the window: seed, scene, an optional bot at the controls and an
/// optional screenshot run.</summary>
public sealed class HostOptions
{
    /// <summary>Seed of the game's random numbers.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Build index of the first scene: the splash, as the game starts for a player; a bot's run opens
    /// the battle at once.</summary>
    public int StartScene { get; init; } = Sunlane.Game.GameBoot.SplashScene;

    /// <summary>Where to save the screenshot; null: none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>After how many frames to capture the back buffer and close; 0: run until closed.</summary>
    public int CaptureFrames { get; init; }

    /// <summary>The bot that plays in the window (a name <see cref="Sunlane.Game.Bots.Create"/> knows); null: the player.</summary>
    public string? Autoplay { get; init; }

    /// <summary>The level the window's bot starts on (<c>--level N</c>, or <see cref="Sunlane.Game.StartingProgress.EndlessLevel"/>
    /// for <c>--level endless</c>), with the plants of the levels below it open; null: level 0 with none.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Whether the bot plays the endless battle (<c>--level endless</c>).</summary>
    public bool Endless { get; init; }

    /// <summary>A replay file to open at once (<c>--replay PATH</c>); null: none.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>A level file to play at once (<c>--level-file PATH</c>); null: none.</summary>
    public string? LevelFile { get; init; }

    /// <summary>Where battles are recorded; null: they are not.</summary>
    public string? ReplayFolder { get; init; }

    /// <summary>Where the player's own level files are; null: the Custom list is empty.</summary>
    public string? LevelsFolder { get; init; }

    /// <summary>Whether another window owns the saved progress, so this one plays on a copy in memory.</summary>
    public bool ProgressElsewhere { get; init; }

    /// <summary>The settings every battle and menu of the window reads and writes; null: a copy in memory of the
    /// first engine's.</summary>
    public Sunlane.Platform.ISettingsBackend? Settings { get; init; }

    /// <summary>Size of the window's drawable area in pixels.</summary>
    public int WindowWidth { get; init; } = 1280;

    /// <summary>Size of the window's drawable area in pixels.</summary>
    public int WindowHeight { get; init; } = 720;

    /// <summary>Whether the window opens at its remembered size, place and full-screen state and remembers them;
    /// the command line asks it of a player's run, while a screenshot or bot run keeps the fixed size.</summary>
    public bool RememberWindow { get; init; }

    /// <summary>Reads the command line; an error names the bad option.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        int seed = 1, frames = 90;
        string? shot = null, autoplay = null, replay = null, levelFile = null;
        bool framesGiven = false, endless = false;
        int? level = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (a)
            {
                case "--seed" when value is not null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed):
                    i++;
                    break;
                case "--screenshot" when value is not null && !value.StartsWith("--", StringComparison.Ordinal):
                    shot = value;
                    i++;
                    break;
                case "--frames" when value is not null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out frames) && frames > 0:
                    framesGiven = true;
                    i++;
                    break;
                case "--autoplay" when value is not null && Array.IndexOf(Sunlane.Game.Bots.Names, value) >= 0:
                    autoplay = value;
                    i++;
                    break;
                case "--level" when value == "endless":
                    level = Sunlane.Game.StartingProgress.EndlessLevel;
                    endless = true;
                    i++;
                    break;
                case "--level" when value is not null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n < Sunlane.Game.LevelCurve.Levels:
                    level = n;
                    endless = false;
                    i++;
                    break;
                case "--replay" when value is not null && !value.StartsWith("--", StringComparison.Ordinal):
                    replay = value;
                    i++;
                    break;
                case "--level-file" when value is not null && !value.StartsWith("--", StringComparison.Ordinal):
                    levelFile = value;
                    i++;
                    break;
                default:
                    error = value is null || a is not ("--seed" or "--screenshot" or "--frames" or "--autoplay" or "--replay" or "--level-file" or "--level")
                        ? "unknown or incomplete option: " + a
                        : "bad value for " + a + ": " + value;
                    return new HostOptions();
            }
        }
        if (framesGiven && shot is null)
        {
            error = "--frames needs --screenshot";
            return new HostOptions();
        }
        if (replay is not null && (levelFile is not null || autoplay is not null))
        {
            error = "--replay plays a recorded battle; it goes with neither --level-file nor --autoplay";
            return new HostOptions();
        }
        // A player's own game goes on from the progress kept; only the bot's game, kept in memory, starts elsewhere.
        if (level is not null && (autoplay is null || levelFile is not null))
        {
            error = autoplay is null
                ? "--level starts the window's bot on a level; it goes with --autoplay"
                : "--level and --level-file both say which level the bot plays: give one of them";
            return new HostOptions();
        }
        return new HostOptions
        {
            StartLevel = level,
            Endless = endless,
            ReplayPath = replay,
            LevelFile = levelFile,
            Seed = seed,
            ScreenshotPath = shot,
            CaptureFrames = shot is null ? 0 : frames,
            Autoplay = autoplay,
            RememberWindow = shot is null && autoplay is null,
            StartScene = autoplay is null ? Sunlane.Game.GameBoot.SplashScene : Sunlane.Game.GameBoot.PlayScene,
        };
    }
}
