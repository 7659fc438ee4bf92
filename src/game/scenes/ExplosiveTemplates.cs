using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The explosives' parts of their plant templates (mine, row bomb, clock bomb, sky launcher), their pool
/// objects (the blast, the rocket) and the child rockets' effect pool.</summary>
public static class ExplosiveTemplates
{
    /// <summary>The blast of the mine and of both bombs: a flash, flying sparks and the blast sound.</summary>
    public static readonly Template Blast = new("Blast", BuildBlast);

    /// <summary>The launcher's rocket with its exhaust, burst and three child rockets.</summary>
    public static readonly Template Rocket = new("Rocket", BuildRocket);

    public static readonly Template RocketTrail = new("RocketTrail", BuildTrail);

    public static readonly Template RocketExplo = new("RocketExplo", BuildRocketExplo);

    public static readonly Template RocketFragment = new("RocketFragment", e => BuildFragment(e, "RocketFragment"));

    // With the launch push of 350 for one step this mass gives 4.7 units per second up: a climb of about 1.1
    // units, so a rocket from the top row still bursts on screen.
    private const float RocketMass = 1.5f;

    // The launcher's sensing point: at the height where its rays meet zombies of its row.
    private static readonly Vector2 rayPoint = new(0f, 0.6f);

    private static readonly Sprite rocketSprite = ItemSprite(PlantArt.Rocket);
    private static readonly Sprite childSprite = ItemSprite(PlantArt.RocketChild);
    private static readonly string[] childNames = ["RocketChild0", "RocketChild1", "RocketChild2"];

    // The launcher's part path for its animation, and the shot: the rocket stands ready early in the clip and
    // leaves at the end of the squash.
    private const string LauncherPath = "stem/launcher";
    private static readonly AnimationClip launcherShoot = new AnimationClip("Shoot", 0.7f, loop: true)
        .Track(LauncherPath, AnimProperty.ScaleY, new Key(0f, 1f), new Key(0.15f, 0.9f), new Key(0.5f, 0.86f), new Key(0.58f, 1.08f), new Key(0.7f, 1f))
        .Event(0.15f, nameof(SkyLauncher.ActiveRocket))
        .Event(0.55f, nameof(SkyLauncher.ShootBullet));

    /// <summary>Adds the kind's plant class and what it needs to a fresh plant root; <paramref name="parts"/> are the
    /// art parts in art order.</summary>
    public static Plant AddPlant(Engine engine, GameObject root, PlantKind kind, GameObject[] parts, AnimationClip idle)
    {
        switch (kind)
        {
            case PlantKind.PotatoMine:
            {
                var mine = root.AddComponent<PotatoMine>();
                var tick = root.AddComponent<SoundSource>();
                tick.Clip = "tick";
                tick.Volume = 0.7f;
                root.AddComponent(IdleOnly(idle));
                return mine;
            }
            case PlantKind.RowBomb:
            {
                var bomb = root.AddComponent<RowBomb>();
                bomb.blastSprite = parts[1];
                root.AddComponent(IdleOnly(idle));
                return bomb;
            }
            case PlantKind.ClockBomb:
            {
                var bomb = root.AddComponent<ClockBomb>();
                bomb.clock = parts[1];
                engine.Create("Sound", root).AddComponent<SoundSource>().Clip = "explosion";
                root.AddComponent(IdleOnly(idle));
                return bomb;
            }
            case PlantKind.SkyLauncher:
            {
                var sky = root.AddComponent<SkyLauncher>();
                var ray = engine.Create("RayZombie", root);
                ray.LocalPosition = rayPoint;
                sky.rayStart = ray;
                var muzzle = PlantArt.For((int)PlantKind.SkyLauncher)!.Muzzles[0].Offset;
                sky.launchRocket = LaunchPuff(engine, root, muzzle);
                var fly = root.AddComponent<SoundSource>();
                fly.Clip = "rocket";
                fly.Volume = 0.6f;
                var anim = new Animator();
                anim.AddState(idle);
                anim.AddState(launcherShoot);
                anim.AddTransition("Idle", "Shoot", "CanShoot", true);
                anim.AddTransition("Shoot", "Idle", "CanShoot", false);
                root.AddComponent(anim);
                return sky;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "not an explosive");
        }
    }

