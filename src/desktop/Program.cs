using Sunlane.Desktop;
using Sunlane.Game;
using Sunlane.Platform;

var options = HostOptions.Parse(args, out var error);
if (error is not null)
{
    Console.Error.WriteLine("Sunlane: " + error);
    Console.Error.WriteLine("usage: Sunlane [--seed S] [--screenshot PATH [--frames N]]");
    return 2;
}

var log = new Log();
log.Written += Console.Error.WriteLine;
var engine = GameBoot.CreateEngine(options.Seed, new FileSettingsBackend(FileSettingsBackend.DefaultPath()), log);
using var game = new SunlaneGame(engine, options);
game.Run();
return game.Failed ? 1 : 0;
