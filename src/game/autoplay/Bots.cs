namespace Sunlane.Game;

/// <summary>The bots by the names the command lines use.</summary>
public static class Bots
{
    /// <summary>The names <see cref="Create"/> knows.</summary>
    public static readonly string[] Names = ["idle", "basic", "keys", "pad"];

    /// <summary>A fresh bot of that name, or null for a name it does not know.</summary>
    public static IBot? Create(string name) => name switch
    {
        "idle" => new IdleBot(),
        "basic" => new BasicBot(),
        "keys" => new KeysBot(pad: false),
        "pad" => new KeysBot(pad: true),
        _ => null,
    };
}
