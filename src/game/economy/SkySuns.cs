using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The sky spawner on "Manager": a sun drops from its height at a random x every 15 s, the first after 2 s.</summary>
public sealed class SkySuns : Component
{
    public const float TIME_FIRST = 2f;
    public const float TIME_SPAWN = 15f;
    public const float MIN_X = -4f;
    public const float MAX_X = 7f;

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
        yield return Wait.Seconds(TIME_FIRST);
        while (true)
        {
            // The spawner may be asked to start before its own Start ran (both in the count-down's last frame).
            projectiles ??= GameObject.GetComponent<ProjectilePool>();
            if (projectiles is not null)
            {
                var sun = projectiles.Take(kind);
                sun.SetActive(true);
                sun.GetComponent<Sun>()?.SpawnSun(1, SunSource.Sky);
                sun.Position = new Vector2(Engine.Random.Range(MIN_X, MAX_X), startY);
            }
            yield return Wait.Seconds(TIME_SPAWN);
        }
    }
}
