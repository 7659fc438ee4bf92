using Sunlane.Desktop;
using Sunlane.Game;
using Sunlane.Platform;

var options = HostOptions.Parse(args, out var error);
if (error is not null)
{
    Console.Error.WriteLine("Sunlane: " + error);
    Console.Error.WriteLine("usage: Sunlane [--seed S] [--autoplay basic|idle] [--screenshot PATH [--frames N]]");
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
// A bot's game starts fresh and is not saved over the player's own progress.
ISettingsBackend settings = options.Autoplay is null ? new FileSettingsBackend(FileSettingsBackend.DefaultPath()) : new MemorySettingsBackend();
var engine = GameBoot.CreateEngine(options.Seed, settings, log);
using var game = new SunlaneGame(engine, options);
game.Run();
return game.Failed ? 1 : 0;
