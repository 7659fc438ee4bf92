using System.Numerics;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The fire plant, the kernel pult and the lightning plant: what their templates carry beyond the shared
/// parts (class, sound, look-out point, animation), and the flame, kernel, arc and fire projectile they use.</summary>
public static class FirePlantTemplates
{
    /// <summary>The fire plant's flame: a spray of fire to the right, about as long as the plant's reach.</summary>
    public static readonly Template Flame = new("Flame", BuildFlame);

    /// <summary>The kernel; its mass, gravity and the pult's push lob it onto a zombie the given distance ahead.</summary>
    public static readonly Template Kernel = new("Kernel", BuildKernel);

    /// <summary>One strike's arc.</summary>
    public static readonly Template LightningArc = new("LightningArc", BuildArc);

    /// <summary>A burning projectile that hurts whatever zombie or shield it touches.</summary>
    public static readonly Template FirePea = new("FirePea", BuildFirePea);

    // With this gravity a kernel let go at the top of the swing comes down on the zombie it was thrown at, from
    // one column ahead to the far end of the lawn, walking or eating.
    private const float KernelGravityScale = 1.95f;

    // The shape's radius before the kernel's hand scale of 0.78.
    private const float KernelRadius = 0.18f;

    // Where the pult and the lightning plant look from: about a pea's height, a little ahead of the stem.
    private static readonly Vector2 rayPoint = new(0.4f, 0.75f);

    private static readonly AnimationClip fireIdle = HeadIdle("stem", "stem/head");
    private static readonly AnimationClip fireShoot =
        new AnimationClip("Shoot", 1.0f, loop: true)
            .Track("stem/head", AnimProperty.ScaleX, new Key(0f, 1f), new Key(0.25f, 0.9f), new Key(0.35f, 1.12f), new Key(0.7f, 1f), new Key(1f, 1f))
            .Track("stem/head", AnimProperty.Rotation, new Key(0f, 0f), new Key(0.25f, 6f), new Key(0.35f, -4f), new Key(0.7f, 0f), new Key(1f, 0f))
            .Event(0.35f, nameof(FirePlant.ShootInTriggerAnim));

    private static readonly AnimationClip pultIdle =
        new AnimationClip("Idle", 1.6f, loop: true)
            .Track("body", AnimProperty.ScaleY, new Key(0f, 1f), new Key(0.8f, 1.03f), new Key(1.6f, 1f))
            .Track("body/arm", AnimProperty.Rotation, new Key(0f, 0f), new Key(0.8f, -4f), new Key(1.6f, 0f));

    // The kernel comes into the hand as the swing begins and leaves it at the top of the swing, where the arm
    // holds still for a moment, so the throw starts from the same place every time.
    private static readonly AnimationClip pultShoot =
        new AnimationClip("Shoot", 1.2f)
            .Track("body/arm", AnimProperty.Rotation, new Key(0f, 0f), new Key(0.35f, 20f), new Key(0.55f, -40f),
                new Key(0.65f, -40f), new Key(0.8f, -55f), new Key(1.2f, 0f))
            .Track("body", AnimProperty.ScaleY, new Key(0f, 1f), new Key(0.35f, 0.95f), new Key(0.6f, 1.04f), new Key(1.2f, 1f))
            .Event(0f, nameof(KernelPult.SpawnBullet))
            .Event(0.6f, nameof(KernelPult.ShootBullet))
            .Then("Idle");

    private static readonly AnimationClip lightningIdle = HeadIdle("stem", "stem/head");
    private static readonly AnimationClip lightningShoot =
        new AnimationClip("Shoot", 0.6f)
            .Track("stem/head", AnimProperty.Scale, new Key(0f, 1f), new Key(0.3f, 1.12f), new Key(0.6f, 1f))
            .Event(0.3f, nameof(LightningPlant.ShootLightning))
            .Then("Idle");

