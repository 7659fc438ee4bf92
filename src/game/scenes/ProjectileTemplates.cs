using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The templates of the projectile pool: the pea and the gun shell, with the pool's table of
/// which kind takes which.</summary>
public static class ProjectileTemplates
{
    /// <summary>The pea; its mass and the shooters' single push of 300 give it 6 units per second.</summary>
    public static readonly Template Pea = new("Pea", BuildPea);

    /// <summary>The gun's shell.</summary>
    public static readonly Template Shell = new("Shell", BuildShell);

    /// <summary>Pool kinds, index for index with <see cref="PoolTemplates"/>. The pea comes first, so a kind
    /// without a template of its own gets peas.</summary>
    public static PlantKind[] PoolKinds() =>
    [
        PlantKind.PeaShooter, PlantKind.TwoPeaShooter, PlantKind.ThreeHeadShooter, PlantKind.Cannon,
        PlantKind.Sunflower, PlantKind.TwinSunflower, PlantKind.FirePlant, PlantKind.KernelPult,
    ];

    /// <summary>Copies of each pool kind made as the battle loads, index for index with <see cref="PoolKinds"/>:
    /// somewhat more than a full lawn of the kind has in flight at once (a double shooter's lawn keeps about 36
    /// peas up, a triple's 27, a fire shooter's 15).</summary>
    public static int[] PoolPreWarm() => [24, 48, 40, 16, 16, 12, 24, 16];

    // Sky suns and sunflower suns share the sun pickup; twin sunflower suns keep a list of their own.
    public static Template[] PoolTemplates() =>
    [
        Pea, Pea, Pea, Shell, SunTemplate.Template, SunTemplate.Template, FirePlantTemplates.Flame,
        FirePlantTemplates.Kernel,
    ];

    // What every projectile is: a picture, a round hit area and a body that flies straight.
    private static GameObject Projectile(Engine engine, string name, PlantArt.Item art, float radius)
    {
        var go = engine.Create(name);
        go.Tag = Tags.Projectile;
        go.Layer = Layers.Get(Tags.Projectile);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(art.Picture, art.Width, art.Height, art.Pivot);
        sprite.SortingLayer = SortingLayers.Fruit;
        go.AddComponent<CircleCollider>().Radius = radius;
        go.AddComponent<Body>().GravityScale = 0f;
        return go;
    }

    private static GameObject BuildPea(Engine engine)
    {
        var pea = Projectile(engine, "Pea", PlantArt.Pea, 0.13f);
        var bullet = pea.AddComponent<Pea>();
        bullet.effect = Splash(engine, pea, new Rgba(0.55f, 0.85f, 0.3f, 1f), null);
        return pea;
    }

    private static GameObject BuildShell(Engine engine)
    {
        var shell = Projectile(engine, "Shell", PlantArt.GunShell, 0.2f);
        var boom = shell.AddComponent<CannonShell>();
        boom.effect = Splash(engine, shell, new Rgba(1f, 0.75f, 0.3f, 1f), PlantArt.Spark.Picture);
        return shell;
    }

    // The hit effect: a short burst of particles with the hit sound, played by the projectile where it hits.
    private static GameObject Splash(Engine engine, GameObject parent, Rgba color, string? picture)
    {
        var go = engine.Create("Effect", parent);
        (splash with
        {
            Burst = picture is null ? 10 : 8,
            SizeStart = picture is null ? 0.12f : 0.4f,
            ColorStart = color,
            ColorEnd = color.WithAlpha(0f),
            Picture = picture,
        }).AddTo(go);
        go.AddComponent<SoundSource>().Clip = "hit";
        return go;
    }

    private static readonly ParticlePreset splash = new()
    {
        Duration = 0.15f,
        MaxParticles = 16,
        Lifetime = 0.35f,
        SpeedMin = 0.8f,
        SpeedMax = 2f,
        Spread = 360f,
        SizeEnd = 0.03f,
        SortingLayer = SortingLayers.Top,
    };
}