    /// <summary>Gives the projectile pool the explosives' objects and puts the child rockets' effect pool on
    /// "Manager".</summary>
    public static void AddToPool(GameObject manager, ProjectilePool pool)
    {
        pool.kinds = [.. pool.kinds, PlantKind.PotatoMine, PlantKind.RowBomb, PlantKind.ClockBomb, PlantKind.SkyLauncher];
        pool.templates = [.. pool.templates, Blast, Blast, Blast, Rocket];
        pool.preWarm = [.. pool.preWarm, 4, 2, 2, 2];
        var effects = manager.AddComponent<RocketEffectPool>();
        effects.trailTemplate = RocketTrail;
        effects.explosionTemplate = RocketExplo;
        effects.fragmentTemplate = RocketFragment;
    }

    private static Sprite ItemSprite(PlantArt.Item item) => new(item.Picture, item.Width, item.Height, item.Pivot);

    private static Animator IdleOnly(AnimationClip idle)
    {
        var anim = new Animator();
        anim.AddState(idle);
        return anim;
    }

    private static readonly ParticlePreset launchPuff = new()
    {
        PlayOnAwake = true,
        Duration = 0.1f,
        Burst = 10,
        MaxParticles = 16,
        Lifetime = 0.5f,
        SpeedMin = 0.4f,
        SpeedMax = 1.2f,
        Direction = 90f,
        Spread = 140f,
        ShapeRadius = 0.08f,
        SizeStart = 0.18f,
        SizeEnd = 0.06f,
        ColorStart = new Rgba(0.92f, 0.92f, 0.9f, 0.85f),
        ColorEnd = new Rgba(0.7f, 0.7f, 0.7f, 0f),
    };

    private static GameObject LaunchPuff(Engine engine, GameObject root, Vector2 at)
    {
        var go = engine.Create("LaunchRocket", root);
        go.LocalPosition = at;
        launchPuff.AddTo(go);
        go.AddComponent<EffectEnd>();
        go.SetActive(false);
        return go;
    }

    private static readonly ParticlePreset blastSparks = new()
    {
        PlayOnAwake = true,
        Duration = 0.1f,
        Burst = 22,
        MaxParticles = 32,
        Lifetime = 0.8f,
        SpeedMin = 1.2f,
        SpeedMax = 3.2f,
        Spread = 360f,
        Gravity = 2.5f,
        ShapeRadius = 0.2f,
        SizeStart = 0.3f,
        SizeEnd = 0.06f,
        ColorStart = new Rgba(1f, 0.85f, 0.3f, 1f),
        ColorEnd = new Rgba(0.9f, 0.25f, 0.05f, 0f),
        SortingOrder = 1,
    };

    // The root's sparks outlast the flash and the sound, so the pool keeps the blast until both are over.
    private static GameObject BuildBlast(Engine engine)
    {
        var go = engine.Create("Blast");
        blastSparks.AddTo(go);
        go.AddComponent<EffectEnd>();
        go.AddComponent<SoundSource>().Clip = "explosion";
        Flash(engine, go, 1.5f, 0.7f, 0.35f);
        return go;
    }

    // The explosion picture, at its biggest at once, then shrinking as it fades: a fading picture over the lawn
    // turns muddy, so it is kept small by then.
    private static void Flash(Engine engine, GameObject parent, float from, float to, float life) =>
        (flash with { Lifetime = life, SizeStart = from, SizeEnd = to }).AddTo(engine.Create("Flash", parent));

    private static readonly ParticlePreset flash = new()
    {
        PlayOnAwake = true,
        Picture = PlantArt.Explosion.Picture,
        Duration = 0.05f,
        Burst = 1,
        MaxParticles = 1,
        SpeedMin = 0f,
        SpeedMax = 0f,
        ColorStart = Rgba.White,
        ColorEnd = new Rgba(1f, 0.45f, 0.1f, 0f),
    };

    private static readonly ParticlePreset rocketExhaust = new()
    {
        PlayOnAwake = true,
        Loop = true,
        Duration = 0.5f,
        Burst = 2,
        Rate = 45f,
        MaxParticles = 40,
        Lifetime = 0.35f,
        SpeedMin = 0.6f,
        SpeedMax = 1.4f,
        Direction = -90f,
        Spread = 35f,
        SizeStart = 0.16f,
        SizeEnd = 0.04f,
        ColorStart = new Rgba(1f, 0.75f, 0.3f, 0.95f),
        ColorEnd = new Rgba(0.6f, 0.6f, 0.6f, 0f),
        SortingLayer = SortingLayers.Fruit,
    };