    /// <summary>Puts the plant class of <paramref name="kind"/> (one of the three) on the template's root, with
    /// its sound and animation, and returns it.</summary>
    public static Plant Equip(Engine engine, GameObject root, PlantKind kind)
    {
        switch (kind)
        {
            case PlantKind.FirePlant:
            {
                var fire = root.AddComponent<FirePlant>();
                root.AddComponent<SoundSource>().Clip = "flame";
                root.AddComponent(PlantTemplates.ShooterAnimator(fireIdle, fireShoot));
                return fire;
            }
            case PlantKind.KernelPult:
            {
                var pult = root.AddComponent<KernelPult>();
                pult.rayStart = RayPoint(engine, root);
                root.AddComponent(OneShotShooter(pultIdle, pultShoot));
                return pult;
            }
            case PlantKind.LightningPlant:
            {
                var lightning = root.AddComponent<LightningPlant>();
                lightning.rayStart = RayPoint(engine, root);
                lightning.strikeTemplate = LightningArc;
                var sound = root.AddComponent<SoundSource>();
                sound.Clip = "zap";
                sound.Volume = 0.7f;
                root.AddComponent(OneShotShooter(lightningIdle, lightningShoot));
                return lightning;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a fire, kernel or lightning plant");
        }
    }

    private static GameObject RayPoint(Engine engine, GameObject root)
    {
        var point = engine.Create("RayZombie", root);
        point.LocalPosition = rayPoint;
        return point;
    }

    // A shot cut short leaves the head bent; the idle sets it straight.
    private static AnimationClip HeadIdle(string stem, string head) =>
        new AnimationClip("Idle", 1.6f, loop: true)
            .Track(stem, AnimProperty.ScaleY, new Key(0f, 1f), new Key(0.8f, 1.035f), new Key(1.6f, 1f))
            .Track(head, AnimProperty.ScaleX, new Key(0f, 1f), new Key(1.6f, 1f))
            .Track(head, AnimProperty.ScaleY, new Key(0f, 1f), new Key(1.6f, 1f))
            .Track(head, AnimProperty.Rotation, new Key(0f, 0f), new Key(1.6f, 0f));


    // The swing plays to its end once begun, even though the shot drops "CanShoot" halfway.
    private static Animator OneShotShooter(AnimationClip idle, AnimationClip shoot)
    {
        var anim = new Animator();
        anim.AddState(idle);
        anim.AddState(shoot);
        anim.AddTransition("Idle", "Shoot", "CanShoot", true);
        return anim;
    }

    private static readonly ParticlePreset flame = new()
    {
        Duration = 0.35f,
        Burst = 6,
        Rate = 60f,
        MaxParticles = 64,
        Lifetime = 0.65f,
        SpeedMin = 5.2f,
        SpeedMax = 6.2f,
        Direction = 0f,
        Spread = 18f,
        Gravity = -0.8f,
        ShapeRadius = 0.06f,
        SizeStart = 0.22f,
        SizeEnd = 0.75f,
        ColorStart = new Rgba(1f, 0.92f, 0.45f, 1f),
        ColorEnd = new Rgba(0.95f, 0.25f, 0.05f, 0f),
        Picture = PlantArt.Flame.Picture,
        SortingLayer = SortingLayers.Play,
    };

    private static GameObject BuildFlame(Engine engine)
    {
        var go = engine.Create("Flame");
        flame.AddTo(go);
        return go;
    }

    private static GameObject BuildKernel(Engine engine)
    {
        var go = engine.Create("Kernel");
        go.Tag = Tags.Projectile;
        var art = PlantArt.Kernel;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(art.Picture, art.Width, art.Height, art.Pivot);
        sprite.SortingLayer = SortingLayers.Play;
        go.AddComponent<CircleCollider>().Radius = KernelRadius;
        var body = go.AddComponent<Body>();
        body.GravityScale = KernelGravityScale;
        body.IsKinematic = true;
        var kernel = go.AddComponent<Kernel>();
        kernel.effect = Burst(engine, go, "Effect", new Rgba(1f, 0.9f, 0.45f, 1f), null, 0.12f, 0f);
        kernel.effect.AddComponent<SoundSource>().Clip = "hit";
        kernel.pieceExplosion = Burst(engine, go, "Pieces", new Rgba(1f, 0.95f, 0.7f, 1f), art.Picture, 0.16f, 6f);
        return go;
    }

    private static GameObject BuildArc(Engine engine)
    {
        var go = engine.Create("LightningArc");
        var arc = go.AddComponent<LightningArc>();
        arc.Color = new Rgba(0.8f, 0.92f, 1f, 1f);
        arc.Width = 0.07f;
        arc.Jitter = 0.14f;
        arc.Segments = 8;
        // Drawn with the projectiles, over the plants and zombies of its row.
        arc.SortingLayer = SortingLayers.Fruit;
        go.AddComponent<LightningStrike>();
        return go;
    }

    private static GameObject BuildFirePea(Engine engine)
    {
        var go = engine.Create("FirePea");
        go.Tag = Tags.Projectile;
        var art = PlantArt.FirePea;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(art.Picture, art.Width, art.Height, art.Pivot);
        sprite.SortingLayer = SortingLayers.Fruit;
        go.AddComponent<CircleCollider>().Radius = 0.14f;
        go.AddComponent<Body>().GravityScale = 0f;
        var fire = go.AddComponent<FirePea>();
        fire.effect = Burst(engine, go, "Effect", new Rgba(1f, 0.55f, 0.15f, 1f), PlantArt.Flame.Picture, 0.3f, 0f);
        fire.effect.AddComponent<SoundSource>().Clip = "hit";
        return go;
    }

    // A short burst of particles, shown where a kernel or a fire projectile ends.
    private static GameObject Burst(Engine engine, GameObject parent, string name, Rgba color, string? picture,
        float size, float gravity)
    {
        var go = engine.Create(name, parent);
        (burst with
        {
            Burst = picture is null ? 10 : 6,
            Lifetime = picture is null ? 0.35f : 0.5f,
            Gravity = gravity,
            SizeStart = size,
            SizeEnd = size * 0.4f,
            ColorStart = color,
            ColorEnd = color.WithAlpha(0f),
            Picture = picture,
        }).AddTo(go);
        return go;
    }

    private static readonly ParticlePreset burst = new()
    {
        Duration = 0.15f,
        MaxParticles = 16,
        SpeedMin = 0.8f,
        SpeedMax = 2.2f,
        Spread = 360f,
        SortingLayer = SortingLayers.Top,
    };
}
