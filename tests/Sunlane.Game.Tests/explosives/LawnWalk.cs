using Sunlane.Platform;

namespace Sunlane.Game.Tests;

/// <summary>Zombies walked into given slots: each starts just right of its column, so its front enters the column
/// within a few frames and it is recorded there for the next several seconds.</summary>
internal static class LawnWalk
{
    public const int Tough = (int)ZombieKind.Giant; // takes 55 points, so a 40-point blast leaves it standing

    public static Zombie[] Into(PlantLab lab, params (int kind, int row, int col)[] where)
    {
        var zombies = new Zombie[where.Length];
        for (int i = 0; i < where.Length; i++)
        {
            var (kind, row, col) = where[i];
            zombies[i] = lab.Zombies.Place(kind, row, WorldLayout.ColumnX(col) + WorldLayout.ColumnWidth / 2 + 0.02f + FrontOf(kind), tick: false);
        }
        lab.RunUntil(() => Arrived(zombies, where), 1f);
        Assert.True(Arrived(zombies, where), "the zombies did not reach their columns");
        return zombies;
    }

    private static bool Arrived(Zombie[] zombies, (int kind, int row, int col)[] where)
    {
        for (int i = 0; i < zombies.Length; i++)
            if (zombies[i].GetCol() != where[i].col) return false;
        return true;
    }

    // How far the zombie's shapes reach left of its origin.
    private static float FrontOf(int kind)
    {
        var (bodySize, bodyOffset) = ZombieArt.BodyBox(kind);
        var (headSize, headOffset) = ZombieArt.HeadBox(kind);
        return MathF.Max(bodySize.X / 2 - bodyOffset.X, headSize.X / 2 - headOffset.X);
    }

    /// <summary>A tough zombie of the row far right, not yet on the lawn (column -1).</summary>
    public static Zombie OffLawn(PlantLab lab, int row) => lab.Zombies.Place(Tough, row, 8.5f);
}
