namespace Sunlane.Game;

/// <summary>The bots by the names the command lines use.</summary>
public static class Bots
{
    /// <summary>The names <see cref="Create"/> knows.</summary>
    public static readonly string[] Names = ["idle", "basic", "basic:good", "basic:average", "basic:novice", "blind", "keys", "pad"];

    /// <summary>A fresh bot of that name (<c>basic:MODEL</c> is the basic bot behind a <see cref="PlayerModel"/>),
    /// building its tray as <paramref name="tray"/> says and drawing its hand's delays from
    /// <paramref name="seed"/>; null for a name it does not know.</summary>
    public static IBot? Create(string name, TrayStyle? tray = null, int seed = 0)
    {
        tray ??= TrayStyle.Default;
        if (name == "idle") return new IdleBot();
        if (name == "blind") return new BlindBot(tray);
        if (name == "keys") return new KeysBot(pad: false);
        if (name == "pad") return new KeysBot(pad: true);
        if (name == "basic") return new BasicBot(PlayerModel.PerfectPlayer, tray, seed);
        if (name.StartsWith("basic:", StringComparison.Ordinal) && PlayerModel.Named(name["basic:".Length..]) is { } model)
            return new BasicBot(model, tray, seed);
        return null;
    }
}
