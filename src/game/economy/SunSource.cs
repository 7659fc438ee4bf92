namespace Sunlane.Game;

/// <summary>Where a sun came from.</summary>
public enum SunSource
{
    Sunflower = 0,
    Sky = 1,
}
