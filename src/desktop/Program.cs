using Sunlane.Desktop;
using Sunlane.Game;
using Sunlane.Platform;

if (Launch.Answer(args) is { } answer)
{
    Console.Out.WriteLine(answer);
    return 0;
}

var parsed = HostOptions.Parse(args, out var error);
if (error is not null)
{
    Console.Error.WriteLine("Sunlane: " + error);
    Console.Error.WriteLine(Launch.Usage);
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

using var logFile = LogFile.Open(LogFile.DefaultFolder(), out var logProblem);
var log = new Log();
log.Written += Console.Error.WriteLine;
if (logFile is not null) log.Written += logFile.Write;
log.Write(Launch.StartLine());
if (logProblem is not null) log.Write("log: " + logProblem);
// A fault on another thread ends the process at once; its stack still reaches the log first.
AppDomain.CurrentDomain.UnhandledException += (_, e) => log.Write("fault on thread " + Environment.CurrentManagedThreadId + ": " + e.ExceptionObject);

// A bot's game starts fresh and is not saved over the player's own progress, nor among the player's replays.
string settingsPath = FileSettingsBackend.DefaultPath();
using var progress = ProgressStore.Open(settingsPath, parsed.Autoplay is not null, log);
// The window's bot on a chosen level starts with the plants of the levels below it open.
ISettingsBackend settings = parsed.Autoplay is not null && parsed.StartLevel is { } level
    ? new MemorySettingsBackend(StartingProgress.For(level, parsed.Endless, level))
    : progress.Backend;
var options = Launch.ForRun(parsed, settingsPath, settings, progress.Elsewhere);
return Launch.Guarded(() =>
{
    var engine = GameBoot.CreateEngine(options.Seed, options.Settings!, log);
    using var game = new SunlaneGame(engine, options);
    game.Run();
    return game.Failed ? 1 : 0;
}, log, logFile?.Path, SdlShell.ShowError);
