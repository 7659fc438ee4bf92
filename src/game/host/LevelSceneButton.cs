using System.Globalization;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>A start button that opens the scene named after the stored level number, where the build has one.</summary>
public sealed class LevelSceneButton : Component
{
    public void StartGame()
    {
        string scene = (Engine.Settings.GetInt(SettingsKeys.Level, 0) + 1).ToString(CultureInfo.InvariantCulture);
        if (Engine.Scenes.IndexOf(scene) >= 0) Engine.Scenes.Load(scene);
    }
}
