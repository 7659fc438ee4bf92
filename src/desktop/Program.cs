using Sunlane.Desktop;
using Sunlane.Game;
using Sunlane.Platform;

var parsed = HostOptions.Parse(args, out var error);
if (error is not null)
{
    Console.Error.WriteLine("Sunlane: " + error);
    Console.Error.WriteLine("usage: Sunlane [--seed S] [--autoplay basic|idle] [--screenshot PATH [--frames N]] [--replay PATH | --level-file PATH]");
    return 2;
}

// A replay from another version or a level file that does not read is refused before the window opens.
string? refusal = null;
if (parsed.ReplayPath is not null)
{
    try { ReplayFile.Load(parsed.ReplayPath); }
    catch (ReplayReadException e) { refusal = e.Message; }
}
if (parsed.LevelFile is not null && CustomLevel.Read(parsed.LevelFile).Error is { } reason) refusal = reason;
if (refusal is not null)
{
    Console.Error.WriteLine("Sunlane: " + refusal);
    return 2;
}

// Nothing is started, the settings file is not even read, when no window could be seen.
if (DisplayCheck.Problem() is { } noDisplay)
{
    Console.Error.WriteLine("Sunlane: no display could be opened (" + noDisplay + "); the game needs an X or Wayland display to show its window");
    return 3;
}

var log = new Log();
log.Written += Console.Error.WriteLine;
// A bot's game starts fresh and is not saved over the player's own progress, nor among the player's replays.
string settingsPath = FileSettingsBackend.DefaultPath();
using var progress = ProgressStore.Open(settingsPath, parsed.Autoplay is not null, log);
ISettingsBackend settings = progress.Backend;
var options = new HostOptions
{
    Seed = parsed.Seed,
    StartScene = parsed.StartScene,
    ScreenshotPath = parsed.ScreenshotPath,
    CaptureFrames = parsed.CaptureFrames,
    Autoplay = parsed.Autoplay,
    ReplayPath = parsed.ReplayPath,
    LevelFile = parsed.LevelFile,
    Settings = settings,
    ReplayFolder = parsed.Autoplay is null ? ReplayStore.FolderBeside(settingsPath) : null,
    LevelsFolder = CustomLevel.FolderBeside(settingsPath),
    ProgressElsewhere = progress.Elsewhere,
};
var engine = GameBoot.CreateEngine(options.Seed, settings, log);
using var game = new SunlaneGame(engine, options);
game.Run();
return game.Failed ? 1 : 0;