    private static GameObject BuildRocket(Engine engine)
    {
        var go = engine.Create("Rocket");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = rocketSprite;
        sprite.SortingLayer = SortingLayers.Fruit;
        var body = go.AddComponent<Body>();
        body.Mass = RocketMass;
        body.IsKinematic = true;
        var rocket = go.AddComponent<Rocket>();

        var smoke = engine.Create("Smoke", go);
        smoke.LocalPosition = new Vector2(0f, -PlantArt.Rocket.Height * 0.45f);
        rocketExhaust.AddTo(smoke);
        smoke.SetActive(false);
        rocket.smoke = smoke;

        var fragment = BuildFragment(engine, "Fragment");
        fragment.SetParent(go, worldPositionStays: false);
        fragment.SetActive(false);
        rocket.fragment = fragment;

        // Side by side in the rocket's nose; the outer two lean out a little.
        var childs = new GameObject[3];
        for (int i = 0; i < childs.Length; i++)
        {
            var child = engine.Create(childNames[i], go);
            child.LocalPosition = new Vector2((i - 1) * 0.07f, 0.04f + (i == 1 ? 0.04f : 0f));
            var childPicture = child.AddComponent<SpriteRenderer>();
            childPicture.Sprite = childSprite;
            childPicture.SortingLayer = SortingLayers.Fruit;
            childPicture.SortingOrder = 60;
            child.AddComponent<CircleCollider>().Radius = 0.12f;
            child.AddComponent<HomingRocket>();
            child.SetActive(false);
            childs[i] = child;
        }
        rocket.homingRockets = childs;
        return go;
    }

    private static readonly ParticlePreset rocketTrail = new()
    {
        PlayOnAwake = true,
        Loop = true,
        Duration = 0.5f,
        Burst = 1,
        Rate = 50f,
        MaxParticles = 32,
        Lifetime = 0.3f,
        SpeedMin = 0.05f,
        SpeedMax = 0.3f,
        Spread = 360f,
        SizeStart = 0.12f,
        SizeEnd = 0.02f,
        ColorStart = new Rgba(0.95f, 0.95f, 0.92f, 0.8f),
        ColorEnd = new Rgba(0.7f, 0.7f, 0.7f, 0f),
        SortingLayer = SortingLayers.Fruit,
    };

    private static GameObject BuildTrail(Engine engine)
    {
        var go = engine.Create("RocketTrail");
        rocketTrail.AddTo(go);
        return go;
    }

    private static readonly ParticlePreset rocketExploSparks = new()
    {
        PlayOnAwake = true,
        Duration = 0.1f,
        Burst = 10,
        MaxParticles = 16,
        Lifetime = 0.45f,
        SpeedMin = 0.8f,
        SpeedMax = 2f,
        Spread = 360f,
        SizeStart = 0.16f,
        SizeEnd = 0.03f,
        ColorStart = new Rgba(1f, 0.7f, 0.2f, 1f),
        ColorEnd = new Rgba(1f, 0.3f, 0.1f, 0f),
        SortingOrder = 1,
    };

    private static GameObject BuildRocketExplo(Engine engine)
    {
        var go = engine.Create("RocketExplo");
        rocketExploSparks.AddTo(go);
        go.AddComponent<EffectEnd>();
        Flash(engine, go, 0.7f, 0.3f, 0.25f);
        return go;
    }

    private static readonly ParticlePreset rocketScraps = new()
    {
        PlayOnAwake = true,
        Picture = PlantArt.Fragment.Picture,
        Duration = 0.1f,
        Burst = 5,
        MaxParticles = 8,
        Lifetime = 0.6f,
        SpeedMin = 1f,
        SpeedMax = 2.4f,
        Spread = 360f,
        Gravity = 6f,
        SizeStart = 0.3f,
        SizeEnd = 0.16f,
        ColorStart = Rgba.White,
        ColorEnd = Rgba.White.WithAlpha(0f),
    };

    // Scraps of the spent rocket, thrown out and falling.
    private static GameObject BuildFragment(Engine engine, string name)
    {
        var go = engine.Create(name);
        rocketScraps.AddTo(go);
        go.AddComponent<EffectEnd>();
        return go;
    }
}
