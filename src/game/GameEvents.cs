using System.Runtime.CompilerServices;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Plain events of one running game for listeners outside the game's own classes: the headless runner's
/// event log, the battle report and the window's replay saving.</summary>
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

    public void RaiseSun(string source) => Sun?.Invoke(source);

    public void RaiseSunCredit(int balance) => SunCredit?.Invoke(balance);

    /// <summary>A wave began: its index (from 1) and its number of zombies.</summary>
    public event Action<int, int>? Wave;

    /// <summary>A zombie entered the lawn: its kind, its row and its sorting order.</summary>
    public event Action<int, int, int>? Spawn;

    /// <summary>A zombie died: its kind, its row and its column (-1 off the lawn).</summary>
    public event Action<int, int, int>? ZombieDie;

    /// <summary>A plant was planted: its kind (the <see cref="PlantKind"/> name), row, column and the price paid.
    /// Raised by the card drop, which knows the price; <see cref="Plant.Land"/> does not raise it.</summary>
    public event Action<string, int, int, int>? Plant;

    /// <summary>A plant left the lawn: kind, row, column and cause ("eaten", "shovel" or "exploded").
    /// Eaten plants raise it themselves; the shovel and the bombs raise it where they remove a plant.</summary>
    public event Action<string, int, int, string>? PlantGone;

    /// <summary>A zombie began eating a plant: the zombie's kind, the plant's row and column.</summary>
    public event Action<int, int, int>? Eat;

    /// <summary>Names of the power-ups as <see cref="Power"/> and <see cref="Refused"/> carry them.</summary>
    public const string PowerMeteor = "meteor";
    public const string PowerLightning = "lightning";

    /// <summary>A power-up was bought: its name (<see cref="PowerMeteor"/> or <see cref="PowerLightning"/>) and the
    /// coins left.</summary>
    public event Action<string, int>? Power;

    /// <summary>Reasons of <see cref="Refused"/>: the sun is short, the card cools down, the cell holds a plant, the
    /// level's placements are used up, the coins are short, the drop missed the lawn.</summary>
    public const string RefusedSun = "sun";
    public const string RefusedCooldown = "cooldown";
    public const string RefusedOccupied = "occupied";
    public const string RefusedLimit = "limit";
    public const string RefusedCoins = "coins";
    public const string RefusedOffLawn = "off_lawn";

    /// <summary>A card drop or a purchase was refused: the card (the <see cref="PlantKind"/> name, or the power-up's
    /// name) and the reason (one of the Refused constants).</summary>
    public event Action<string, string>? Refused;

    public void RaiseEat(int kind, int row, int col) => Eat?.Invoke(kind, row, col);

    public void RaisePower(string name, int coins) => Power?.Invoke(name, coins);

    public void RaiseRefused(string card, string reason) => Refused?.Invoke(card, reason);

    public void RaisePlant(string kind, int row, int col, int price) => Plant?.Invoke(kind, row, col, price);

    public void RaisePlantGone(string kind, int row, int col, string cause) => PlantGone?.Invoke(kind, row, col, cause);

    public void RaiseBattleStart() => BattleStart?.Invoke();

    public void RaiseWin() => Win?.Invoke();

    public void RaiseGameOver() => GameOver?.Invoke();

    public void RaiseUnlock(string key) => Unlock?.Invoke(key);

    /// <summary>A big wave is a few seconds away (its 1-based number).</summary>
    public event Action<int>? BigWave;

    public void RaiseBigWave(int wave) => BigWave?.Invoke(wave);

    public void RaiseWave(int index, int size) => Wave?.Invoke(index, size);

    public void RaiseSpawn(int kind, int row, int order) => Spawn?.Invoke(kind, row, order);

    public void RaiseZombieDie(int kind, int row, int col) => ZombieDie?.Invoke(kind, row, col);
}
