using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The sky spawner on "Manager": a sun drops from its height at a random x every 15 s, the first after 2 s.</summary>
public sealed class SkySuns : Component
{
    public const float TimeFirst = 2f;
    public const float TimeSpawn = 15f;
    public const float MinX = -4f;
    public const float MaxX = 7f;

    // Never assigned: sky suns share the single sunflower's pool list.
    private readonly PlantKind kind = PlantKind.Sunflower;
    private ProjectilePool? projectiles;
    private float startY;

    protected override void Start()
    {
        projectiles = GameObject.GetComponent<ProjectilePool>();
        startY = GameObject.Position.Y;
    }

    /// <summary>The sky sun routine.</summary>
    public IEnumerator<Wait> SpawnSun() => SkySun();

    private IEnumerator<Wait> SkySun()
    {
        yield return Wait.Seconds(TimeFirst);
        while (true)
        {
            // The spawner may be asked to start before its own Start ran (both in the count-down's last frame).
            projectiles ??= GameObject.GetComponent<ProjectilePool>();
            if (projectiles is not null)
            {
                var sun = projectiles.Take(kind);
                sun.SetActive(true);
                sun.GetComponent<Sun>()?.SpawnSun(1, SunSource.Sky);
                sun.Position = new Vector2(Engine.Random.Range(MinX, MaxX), startY);
            }
            yield return Wait.Seconds(TimeSpawn);
        }
    }
}
