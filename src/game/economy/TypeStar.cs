namespace Sunlane.Game;

/// <summary>Where a sun came from.</summary>
public enum TypeStar
{
    Sunflower = 0,
    Computer = 1,
}
