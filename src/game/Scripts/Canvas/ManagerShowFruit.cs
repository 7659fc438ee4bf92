using System.Runtime.CompilerServices;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Reads and writes the unlocked-plant flags, stored under each plant kind's name.</summary>
public sealed class ManagerShowFruit
{
    // One shared instance per settings store: every engine (a test, the window) has its own store.
    private static readonly ConditionalWeakTable<SettingsStore, ManagerShowFruit> instance = new();

    private readonly SettingsStore settings;

    private ManagerShowFruit(SettingsStore settings)
    {
        this.settings = settings;
        // The first two plants are always open.
        OpenFruit(TypeHelp.Sunflower);
        OpenFruit(TypeHelp.OneShooter);
    }

    /// <summary>The shared instance for <paramref name="settings"/>, created on the first call.</summary>
    public static ManagerShowFruit GetInstance(SettingsStore settings) =>
        instance.GetValue(settings, static s => new ManagerShowFruit(s));

    /// <summary>True when a non-zero value is stored under the kind's name.</summary>
    public bool CheckFruitOpen(TypeHelp typeHelp) => settings.GetInt(typeHelp.ToString(), 0) != 0;

    /// <summary>Stores 1 under the kind's name.</summary>
    public void OpenFruit(TypeHelp typeHelp) => settings.SetInt(typeHelp.ToString(), 1);
}
