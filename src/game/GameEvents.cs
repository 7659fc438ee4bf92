using System.Runtime.CompilerServices;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Plain events of one running game for listeners outside the game (the headless runner's event log).
/// The window build subscribes nothing.</summary>
public sealed class GameEvents
{
    private static readonly ConditionalWeakTable<Engine, GameEvents> hubs = new();

    /// <summary>The hub of <paramref name="engine"/>, created on first use.</summary>
    public static GameEvents Of(Engine engine) => hubs.GetValue(engine, static _ => new GameEvents());

    /// <summary>The count-down before the battle has ended and the waves are on their way.</summary>
    public event Action? BattleStart;

    /// <summary>The level was won (the win panel is shown).</summary>
    public event Action? Win;

    /// <summary>A zombie reached the house (raised again by every further zombie that does).</summary>
    public event Action? GameOver;

    /// <summary>A plant was unlocked, with its settings key.</summary>
    public event Action<string>? Unlock;

    /// <summary>Source of a sun dropped from the sky.</summary>
    public const string SunSky = "sky";

    /// <summary>Source of a sun thrown by a sunflower.</summary>
    public const string SunFlower = "flower";

    /// <summary>A sun began a life, with its source (<see cref="SunSky"/> or <see cref="SunFlower"/>).</summary>
    public event Action<string>? Sun;

    /// <summary>A collected sun reached the counter and was credited, with the new balance.</summary>
    public event Action<int>? SunCredit;

    /// <summary>A plant was planted: kind, row, column, price paid.</summary>
    public event Action<TypeHelp, int, int, int>? Plant;

    /// <summary>A plant left the lawn: kind, row, column, cause ("eaten", "shovel", "exploded").</summary>
    public event Action<TypeHelp, int, int, string>? PlantGone;

    public void RaiseSun(string source) => Sun?.Invoke(source);

    public void RaiseSunCredit(int balance) => SunCredit?.Invoke(balance);

    public void RaisePlant(TypeHelp kind, int row, int col, int price) => Plant?.Invoke(kind, row, col, price);

    public void RaisePlantGone(TypeHelp kind, int row, int col, string cause) => PlantGone?.Invoke(kind, row, col, cause);

    public void RaiseBattleStart() => BattleStart?.Invoke();

    public void RaiseWin() => Win?.Invoke();

    public void RaiseGameOver() => GameOver?.Invoke();

    public void RaiseUnlock(string key) => Unlock?.Invoke(key);
}
