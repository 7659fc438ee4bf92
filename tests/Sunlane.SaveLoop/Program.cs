using System.Globalization;
using Sunlane.Platform;

// Opens the settings file given, says "ready" once the store has loaded, then earns a coin and saves, again and
// again, saying "saved N" after each save has returned. It runs until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Sunlane.SaveLoop SETTINGS_PATH");
    return 2;
}
Console.Out.WriteLine("start");
var log = new Log();
log.Written += Console.Error.WriteLine;
var store = new SettingsStore(new FileSettingsBackend(args[0]), log);
int coin = store.GetInt("Coin");
Console.Out.WriteLine("ready " + coin.ToString(CultureInfo.InvariantCulture));
while (true)
{
    coin++;
    store.SetInt("Coin", coin);
    store.Save();
    Console.Out.WriteLine("saved " + coin.ToString(CultureInfo.InvariantCulture));
}
