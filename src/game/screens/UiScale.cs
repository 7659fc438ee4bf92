using System.Globalization;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The player's UI scale for the panels and their texts: 100%, 125% or 150%, kept in the settings.</summary>
public static class UiScale
{
    public const int Smallest = 100, Largest = 150, StepPercent = 25;

    /// <summary>The kept scale in percent, a step of the range (a value off it reads as the nearest step).</summary>
    public static int Percent(Engine engine)
    {
        int p = engine.Settings.GetInt(SettingsKeys.UiScale, Smallest);
        p = Math.Clamp(p, Smallest, Largest);
        return Smallest + (int)MathF.Round((p - Smallest) / (float)StepPercent) * StepPercent;
    }

    /// <summary>Makes the kept scale the UI's.</summary>
    public static void Apply(Engine engine) => engine.Ui.PanelScale = Percent(engine) / 100f;

    /// <summary>The next scale, back to 100% after 150%; kept and applied.</summary>
    public static void Step(Engine engine)
    {
        int next = Percent(engine) + StepPercent;
        engine.Settings.SetInt(SettingsKeys.UiScale, next > Largest ? Smallest : next);
        Apply(engine);
    }

    /// <summary>The settings button's caption: "界面 125%".</summary>
    public static string Caption(Engine engine) =>
        GameText.Format(engine, "settings.uiScale", Percent(engine).ToString(CultureInfo.InvariantCulture));
}
